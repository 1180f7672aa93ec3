/*
 * Gives each UI test a clean engine: the constructor resets the shared static engine state, then
 * creates the host and a canvas to which Rect can attach objects. Because xUnit makes a new
 * instance of the test class for each test, this runs before every test, and Dispose resets the
 * scene, screen and assets after it.
 */
using System.Numerics;
using Zembrit.Engine.Assets;
using Zembrit.Engine.Hosting;
using Zembrit.Engine.Input;
using Zembrit.Engine.Rendering;
using Zembrit.Engine.Scene;
using Zembrit.Engine.UI;

namespace Zembrit.Game.Tests.UI;

/// <summary>A headless host over a clean scene, with a root canvas at scale 1 (UI units are screen pixels).</summary>
public abstract class UiHost : IDisposable
{
    protected UiHost()
    {
        // These resets act on static state, so they come before the host and canvas are created; a
        // later reset could discard them.
        SceneManager.Reset();
        Screen.Reset();
        AssetLoader.Reset();
        AssetCatalog.Clear();
        EventSystem.Clear();
        Host = new HeadlessHost();
        var root = new GameObject("canvas");
        Canvas = root.AddComponent<Canvas>();
        root.AddComponent<GraphicRaycaster>();
    }

    protected HeadlessHost Host { get; }

    protected Canvas Canvas { get; }

    protected static GameObject Rect(string name, Transform parent, Vector2 size, Vector2? position = null)
    {
        var go = new GameObject(name, parent);
        go.RectTransform.SizeDelta = size;
        go.RectTransform.AnchoredPosition = position ?? Vector2.Zero;
        return go;
    }

    public virtual void Dispose()
    {
        SceneManager.Reset();
        Screen.Reset();
        AssetLoader.Reset();
        AssetCatalog.Clear();
        Host.Dispose();
        GC.SuppressFinalize(this);
    }
}
