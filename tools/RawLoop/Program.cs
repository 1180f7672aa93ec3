using Raylib_cs;

// The yardstick for the game's frame, start and memory: the least a Raylib program does with the same window
// (size, flags, 60 fps cap), measured from outside side by side with the game. Prints "ready" after its first
// frame, so a start-up figure can be read the same way as the game's ready line.
//   dotnet run --project tools/RawLoop -c Release -- [--seconds N] [--width W --height H]
var seconds = 0.0;
var width = 540;
var height = 960;
for (var i = 0; i + 1 < args.Length; i += 2)
{
    switch (args[i])
    {
        case "--seconds":
            seconds = double.Parse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture);
            break;
        case "--width":
            width = int.Parse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture);
            break;
        case "--height":
            height = int.Parse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture);
            break;
        default:
            Console.Error.WriteLine($"unknown switch {args[i]}");
            return 2;
    }
}

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow);
Raylib.InitWindow(width, height, "RawLoop");
Raylib.SetTargetFPS(60);
var clock = System.Diagnostics.Stopwatch.StartNew();
var frames = 0L;
while (!Raylib.WindowShouldClose() && (seconds <= 0 || clock.Elapsed.TotalSeconds < seconds))
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(Color.Black);
    Raylib.EndDrawing();
    if (++frames == 1)
    {
        Console.WriteLine("ready");
    }
}

Raylib.CloseWindow();
return 0;
