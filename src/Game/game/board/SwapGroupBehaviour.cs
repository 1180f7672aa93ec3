using System.Globalization;
using Zembrit.Engine.Localization;
using Zembrit.Engine.Scene;
using Zembrit.Engine.UI;

namespace Game;

/// <summary>The swaps-left widget: the number of swaps the level still allows, or a no-swap-left text; hidden on levels without a limit.</summary>
public sealed class SwapGroupBehaviour : Behaviour
{
    public CanvasGroup? CanvasGroup { get; set; }

    public Text? NbSwapLeftText { get; set; }

    public Text? NoSwapLeftText { get; set; }

    /// <summary>The words after the number, which agree with it ("1 swap left", "2 swaps left").</summary>
    public Text? SwapsLeftLabel { get; set; }

    public LocalizedString SwapsLeftLocalizedString { get; set; } = new();

    /// <summary>Shows the widget on a level with a limit, hides it on one without.</summary>
    public void SetMaxSwap(bool isLimited)
    {
        if (CanvasGroup is not null)
        {
            CanvasGroup.Alpha = isLimited ? 1f : 0f;
        }
    }

    /// <summary>Shows the number of swaps left, or the no-swap-left text at 0 or below; the number text always holds the value.</summary>
    public void UpdateNbSwapLeft(int value)
    {
        if (NbSwapLeftText is not null)
        {
            NbSwapLeftText.Value = value.ToString(CultureInfo.InvariantCulture);
            NbSwapLeftText.GameObject.SetActive(value > 0);
        }

        if (SwapsLeftLabel is not null && !SwapsLeftLocalizedString.IsEmpty)
        {
            SwapsLeftLabel.Value = SwapsLeftLocalizedString.GetLocalizedString(value);
        }

        NoSwapLeftText?.GameObject.SetActive(value <= 0);
    }
}
