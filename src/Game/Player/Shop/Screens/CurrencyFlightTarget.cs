using System.Numerics;
using Velmor.WordGames.User;
using Zembrit.Engine.Runtime;
using Zembrit.Engine.Scene;
using Zembrit.Engine.UI;

namespace Velmor.WordGames.Navigation.Shop.Exposers;

/// <summary>
/// Where a currency's rewards fly: sits on the picture that shows a balance (a wallet's icon). While it is enabled,
/// the <see cref="CurrencyFlight"/> effects of its currency aim at it; when several are enabled, the one enabled last
/// wins, as the screen shown last is the one on top.
/// </summary>
public sealed class CurrencyFlightTarget : Behaviour
{
    // The targets of the current host's scene: a new host starts with none.
    private static readonly HostLocal<List<CurrencyFlightTarget>> LiveSlot = new(static () => new());

    private static List<CurrencyFlightTarget> Live => LiveSlot.Value;

    public CurrencyType Currency;

    /// <summary>The picture the flying currency lands on; the particles take its look. Optional.</summary>
    public Image? Icon;

    private Canvas? canvas;

    /// <summary>The enabled target of <paramref name="currency"/>, or null when no screen shows that balance now.</summary>
    public static CurrencyFlightTarget? Find(CurrencyType currency)
    {
        for (var i = Live.Count - 1; i >= 0; i--)
        {
            var target = Live[i];
            if (target.Currency == currency && target.IsActiveAndEnabled)
            {
                return target;
            }
        }

        return null;
    }

    /// <summary>The target's centre in screen pixels (y up), through the camera of the canvas that draws it.</summary>
    public Vector2 ScreenPosition
    {
        get
        {
            canvas ??= GetComponentInParent<Canvas>();
            var world = Transform.Position;
            return canvas is null ? new Vector2(world.X, world.Y) : canvas.WorldToScreen(world);
        }
    }

    protected override void OnEnable()
    {
        canvas = GetComponentInParent<Canvas>();
        Live.Remove(this);
        Live.Add(this);
    }

    protected override void OnDisable() => Live.Remove(this);
}
