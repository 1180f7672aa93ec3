using StbImageWriteSharp;
using Zembrit.AppIcon;

// Paints the game's icon into assets/icon/ (the window's icon, and the desktop entry's).
var root = Zembrit.Tools.RepositoryRoot.Find();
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
