/*
 * Checks the life of asset handles: a request finishes on a later frame, requests for one address
 * share the asset, and a reference count decides when it is destroyed. Tests put entries into
 * AssetCatalog, ask for them through AssetLoader or an AssetReference, then call Host.Step to let
 * the pending work complete. Failure is read from the handle's Status, and ReferenceCount shows
 * whether anything is still held.
 */
using Zembrit.Engine.Assets;
using Zembrit.Engine.Rendering;
using Zembrit.Engine.Scene;
using Zembrit.Engine.Tests.Scene;

namespace Zembrit.Engine.Tests.Assets;

public sealed class AssetLoadingTests : HostFixture
{
    [Fact]
    public void A_load_completes_on_a_later_frame_is_shared_and_the_last_release_destroys_the_asset()
    {
        AssetCatalog.RegisterAsset("icon", () => Sprite.Create(Texture2D.Filled(4, 4, 1, 2, 3, 255)));
        var first = AssetLoader.LoadAssetAsync<Sprite>("icon");
        var second = AssetLoader.LoadAssetAsync<Sprite>("icon");
        Assert.False(first.IsDone);

        Host.Step();
        Assert.True(first.IsDone);
        Assert.Same(first.Result, second.Result);
        // Each LoadAssetAsync call takes a reference of its own, so two calls count 2 although
        // both handles give the same Sprite.
        Assert.Equal(2, AssetLoader.ReferenceCount("icon"));

        // Fetched before the release, because the first handle is no longer valid afterwards and
        // the texture is what shows the destruction.
        var texture = first.Result!.Texture;
        AssetLoader.Release(first);
        // Releasing a handle again gives nothing back: the count stays at 1, so the texture must
        // live until the second handle is released.
        AssetLoader.Release(first);
        Assert.False(texture.IsReleased);
        Assert.False(first.IsValid());
        AssetLoader.Release(second);
        Assert.True(texture.IsReleased);
        Assert.Equal(0, AssetLoader.ReferenceCount("icon"));
    }

    [Fact]
    public void Cancelling_a_wait_ends_only_the_wait()
    {
        AssetCatalog.RegisterAsset("cfg", () => new TextAsset("cfg", "{\"Value\":3}"u8.ToArray()));
        // The catalogue holds a TextAsset while the request asks for Config, so the JSON text has
        // to be read into that type.
        var handle = AssetLoader.LoadAssetAsync<Config>("cfg");
        using var cts = new CancellationTokenSource();
        var wait = handle.WaitAsync(cts.Token);
        // The token belongs to the wait alone. The load goes on, and at the next step the handle
        // gets its result and keeps its one reference.
        cts.Cancel();
        Assert.True(wait.IsCanceled);

        Host.Step();
        Assert.Equal(3, handle.Result!.Value);
        Assert.Equal(1, AssetLoader.ReferenceCount("cfg"));
    }

    [Fact]
    public void Instances_by_address_are_built_under_their_parent_later_and_released_by_destruction()
    {
        AssetCatalog.RegisterTemplate("popup", new Template("popup", p => new GameObject("popup-root", p)));
        var parent = new GameObject("layer").Transform;
        var handle = AssetLoader.InstantiateAsync("popup", parent);
        Assert.Equal(0, parent.ChildCount);
        Host.Step();
        var go = handle.Result!;
        Assert.Same(parent, go.Transform.Parent);
        Assert.Equal(1, AssetLoader.ReferenceCount("popup"));

        Assert.True(AssetLoader.ReleaseInstance(go));
        // The variable still refers to the object; the comparison is true because the engine's
        // equality treats a destroyed object as null. A check by reference would fail here.
        Assert.True(go == null);
        Assert.False(AssetLoader.ReleaseInstance(go));
        Assert.Equal(0, AssetLoader.ReferenceCount("popup"));
    }

    [Fact]
    public void An_instance_whose_parent_was_destroyed_while_loading_fails_and_holds_no_reference()
    {
        // Tells an instance that was never built from one that was built and then thrown away.
        var built = 0;
        AssetCatalog.RegisterTemplate("popup", new Template("popup", p =>
        {
            built++;
            return new GameObject("popup-root", p);
        }));
        AssetCatalog.RegisterTemplate("broken", new Template("broken", _ => throw new InvalidOperationException("no")));
        var parent = new GameObject("layer").Transform;
        var orphan = AssetLoader.InstantiateAsync("popup", parent);
        var broken = AssetLoader.InstantiateAsync("broken");
        // The parent goes between the request and the step that would build under it. The other
        // request has no parent and fails because its template throws.
        EngineObject.Destroy(parent);
        using (new Diagnostics.LogCapture())
        {
            Host.Step();
        }

        Assert.Equal(AsyncOperationStatus.Failed, orphan.Status);
        Assert.Equal(0, built);
        Assert.Equal(AsyncOperationStatus.Failed, broken.Status);
        Assert.Equal(0, AssetLoader.ReferenceCount("popup"));
        Assert.Equal(0, AssetLoader.ReferenceCount("broken"));
    }

    [Fact]
    public void Unknown_addresses_fail_on_the_later_frame_and_sub_objects_resolve_from_the_catalogue_file()
    {
        // Asking for an unknown address does not throw; the failure and its log line come with the
        // step.
        var missing = AssetLoader.LoadAssetAsync<Sprite>("nope");
        using (var capture = new Diagnostics.LogCapture())
        {
            Host.Step();
            Assert.True(capture.Contains("nope"));
        }

        Assert.Equal(AsyncOperationStatus.Failed, missing.Status);

        var dir = Directory.CreateTempSubdirectory("zembrit-catalog-");
        try
        {
            var png = new StbImageWriteSharp.ImageWriter();
            using (var file = File.Create(Path.Combine(dir.FullName, "sheet.png")))
            {
                // A blank picture of 8 by 4 pixels with 4 bytes each. Its colours do not matter,
                // as only the rectangle of the sub-sprite is compared.
                png.WritePng(new byte[8 * 4 * 4], 8, 4, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, file);
            }

            // The sub-sprite "right" starts at x 4 and is 4 by 4, the right half of the sheet.
            File.WriteAllText(Path.Combine(dir.FullName, "catalog.json"), """[{"address":"sheet","path":"sheet.png","type":"sprite","sprites":{"right":[4,0,4,4]}}]""");
            AssetCatalog.LoadFile(Path.Combine(dir.FullName, "catalog.json"), dir.FullName);
            var reference = new AssetReference<Sprite>("sheet", "right");
            Assert.True(reference.RuntimeKeyIsValid());
            var h = reference.LoadAssetAsync();
            Host.Step();
            Assert.Equal(new Rect(4, 0, 4, 4), h.Result!.Rect);
            reference.ReleaseAsset();
            Assert.Null(reference.OperationHandle);
        }
        finally
        {
            dir.Delete(true);
        }
    }

    /// <summary>
    /// System.Text.Json skips plain fields unless told otherwise, so reading Value depends on the
    /// IncludeFields option of EngineTestsJsonContext.
    /// </summary>
    public sealed class Config
    {
        public int Value;
    }
}
