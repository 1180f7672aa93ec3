namespace Zembrit.EndToEnd.Tests;

/// <summary>
/// The real X pointer on a running program's window, every step held until the program has drawn a frame that
/// began after it.
/// </summary>
/// <remarks>
/// The window reads the pointer once a frame and keeps the button's state, not its events, and a loaded machine
/// can draw a frame in longer than a fixed pause: a press and its release that fall between two reads never
/// happened for the window, and a drag whose moves do would jump straight to its end.
/// </remarks>
public sealed class Pointer(ShotRequests shots, DesktopProgram program, string window)
{
    public void MoveTo(int x, int y)
    {
        Xdo.MoveTo(window, x, y);
        shots.Seen(program);
    }

    public void Down()
    {
        Xdo.Down();
        shots.Seen(program);
    }

    public void Up()
    {
        Xdo.Up();
        shots.Seen(program);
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
}
