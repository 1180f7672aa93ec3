/*
 * Gives derived tests a headless host, clean static engine state and pointer helpers. Press,
 * MoveTo and Release set the pointer and then step one frame, so its effects can be checked on
 * return.
 */
using System.Numerics;
using Zembrit.Engine.Assets;
using Zembrit.Engine.Hosting;
using Zembrit.Engine.Input;
using Zembrit.Engine.Rendering;
using Zembrit.Engine.Scene;

namespace Zembrit.Engine.Tests.Scene;

/// <summary>A headless host with a clean scene; pointer positions are given in screen pixels (y up).</summary>
public abstract class HostFixture : IDisposable
{
    protected HostFixture()
    {
        // Scene, screen, asset and event state is static and would leak between tests, so it is
        // reset before the host is created.
        SceneManager.Reset();
        Screen.Reset();
        AssetLoader.Reset();
        AssetCatalog.Clear();
        EventSystem.Clear();
        Host = new HeadlessHost();
    }

    protected HeadlessHost Host { get; }

    /// <summary>
    /// Window coordinates count y downwards, so y is flipped: at a screen height of 600, y 100
    /// becomes 500.
    /// </summary>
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

    /// <summary>
    /// An override must call this base method, or the host stays undisposed.
    /// </summary>
    public virtual void Dispose()
    {
        SceneManager.Reset();
        AssetLoader.Reset();
        AssetCatalog.Clear();
        Host.Dispose();
        GC.SuppressFinalize(this);
    }
}
