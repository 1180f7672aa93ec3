using System.Diagnostics;

namespace Zembrit.EndToEnd.Tests;

/// <summary>Asks a running demo scene for a screenshot of its next frame and waits for the file.</summary>
public sealed class ShotRequests(string folder, TimeSpan timeout)
{
    public string Folder => folder;

    public ShotPicture Take(string name, DesktopProgram program)
    {
        var png = Path.Combine(folder, name + ".png");
        File.WriteAllText(Path.Combine(folder, name + ".request"), string.Empty);
        var watch = Stopwatch.StartNew();
        while (!File.Exists(png))
        {
            if (watch.Elapsed > timeout)
            {
                throw new TimeoutException($"No screenshot {name}. Output:\n{program.Output}");
            }

            Thread.Sleep(20);
        }

        return ShotPicture.Load(png);
    }
}
