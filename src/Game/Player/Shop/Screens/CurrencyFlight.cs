using System.Numerics;
using Velmor.WordGames.Shop.Manager;
using Velmor.WordGames.UI.Behaviours;
using Velmor.WordGames.UI.Ease;
using Velmor.WordGames.User;
using Zembrit.Engine.Particles;
using Zembrit.Engine.Rendering;
using Zembrit.Engine.Scene;
using Zembrit.Engine.UI;

namespace Velmor.WordGames.Navigation.Shop.Exposers;

/// <summary>
/// Aims a <see cref="ParticlesToPoint"/> effect at the balance of one currency: each frame it points the effect at
/// the enabled <see cref="CurrencyFlightTarget"/> of its currency, gives the particles that currency's picture at the
/// size the canvas gives its other pictures, and draws them above every popup. With no such balance on screen the
/// effect emits nothing, rather than leave particles floating where nothing receives them.
/// </summary>
public sealed class CurrencyFlight : Behaviour
{
    /// <summary>Above every popup (1500 and up) and their background, so the currency is seen reaching the wallet.</summary>
    public const int SortingOrder = 4000;

    /// <summary>At most this many pictures fly at once: a few coins read as a reward, hundreds as noise.</summary>
    public const int MaxFlying = 12;

    /// <summary>A flying picture's side, in reference units of the 1080×1920 canvas.</summary>
    public const float PictureSize = 76f;

    public ParticlesToPoint? Effect;

    public CurrencyType Currency;

    /// <summary>Flies the currency the shop's rewarded card gives (the catalogue's choice) instead of <see cref="Currency"/>.</summary>
    public bool ShopRewardedCurrency;

    private Sprite? picture;
    private Transform? aim;
    private Canvas? canvas;

    /// <summary>Whether a balance of the currency is on screen, so an emission flies.</summary>
    public bool HasTarget { get; private set; }

    /// <summary>Where the particles fly now, in the effect's world.</summary>
    public Vector3 AimPosition => aim?.Position ?? Vector3.Zero;

    /// <summary>
    /// Builds an effect under <paramref name="parent"/> that flies <paramref name="currency"/>: a particle system
    /// with a burst that scatters, then gathers on the target.
    /// </summary>
    public static ParticlesToPoint Create(Transform parent, string name, CurrencyType currency = CurrencyType.Main)
    {
        var go = new GameObject(name, parent);
        var system = go.AddComponent<ParticleSystem>();
        system.StartLifetime = 1.1f;
        system.SpreadDegrees = 180f;
        system.MaxParticles = MaxFlying;
        system.EndSizeMultiplier = 0.7f;
        system.Renderer.SortingOrder = SortingOrder;
        var effect = go.AddComponent<ParticlesToPoint>();
        effect.StartEffectTimePercent = new Vector2(0.18f, 0.4f);
        effect.EaseX = EaseMethod.SineIn;
        effect.EaseY = EaseMethod.QuadIn;
        effect.EaseZ = EaseMethod.Linear;
        var flight = go.AddComponent<CurrencyFlight>();
        flight.Effect = effect;
        flight.Currency = currency;
        return effect;
    }

    /// <summary>Flies <paramref name="currency"/> from now on, with <paramref name="sprite"/> when its balance shows no picture of its own.</summary>
    public void Show(CurrencyType currency, Sprite? sprite = null)
    {
        Currency = currency;
        picture = sprite;
        Refresh();
    }

    /// <summary>Aims the effect at the currency's balance on screen now, or keeps it from emitting when there is none.</summary>
    public void Refresh()
    {
        var effect = Effect;
        var system = effect?.GetComponent<ParticleSystem>();
        if (effect is null || system is null)
        {
            return;
        }

        if (ShopRewardedCurrency && ShopManager.Instance?.ShopProductConfig is { } config)
        {
            Currency = config.ShopRewardedCurrency;
        }

        canvas ??= GetComponentInParent<Canvas>()?.RootCanvas;
        var camera = canvas?.EventCamera;
        var scale = canvas?.ScaleFactor ?? 1f;
        var renderer = system.Renderer;
        renderer.Camera = camera;
        system.StartSize = PictureSize * scale;
        system.StartSpeed = 320f * scale;

        var target = CurrencyFlightTarget.Find(Currency);
        HasTarget = target is not null;
        if (target is null)
        {
            effect.Target = null;
            effect.EmitCountRatio = 0f;
            return;
        }

        var screen = target.ScreenPosition;
        // Beside the effect, not under it: the effect moves to every emission's start.
        aim ??= new GameObject(GameObject.Name + "Aim", Transform.Parent).Transform;
        aim.Position = camera is null ? new Vector3(screen, 0f) : camera.ScreenToWorldPoint(new Vector3(screen, 0f)) with { Z = 0f };
        effect.Target = aim;
        effect.EmitCountRatio = 1f;
        renderer.Texture = (target.Icon?.Sprite ?? picture ?? ShopIcons.Get(IconAddress(Currency)))?.Texture;
    }

    /// <summary>The shop's picture of a currency, for effects that are not told one.</summary>
    public static string IconAddress(CurrencyType currency) => currency switch
    {
        CurrencyType.Main => global::Game.GameIcons.CoinAddress,
        CurrencyType.Hint1 => global::Game.GameIcons.HintAddress,
        CurrencyType.Hint2 => global::Game.GameIcons.ClueAddress,
        CurrencyType.Life => "icons/infinite-lives",
        _ => string.Empty,
    };

    protected override void OnEnable()
    {
        canvas = null;
        Refresh();
    }

    // After the frame's updates, where emissions start: the next simulation step flies to where the balance is now.
    protected override void LateUpdate() => Refresh();
}
