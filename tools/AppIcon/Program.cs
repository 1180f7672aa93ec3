/*
 * Paints the icon in memory at each listed size and encodes it as a PNG under the repository root,
 * exiting with 1 and the message on stderr when a file operation fails.
 */
using StbImageWriteSharp;
using Zembrit.AppIcon;

// Paints the game's icon into assets/icon/ (the window's icon, and the desktop entry's).
var root = FindRepositoryRoot();
var folder = Path.Combine(root, "assets", "icon");
try
{
    Directory.CreateDirectory(folder);
    foreach (var size in new[] { 256 })
    {
        var path = Path.Combine(folder, $"zembrit-{size}.png");
        using var stream = File.Create(path);
        new ImageWriter().WritePng(IconPainter.Paint(size), size, size, ColorComponents.RedGreenBlueAlpha, stream);
        Console.WriteLine($"icon written to {path}");
    }

    return 0;
}
catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
{
    Console.Error.WriteLine(ex.Message);
    return 1;
}

// Climbs from the binaries until a folder holds Zembrit.slnx; past the drive's root dir is null
// and the current directory serves instead.
static string FindRepositoryRoot()
{
    var dir = new DirectoryInfo(AppContext.BaseDirectory);
    while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Zembrit.slnx")))
    {
        dir = dir.Parent;
    }

    return dir?.FullName ?? Directory.GetCurrentDirectory();
}
