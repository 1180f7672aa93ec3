using System.Diagnostics;

namespace Zembrit.EndToEnd.Tests;

/// <summary>Asks a running demo scene for a screenshot or a layout report of its next frame and waits for the file.</summary>
public sealed class ShotRequests(string folder, TimeSpan timeout)
{
    public string Folder => folder;

    /// <summary>A screenshot of the 540×960 window.</summary>
    public ShotPicture Take(string name, DesktopProgram program) => ShotPicture.Load(Request(name, ".request", ".png", program));

    /// <summary>A screenshot of the window at whatever size it has.</summary>
    public ShotPicture TakeAnySize(string name, DesktopProgram program) => ShotPicture.LoadAnySize(Request(name, ".request", ".png", program));

    /// <summary>The layout report of the frame: what is on screen, in window pixels.</summary>
    public LayoutReport Layout(string name, DesktopProgram program) => LayoutReport.Load(Request(name, ".layout", ".json", program));

    private string Request(string name, string ask, string answer, DesktopProgram program)
    {
        var file = Path.Combine(folder, name + answer);
        File.WriteAllText(Path.Combine(folder, name + ask), string.Empty);
        var watch = Stopwatch.StartNew();
        while (!File.Exists(file))
        {
            if (watch.Elapsed > timeout)
            {
                throw new TimeoutException($"No {answer} for {name}. Output:\n{program.Output}");
            }

            Thread.Sleep(20);
        }

        return file;
    }
}
