using System.Numerics;
using Zembrit.Engine.Assets;
using Zembrit.Engine.Hosting;
using Zembrit.Engine.Input;
using Zembrit.Engine.Rendering;
using Zembrit.Engine.Scene;

namespace Zembrit.Tests.Support;

/// <summary>
/// Base of test classes that need a headless host over a clean scene. The pointer helpers take screen pixels
/// (y up, as UI positions are) and step one frame each, so a press, a move and a release are three frames.
/// </summary>
public abstract class HostFixture : IDisposable
{
    protected HostFixture()
    {
        Host = new HeadlessHost();
    }

    protected HeadlessHost Host { get; }

    /// <summary>The window position (y down) of a screen point (y up).</summary>
    protected static Vector2 Window(Vector2 screen) => new(screen.X, Screen.Height - screen.Y);

    protected void Press(Vector2 screen)
    {
        Host.PressPointer(Window(screen));
        Host.Step();
    }

    protected void MoveTo(Vector2 screen)
    {
        Host.MovePointer(Window(screen));
        Host.Step();
    }

    protected void Release()
    {
        Host.ReleasePointer();
        Host.Step();
    }

    protected void Click(Vector2 screen) => Host.Click(Window(screen));

    /// <summary>Press at <paramref name="from"/>, move to <paramref name="to"/> in <paramref name="steps"/> frames, release there.</summary>
    protected void Drag(Vector2 from, Vector2 to, int steps = 4)
    {
        Press(from);
        for (var i = 1; i <= steps; i++)
        {
            MoveTo(Vector2.Lerp(from, to, i / (float)steps));
        }

        Release();
    }

    /// <summary>Turns the wheel over <paramref name="screen"/> for one frame.</summary>
    protected void Scroll(Vector2 screen, float notches)
    {
        Host.MovePointer(Window(screen));
        Host.ScrollWheel(notches);
        Host.Step();
    }

    public virtual void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }
}
