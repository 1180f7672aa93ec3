/*
 * Checks that static engine state does not pass from one HeadlessHost to the next. The test
 * dirties scenes, canvases, assets, preferences, screen size, pause state, quit handlers, log
 * sinks and singletons under a first host, disposes it, and looks for each of them under a second.
 * A third host then shows that a singleton's reset is not run again.
 */
using System.Numerics;
using Zembrit.Engine.App;
using Zembrit.Engine.Assets;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Hosting;
using Zembrit.Engine.Input;
using Zembrit.Engine.Rendering;
using Zembrit.Engine.Runtime;
using Zembrit.Engine.Scene;
using Zembrit.Engine.Storage;
using Zembrit.Engine.UI;

namespace Zembrit.Engine.Tests.Hosting;

public sealed class EngineStateTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose()
    {
        folder.Dispose();
    }

    [Fact]
    public void A_second_host_finds_nothing_the_first_one_left_behind()
    {
        var singletonReset = 0;
        var quitHandlerRan = false;
        // Declared outside the block and not disposed at its end, so that the test can see whether
        // the sink still hears the log under the second host.
        LogCapture capture;
        using (var first = new HeadlessHost())
        {
            Prefs.UseFolder(folder.Path);
            var canvas = new GameObject("canvas");
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<GraphicRaycaster>();
            var button = new GameObject("button", canvas.Transform);
            button.RectTransform.SizeDelta = new Vector2(200, 200);
            button.AddComponent<Image>();
            button.AddComponent<Button>();
            EngineObject.DontDestroyOnLoad(new GameObject("kept"));
            new GameObject("popup", OverlayLayer.Root).AddComponent<Image>();
            AssetCatalog.RegisterAsset("dirt", () => Texture2D.Filled(2, 2, 1, 2, 3, 4));
            var handle = AssetLoader.LoadAssetAsync<Texture2D>("dirt");
            Prefs.SetInt("coins", 99);
            Screen.SetSize(800, 600);
            Application.RegisterQuitHandler(() => quitHandlerRan = true, "left over");
            Application.SetPaused(true);
            Singletons.Register(() => singletonReset++);
            capture = new LogCapture();
            // The middle of the 800 by 600 screen set above, where the images lie, so that
            // something is hovered when the first host ends.
            first.PressPointer(new Vector2(400, 300));
            first.Step(2);

            // These checks show that the state really is dirty; without them the empty results
            // further down would prove nothing.
            Assert.True(handle.IsDone);
            Assert.Equal(1, AssetLoader.ReferenceCount("dirt"));
            Assert.NotNull(EventSystem.HoveredObject);
            Assert.NotEmpty(CanvasSystem.All);
            Log.Info("heard by the capture");
            Assert.Single(capture.Entries);
        }

        using var second = new HeadlessHost();
        Log.Info("after the second host started");

        // Still the single entry from before: the line just logged did not reach the old sink.
        Assert.Single(capture.Entries);
        Assert.Empty(SceneManager.ActiveScene.Roots);
        Assert.Empty(SceneManager.PersistentScene.Roots);
        Assert.Empty(CanvasSystem.All);
        Assert.Null(EventSystem.HoveredObject);
        Assert.False(AssetCatalog.Contains("dirt"));
        Assert.Equal(0, AssetLoader.ReferenceCount("dirt"));
        Assert.False(Prefs.HasKey("coins"));
        Assert.Equal((Screen.DefaultWidth, Screen.DefaultHeight), (Screen.Width, Screen.Height));
        Assert.False(Application.IsPaused);
        Assert.Equal(1, singletonReset);

        // Runs a whole shutdown because a quit handler kept from the first host would show itself
        // only there.
        Assert.True(Application.RunShutdown(() => second.Step()));
        Assert.False(quitHandlerRan);
        using var third = new HeadlessHost();
        // The reset ran once after the first host and is then forgotten, or the count would now be
        // 2.
        Assert.Equal(1, singletonReset);
    }
}
