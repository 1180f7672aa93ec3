using System.Diagnostics;

namespace Zembrit.EndToEnd.Tests;

/// <summary>Asks a running demo scene for a screenshot or a layout report of its next frame and waits for the file.</summary>
public sealed class ShotRequests(string folder, TimeSpan timeout)
{
    private int asked;

    public string Folder => folder;

    /// <summary>A screenshot of the 540×960 window.</summary>
    public ShotPicture Take(string name, DesktopProgram program) => ShotPicture.Load(Request(name, ".request", ".png", program));

    /// <summary>A screenshot of the window at whatever size it has.</summary>
    public ShotPicture TakeAnySize(string name, DesktopProgram program) => ShotPicture.LoadAnySize(Request(name, ".request", ".png", program));

    /// <summary>A screenshot of the window at whatever size it has, with the layout report of the frame it shows.</summary>
    public (ShotPicture Shot, LayoutReport Layout) Frame(string name, DesktopProgram program)
    {
        var shot = ShotPicture.LoadAnySize(Request(name, ".request", ".png", program));
        return (shot, LayoutReport.Load(Path.Combine(folder, name + ".frame.json")));
    }

    /// <summary>
    /// The first screenshot whose own frame is settled and ready, with that frame's layout: a picture taken after a
    /// settled layout may already show what began to move since (a popup of higher priority coming in).
    /// </summary>
    public (ShotPicture Shot, LayoutReport Layout) PictureAtRest(string name, DesktopProgram program, Func<LayoutReport, bool> ready)
    {
        var watch = Stopwatch.StartNew();
        for (var n = 0; ; n++)
        {
            var frame = Frame($"{name}-{n}", program);
            if (frame.Layout.Settled && ready(frame.Layout))
            {
                return frame;
            }

            Assert.True(watch.Elapsed < timeout, $"{name}: no picture of it on a settled screen (last moving: {string.Join(", ", frame.Layout.Moving)})\n{program.Output}");
        }
    }

    /// <summary>The layout report of the frame: what is on screen, in window pixels.</summary>
    public LayoutReport Layout(string name, DesktopProgram program) => LayoutReport.Load(Request(name, ".layout", ".json", program));

    /// <summary>
    /// Returns once the program has drawn a frame that began after this call: a request is read in the middle of a
    /// frame and answered at its end, so the first answer may come from a frame that had already read the pointer,
    /// but the second is read by a frame that began after the first was answered.
    /// </summary>
    public void Seen(DesktopProgram program)
    {
        Layout($"seen-{++asked}", program);
        Layout($"seen-{++asked}", program);
    }

    /// <summary>
    /// Hands pointer steps ("move X Y", "press", "release", "wheel N", one a line) to the program's input, all in its
    /// next frame and in their order; returns once a frame that took them is drawn, with that frame's layout.
    /// </summary>
    public LayoutReport Steps(DesktopProgram program, params string[] steps)
    {
        var name = $"pointer-{++asked:D6}";
        var part = Path.Combine(folder, name + ".part");
        File.WriteAllLines(part, steps);

        // Put in place whole: the program never reads half a request.
        File.Move(part, Path.Combine(folder, name + ".pointer"));
        return LayoutReport.Load(Wait(name, ".json", program));
    }

    /// <summary>The first layout that is ready, one read a frame until the timeout.</summary>
    public LayoutReport Until(string name, DesktopProgram program, Func<LayoutReport, bool> ready, string? failure = null)
    {
        var watch = Stopwatch.StartNew();
        for (var n = 0; ; n++)
        {
            var layout = Layout($"{name}-{n}", program);
            if (ready(layout))
            {
                return layout;
            }

            Assert.True(watch.Elapsed < timeout, $"{failure ?? name + ": not reached"} (last moving: {string.Join(", ", layout.Moving)}; buttons: {string.Join(", ", layout.Buttons.Select(b => b.Name + (b.Interactable ? "" : " (off)")))}; texts: {string.Join(" | ", layout.Texts.Select(t => t.Name + "=" + t.Value))})\n{program.Output}");
        }
    }

    /// <summary>
    /// The first layout that is ready on a settled screen: a panel that is still coming in lists its buttons as
    /// interactable, but a click on one moving under the pointer can be lost.
    /// </summary>
    public LayoutReport AtRest(string name, DesktopProgram program, Func<LayoutReport, bool> ready, string? failure = null) =>
        Until(name, program, l => l.Settled && ready(l), failure ?? $"{name}: not reached on a settled screen");

    /// <summary>Returns once the screen is settled; its layout.</summary>
    public LayoutReport Settled(DesktopProgram program) => AtRest($"settled-{++asked}", program, static _ => true);

    private string Request(string name, string ask, string answer, DesktopProgram program)
    {
        File.WriteAllText(Path.Combine(folder, name + ask), string.Empty);
        return Wait(name, answer, program);
    }

    private string Wait(string name, string answer, DesktopProgram program)
    {
        var file = Path.Combine(folder, name + answer);
        var watch = Stopwatch.StartNew();
        while (!File.Exists(file))
        {
            if (watch.Elapsed > timeout)
            {
                throw new TimeoutException($"No {answer} for {name}. Output:\n{program.Output}");
            }

            Thread.Sleep(5);
        }

        return file;
    }
}
