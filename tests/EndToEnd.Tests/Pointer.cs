using System.Globalization;

namespace Zembrit.EndToEnd.Tests;

/// <summary>
/// The pointer on a running program's window, every step held until the program has drawn a frame that took it:
/// either the real X pointer (xdotool), or steps handed to the program's input through its request folder
/// (<see cref="Injected"/>), which enter the engine's input where the X pointer's transitions do.
/// </summary>
/// <remarks>
/// The window reads the pointer once a frame and keeps the button's state, not its events, and a loaded machine
/// can draw a frame in longer than a fixed pause: a press and its release that fall between two reads never
/// happened for the window, and a drag whose moves do would jump straight to its end. An X step is held until a frame
/// that began after it is drawn; an injected step is answered by the frame that took it.
/// </remarks>
public sealed class Pointer
{
    private readonly ShotRequests shots;
    private readonly DesktopProgram program;
    private readonly string? window;

    /// <summary>The real X pointer on <paramref name="window"/>.</summary>
    public Pointer(ShotRequests shots, DesktopProgram program, string window)
        : this(shots, program)
    {
        this.window = window;
    }

    private Pointer(ShotRequests shots, DesktopProgram program)
    {
        this.shots = shots;
        this.program = program;
    }

    /// <summary>
    /// A pointer the program moves itself on the tests' request, one step a frame: from its first step on the program
    /// no longer reads the X pointer, so no window is needed and nothing else on the display moves it.
    /// </summary>
    public static Pointer Injected(ShotRequests shots, DesktopProgram program) => new(shots, program);

    public void MoveTo(int x, int y) =>
        Step(string.Create(CultureInfo.InvariantCulture, $"move {x} {y}"), () => Xdo.MoveTo(window!, x, y));

    public void Down() => Step("press", Xdo.Down);

    public void Up() => Step("release", Xdo.Up);

    /// <summary>The wheel turned one notch at a time, each held until a frame took it; negative is towards the user (scrolls down).</summary>
    public void Wheel(int notches)
    {
        for (var i = 0; i < Math.Abs(notches); i++)
        {
            Step(notches > 0 ? "wheel 1" : "wheel -1", () => Xdo.Run("click", notches > 0 ? "4" : "5"));
        }
    }

    public void Click(int x, int y)
    {
        MoveTo(x, y);
        Down();
        Up();
    }

    public void Click(LayoutReport.Button button) => Click(button.Rect.CentreX, button.Rect.CentreY);

    /// <summary>Clicks the topmost button of that name once it takes clicks and stands still; the layout it was found in.</summary>
    public LayoutReport ClickAtRest(string name, string button)
    {
        var layout = shots.AtRest(name, program, l => l.Buttons.LastOrDefault(b => b.Name == button) is { Interactable: true });
        Click(layout.Buttons.Last(b => b.Name == button));
        return layout;
    }

    /// <summary>Pressed on one point, moved to the other in six steps and released there.</summary>
    public void Drag((int X, int Y) from, (int X, int Y) to)
    {
        MoveTo(from.X, from.Y);
        Down();
        Glide(from, to);
        Up();
    }

    public void Drag(LayoutReport.Cell from, LayoutReport.Cell to) =>
        Drag((from.Rect.CentreX, from.Rect.CentreY), (to.Rect.CentreX, to.Rect.CentreY));

    /// <summary>Six steps from one point to the other, the button as it is.</summary>
    public void Glide((int X, int Y) from, (int X, int Y) to)
    {
        for (var i = 1; i <= 6; i++)
        {
            MoveTo(from.X + ((to.X - from.X) * i / 6), from.Y + ((to.Y - from.Y) * i / 6));
        }
    }

    private void Step(string injected, Action real)
    {
        if (window is null)
        {
            shots.Steps(program, injected);
            return;
        }

        real();
        shots.Seen(program);
    }
}
