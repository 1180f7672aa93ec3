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

    /// <summary>The room the number and its words share, between the pill's rounded ends (0: left as built).</summary>
    public float InnerWidth { get; set; }

    /// <summary>The space between the number and its words.</summary>
    public float Gap { get; set; }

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
            CentreCountAndLabel();
        }

        NoSwapLeftText?.GameObject.SetActive(value <= 0);
    }

    // The words get the room the number leaves inside the pill and shrink (auto-sizing) only when wider than it;
    // the pair is then centred, so a short English label and a long French one both sit in the middle.
    private void CentreCountAndLabel()
    {
        if (InnerWidth <= 0f || NbSwapLeftText is null || SwapsLeftLabel is null)
        {
            return;
        }

        var number = NbSwapLeftText.PreferredWidth;
        var words = SwapsLeftLabel.PreferredWidth;
        var room = InnerWidth - number - Gap;
        var wordsWidth = Math.Min(words, room);
        var countRect = NbSwapLeftText.RectTransform;
        var labelRect = SwapsLeftLabel.RectTransform;
        labelRect.SizeDelta = new System.Numerics.Vector2(room, labelRect.SizeDelta.Y);
        labelRect.AnchoredPosition = new System.Numerics.Vector2(Gap, 0f);
        var left = -(number + Gap + wordsWidth) / 2f;
        countRect.AnchoredPosition = new System.Numerics.Vector2(left + number - (countRect.SizeDelta.X / 2f), countRect.AnchoredPosition.Y);
    }
}
