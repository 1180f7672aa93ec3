using Velmor.WordGames.User;
using Zembrit.Engine.Animation;
using Zembrit.Engine.Assets;
using Zembrit.Engine.Rendering;
using Zembrit.Engine.Runtime;
using Zembrit.Engine.Scene;
using Zembrit.Engine.Tasks;
using Zembrit.Engine.UI;

namespace Game;

/// <summary>
/// The screen background that changes picture every <see cref="ChangeEvery"/> stages, fading the old picture out
/// and the new one in. Pictures are loaded by address and given back when they leave the screen; a change that a
/// newer one cancels gives back what it loaded. Without addresses it shows nothing.
/// </summary>
public sealed class UserStageImageRotation : Behaviour
{
    private int current = -1;
    private CancellationTokenSource? cancellationTokenSource;
    private AsyncOperationHandle<Sprite>? shown;

    private static readonly HostSlot<UserStageImageRotation> InstanceSlot = new();

    /// <summary>The live background, if any.</summary>
    public static UserStageImageRotation? Instance
    {
        get => InstanceSlot.Value;
        private set => InstanceSlot.Value = value;
    }

    /// <summary>Addresses of the background pictures, one per group of stages, repeating.</summary>
    public string[] SpriteAddresses { get; set; } = System.Array.Empty<string>();

    public Image? Image { get; set; }

    /// <summary>Stages per picture.</summary>
    public int ChangeEvery { get; set; } = 10;

    /// <summary>Opacity change per second.</summary>
    public float FadeSpeed { get; set; } = 2f;

    /// <summary>The index of the picture shown or being brought in; -1 before the first update.</summary>
    public int Current => current;

    /// <summary>Takes the addresses and timings of a configuration asset.</summary>
    public void Configure(StageBackgroundConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        SpriteAddresses = config.spriteAddresses ?? System.Array.Empty<string>();
        ChangeEvery = config.changeEvery;
        FadeSpeed = config.fadeSpeed;
    }

    /// <summary>Brings in the picture of the player's stage when it is not the one shown.</summary>
    public void UpdateBackground()
    {
        var stage = UserData.Instance?.Stage ?? 0;
        var index = ChangeEvery == 0 ? 0 : stage / ChangeEvery;
        if (index == current)
        {
            return;
        }

        current = index;
        cancellationTokenSource?.Cancel();
        cancellationTokenSource?.Dispose();
        cancellationTokenSource = new CancellationTokenSource();
        ChangeBackground(index, cancellationTokenSource.Token).Forget();
    }

    /// <summary>Fades the shown picture out, loads picture <paramref name="index"/> (modulo their number) and fades it in.</summary>
    public async Task ChangeBackground(int index, CancellationToken token)
    {
        if (Image is null)
        {
            return;
        }

        AsyncOperationHandle<Sprite>? loading = null;
        try
        {
            if (Image.Sprite is not null)
            {
                // The fade-out steps at once; the fade-in waits for the next frame.
                if (Image.Color.A > 0f)
                {
                    await Tween.Toward(Image.Color.A, 0f, FadeSpeed, SetAlpha, stepNow: true, token);
                }

                Image.Sprite = null;
                ReleaseShown();
            }

            if (SpriteAddresses.Length == 0)
            {
                return;
            }

            var address = SpriteAddresses[((index % SpriteAddresses.Length) + SpriteAddresses.Length) % SpriteAddresses.Length];
            var handle = AssetLoader.LoadAssetAsync<Sprite>(address);
            loading = handle;
            await FrameTask.WaitUntil(() => handle.IsDone, ct: token);
            if (handle.Result is not { } sprite)
            {
                return;
            }

            Image.Sprite = sprite;
            shown = handle;
            loading = null;
            if (Image.Color.A < 1f)
            {
                await Tween.Toward(Image.Color.A, 1f, FadeSpeed, SetAlpha, cancellationToken: token);
            }
        }
        catch (Exception)
        {
            if (loading is not null)
            {
                AssetLoader.Release(loading);
            }

            throw;
        }
    }

    protected override void Start()
    {
        // A background that outlives its host (never destroyed) is not the next host's.
        Instance = Singletons.Track(this, () =>
        {
            if (ReferenceEquals(Instance, this))
            {
                Instance = null;
            }
        });
        if (Image is not null)
        {
            SetAlpha(0f);
        }

        UpdateBackground();
    }

    protected override void OnDestroy()
    {
        cancellationTokenSource?.Cancel();
        cancellationTokenSource?.Dispose();
        cancellationTokenSource = null;
        ReleaseShown();
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    private void SetAlpha(float alpha) => Image!.Color = Image.Color.WithAlpha(alpha);

    private void ReleaseShown()
    {
        if (shown is not null)
        {
            AssetLoader.Release(shown);
            shown = null;
        }
    }
}
