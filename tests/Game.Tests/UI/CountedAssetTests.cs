/*
 * Checks that sprites are loaded once for several users and freed when the last one lets go, first
 * on a single AssetReferenceSpriteARC and then on the dictionary that keeps one such counted entry
 * per sub-object name. The constructor registers two small sprites whose factories count their
 * calls, so a test can tell a shared load from a repeated one. Loads finish only when the host is
 * stepped, which lets the tests look at the state before and after completion.
 */
using Velmor.WordGames.UI.Addressables;
using VelmorAddressable.Behaviours;
using Zembrit.Engine.Assets;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Rendering;
using Zembrit.Engine.Tasks;

namespace Zembrit.Game.Tests.UI;

public sealed class CountedAssetTests : UiHost
{
    /// <summary>
    /// Counts factory calls. xUnit creates the class anew for each test, so it starts at zero every
    /// time.
    /// </summary>
    private int loads;

    public CountedAssetTests()
    {
        foreach (var name in new[] { "star", "moon" })
        {
            AssetCatalog.RegisterAsset($"icons[{name}]", () =>
            {
                loads++;
                return Sprite.Create(new Texture2D(8, 8, null, name));
            });
        }
    }

    [Fact]
    public void Two_users_share_one_load_and_the_last_release_frees_it()
    {
        var counted = new AssetReferenceSpriteARC(new AssetReference<Sprite>("icons", "star"));
        Assert.Equal("star", counted.SubObjectName);
        var first = counted.LoadAssetAsync();
        var second = counted.LoadAssetAsync();
        Assert.Same(first, second);
        // Two counts are kept apart: LoadCount follows the users, here 2, while the loader's
        // reference count stays at 1 because only one real load was made.
        Assert.Equal(2, counted.LoadCount);
        Host.Step();
        Assert.True(first.IsDone);
        Assert.Equal(1, loads);
        Assert.Equal(1, AssetLoader.ReferenceCount("icons[star]"));

        counted.ReleaseAsset();
        Assert.True(first.IsValid());
        counted.ReleaseAsset();
        Assert.False(first.IsValid());
        Assert.Equal(0, AssetLoader.ReferenceCount("icons[star]"));

        using var capture = new LogCapture();
        // One release too many is logged as an error and leaves the count at 0 instead of going
        // negative.
        counted.ReleaseAsset();
        Assert.Equal(0, counted.LoadCount);
        Assert.Contains(capture.Entries, e => e.Level == LogLevel.Error && e.Message == "Trying to release asset that is not loaded");
    }

    [Fact]
    public async Task The_dictionary_keys_by_sub_object_name_loads_on_the_frame_loop_and_releases_with_the_last_user()
    {
        var dictionary = new AssetReferenceARCDictionary<Sprite>();
        var star = new AssetReference<Sprite>("icons", "star");
        // Nothing is registered here under "other-atlas". The load still succeeds, because the
        // dictionary looks only at "star" and joins the entry already made for the icons sprite.
        var sameName = new AssetReference<Sprite>("other-atlas", "star");
        var moon = new AssetReference<Sprite>("icons", "moon");

        var a = dictionary.Load(star, CancellationToken.None);
        var b = dictionary.Load(sameName, CancellationToken.None);
        var c = dictionary.Load(moon, CancellationToken.None);
        Assert.Same(dictionary.Get("star", moon), dictionary.Get("star", star));
        Assert.True(dictionary.TryGet("star", moon, out var entry));
        Assert.Equal(2, entry!.LoadCount);
        Assert.False(a.IsCompleted);
        Host.Step(2);
        Assert.True(a.IsCompletedSuccessfully && b.IsCompletedSuccessfully && c.IsCompletedSuccessfully);
        var starSprite = await a;
        Assert.Equal("star", starSprite.Name);
        Assert.Same(starSprite, await b);
        Assert.Equal("moon", (await c).Name);
        // Three requests, but only two names, so two loads.
        Assert.Equal(2, loads);

        // Releasing through the other reference takes the shared count from 2 to 1, so the entry
        // stays until the next release.
        dictionary.Release(sameName);
        Assert.True(dictionary.TryGet("star", star, out _));
        dictionary.Release(star);
        Assert.False(dictionary.TryGet("star", star, out _));
        Assert.Equal(0, AssetLoader.ReferenceCount("icons[star]"));

        // Moon was already loaded once above, so this makes its count 2. ReleaseAll must remove
        // the entry in one call, whatever the count.
        dictionary.Load(moon, CancellationToken.None).Forget();
        Host.Step();
        Assert.Equal(2, dictionary.Get("moon", moon)!.LoadCount);
        dictionary.ReleaseAll();
        Assert.False(dictionary.TryGet("moon", moon, out _));
        Assert.Equal(0, AssetLoader.ReferenceCount("icons[moon]"));
        Assert.Null(dictionary.Get("", moon));
    }

    [Fact]
    public void A_reference_without_a_key_fails_and_a_cancelled_wait_keeps_the_count()
    {
        var dictionary = new AssetReferenceARCDictionary<Sprite>();
        var keyless = dictionary.Load(new AssetReference<Sprite>("icons"), CancellationToken.None);
        // The missing sub-object name is reported through the returned task, already faulted
        // before any frame has run, and not thrown at the caller.
        Assert.True(keyless.IsFaulted);
        Assert.IsType<InvalidOperationException>(keyless.Exception!.InnerException);
        Assert.Equal(0, loads);

        using var cts = new CancellationTokenSource();
        var star = new AssetReference<Sprite>("icons", "star");
        var wait = dictionary.Load(star, cts.Token);
        cts.Cancel();
        Host.Step(2);
        Assert.True(wait.IsCanceled);
        // Cancelling ends only the wait. The use still counts, so the entry stays until it is
        // released explicitly.
        Assert.Equal(1, dictionary.Get("star", star)!.LoadCount);
        dictionary.ReleaseAll(star);
        Assert.False(dictionary.TryGet("star", star, out _));
    }
}
