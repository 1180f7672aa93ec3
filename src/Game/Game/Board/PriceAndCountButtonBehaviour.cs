using System.Globalization;
using Zembrit.Engine.Scene;
using Zembrit.Engine.UI;

namespace Game;

/// <summary>
/// The buy button of hints and definitions: it shows how many items the player owns, or the coin price when the
/// player owns none, and can be disabled, made click-through or hidden. A state equal to the last one applied
/// touches nothing.
/// </summary>
public sealed class PriceAndCountButtonBehaviour : Behaviour
{
    private (bool Interactable, bool Enabled, int Count, bool ShowMarks) lastButtonState = (false, false, -1, false);

    public Button? Button { get; set; }

    public Text? CountText { get; set; }

    public CanvasGroup? CountCanvasGroup { get; set; }

    public Text? PriceText { get; set; }

    public CanvasGroup? PriceCanvasGroup { get; set; }

    /// <summary>The whole button: click-through and visibility.</summary>
    public CanvasGroup? CanvasGroup { get; set; }

    public void InitButtonPrice(int price)
    {
        if (PriceText is not null)
        {
            PriceText.Value = GameDataConfig.CoinsCostText(price);
        }
    }

    public void SetButtonState(bool enabled, int count) => SetButtonState(true, enabled, count, true);

    public void SetButtonState(bool interactable, bool enabled, int count, bool showMarks)
    {
        var state = (interactable, enabled, count, showMarks);
        if (state == lastButtonState)
        {
            return;
        }

        if (CanvasGroup is not null)
        {
            CanvasGroup.BlocksRaycasts = interactable;
        }

        if (Button is not null)
        {
            Button.Interactable = enabled;
        }

        if (count != lastButtonState.Count && CountText is not null)
        {
            CountText.Value = count.ToString(CultureInfo.InvariantCulture);
        }

        if (PriceCanvasGroup is not null)
        {
            PriceCanvasGroup.Alpha = showMarks && count <= 0 ? 1f : 0f;
        }

        if (CountCanvasGroup is not null)
        {
            CountCanvasGroup.Alpha = count <= 0 ? 0f : 1f;
        }

        lastButtonState = state;
    }

    public void Hide()
    {
        if (CanvasGroup is not null)
        {
            CanvasGroup.Alpha = 0f;
        }
    }

    public void Show()
    {
        if (CanvasGroup is not null)
        {
            CanvasGroup.Alpha = 1f;
        }
    }
}
