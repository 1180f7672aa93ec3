using StbImageWriteSharp;
using Zembrit.AppIcon;

// Paints the game's icon into assets/icon/zembrit-256.png; the desktop entry of a published copy names it.
var dir = new DirectoryInfo(AppContext.BaseDirectory);
while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Zembrit.slnx")))
{
    dir = dir.Parent;
}

var folder = Path.Combine(dir?.FullName ?? Directory.GetCurrentDirectory(), "assets", "icon");
try
{
    Directory.CreateDirectory(folder);
    var path = Path.Combine(folder, $"zembrit-{IconPainter.Size}.png");
    using (var stream = File.Create(path))
    {
        new ImageWriter().WritePng(IconPainter.Paint(), IconPainter.Size, IconPainter.Size, ColorComponents.RedGreenBlueAlpha, stream);
    }

    Console.WriteLine($"icon written to {path}");
    return 0;
}
catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
{
    Console.Error.WriteLine(ex.Message);
    return 1;
}
