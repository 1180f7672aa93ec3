/*
 * Checks how scenes load and what survives a load. Each test registers scene builders, whose order
 * gives the build index, then loads by index or by name. LoadScene hands back a built scene at
 * once, while LoadSceneAsync does its work during the next stepped frame, so the tests look at the
 * state on both sides of Step.
 */
using Zembrit.Engine.Scene;

namespace Zembrit.Engine.Tests.Scene;

public sealed class SceneLoadingTests : SceneFixture
{
    [Fact]
    public void Single_mode_load_destroys_the_previous_scene_except_objects_kept_across_loads()
    {
        // Registration order sets the build index: Boot becomes 0 and Main becomes 1, which the
        // ActiveScene check below relies on.
        SceneManager.Register("Boot", _ => new GameObject("boot-object"));
        SceneManager.Register("Main", _ => new GameObject("main-object").AddComponent<Marker>());
        var first = SceneManager.LoadScene(0);
        var bootObject = first.Roots[0];
        var kept = new GameObject("kept");
        EngineObject.DontDestroyOnLoad(kept);
        // Created after its parent was kept, so it shows that a child joins the persistent scene
        // through its parent without being marked itself.
        var keptChild = new GameObject("kept-child", kept.Transform);

        var op = SceneManager.LoadSceneAsync("Main");
        Assert.False(op.IsDone);
        // The old scene has to stay alive until the frame that swaps scenes.
        Assert.True(bootObject);
        Step();

        Assert.True(op.IsDone);
        Assert.Equal("Main", op.Result!.Name);
        Assert.Equal(1, SceneManager.ActiveScene.BuildIndex);
        Assert.False(bootObject);
        Assert.True(kept);
        Assert.True(keptChild);
        Assert.Same(SceneManager.PersistentScene, keptChild.Scene);
        Assert.NotNull(EngineObject.FindObjectOfType<Marker>());
    }

    [Fact]
    public void An_awaited_load_resumes_after_the_scene_is_built()
    {
        SceneManager.Register("Main", _ => new GameObject("built"));
        string? seen = null;
        async Task LoadAsync()
        {
            var scene = await SceneManager.LoadSceneAsync(0);
            seen = scene.Roots[0].Name;
        }

        var task = LoadAsync();
        // One frame both finishes the load and runs the code after the await.
        Step();
        Assert.True(task.IsCompletedSuccessfully);
        Assert.Equal("built", seen);
    }

    [Fact]
    public void Unknown_scenes_are_refused()
    {
        Assert.Throws<ArgumentException>(() => SceneManager.LoadSceneAsync("Nope"));
        Assert.Throws<ArgumentOutOfRangeException>(() => SceneManager.LoadScene(3));
    }

    [Fact]
    public void Find_skips_inactive_objects_unless_asked()
    {
        var go = new GameObject("hidden");
        go.AddComponent<Marker>();
        go.SetActive(false);
        Assert.Null(EngineObject.FindObjectOfType<Marker>());
        Assert.NotNull(EngineObject.FindObjectOfType<Marker>(includeInactive: true));
    }

    private sealed class Marker : Behaviour
    {
    }
}
