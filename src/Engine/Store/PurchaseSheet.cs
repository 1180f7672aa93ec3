using System.Numerics;
using Zembrit.Engine.Assets;
using Zembrit.Engine.Localization;
using Zembrit.Engine.Rendering;
using Zembrit.Engine.Scene;
using Zembrit.Engine.UI;

namespace Zembrit.Engine.Store;

/// <summary>
/// The store's modal purchase sheet, in the overlay layer above every popup: a dimmed cover that takes every
/// pointer event, and a card at the bottom with the product's title and price and the four answers. It has the
/// store's own look, not the game's: on a phone this sheet belongs to the platform. Sizes are reference units of
/// the 1080×1920 canvas.
/// </summary>
public sealed class PurchaseSheet : Behaviour
{
    public const float CardHeight = 840f;

    /// <summary>Where the parts sit, from the card's top edge down (centre of each part).</summary>
    public const float TitleY = 175f;
    public const float PriceY = 275f;
    public const float BuyY = 495f;
    public const float RowY = 680f;

    /// <summary>How far the card reaches below the window, hiding its lower rounded corners.</summary>
    public const float Sink = 40f;

    private static readonly Color Cover = new(0f, 0f, 0f, 0.55f);
    private static readonly Color CardColor = Color.FromBytes(255, 255, 255);
    private static readonly Color Ink = Color.FromBytes(32, 33, 36);
    private static readonly Color Muted = Color.FromBytes(95, 99, 104);
    private static readonly Color BuyColor = Color.FromBytes(1, 135, 95);
    private static readonly Color SecondaryColor = Color.FromBytes(232, 234, 237);

    private readonly Dictionary<StoreAnswer, Button> buttons = new();
    private Action<StoreAnswer>? answered;

    public StoreProduct? Product { get; private set; }

    /// <summary>The answer buttons (Buy, Cancel, Decline, Defer).</summary>
    public IReadOnlyDictionary<StoreAnswer, Button> Buttons => buttons;

    public Text? TitleText { get; private set; }

    public Text? PriceText { get; private set; }

    /// <summary>Shows the sheet for <paramref name="product"/>; <paramref name="onAnswer"/> runs once, with the button pressed.</summary>
    public static PurchaseSheet Show(StoreProduct product, Action<StoreAnswer> onAnswer)
    {
        var root = new GameObject("StoreSheet", OverlayLayer.Root);
        root.RectTransform.Stretch();
        var sheet = root.AddComponent<PurchaseSheet>();
        sheet.Build(product, onAnswer);
        return sheet;
    }

    /// <summary>Presses an answer's button as a click would.</summary>
    public void Press(StoreAnswer answer)
    {
        if (buttons.TryGetValue(answer, out var button))
        {
            button.Press();
        }
    }

    private void Build(StoreProduct product, Action<StoreAnswer> onAnswer)
    {
        Product = product;
        answered = onAnswer;

        UiKit.Image(UiKit.Fill("Cover", Transform), Cover);

        var card = UiKit.Node("Card", Transform, new Vector2(0.5f, 0f), new Vector2(0f, CardHeight), new Vector2(0f, (CardHeight / 2f) - Sink));
        card.RectTransform.AnchorMin = new Vector2(0f, 0f);
        card.RectTransform.AnchorMax = new Vector2(1f, 0f);
        UiKit.Panel(card, CardColor, 48);

        var handle = UiKit.Node("Handle", card.Transform, new Vector2(0.5f, 1f), new Vector2(120f, 12f), new Vector2(0f, -30f));
        UiKit.Panel(handle, SecondaryColor, 6).RaycastTarget = false;

        Label(card, "Header", new LocalizedString("store.sheet.header").GetLocalizedString(), 90f, 60f, SmallestText, Muted, false);
        var title = string.IsNullOrEmpty(product.Metadata.LocalizedTitle) ? product.Definition.Id : product.Metadata.LocalizedTitle;
        TitleText = Label(card, "Title", title, TitleY, 90f, 56f, Ink, true);
        var price = string.IsNullOrEmpty(product.Metadata.LocalizedPriceString)
            ? product.Metadata.LocalizedPrice.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture) + " " + product.Metadata.IsoCurrencyCode
            : product.Metadata.LocalizedPriceString;
        PriceText = Label(card, "Price", price, PriceY, 100f, 72f, Ink, true);
        Label(card, "Note", new LocalizedString("store.sheet.note").GetLocalizedString(), 365f, 60f, SmallestText, Muted, false);

        AnswerButton(card, StoreAnswer.Buy, "store.sheet.buy", new Vector2(0f, -BuyY), new Vector2(960f, 140f), BuyColor, Color.White, 48f);
        AnswerButton(card, StoreAnswer.Cancel, "store.sheet.cancel", new Vector2(-330f, -RowY), new Vector2(300f, 120f), SecondaryColor, Ink, SmallestText);
        AnswerButton(card, StoreAnswer.Decline, "store.sheet.decline", new Vector2(0f, -RowY), new Vector2(300f, 120f), SecondaryColor, Ink, SmallestText);
        AnswerButton(card, StoreAnswer.Defer, "store.sheet.defer", new Vector2(330f, -RowY), new Vector2(300f, 120f), SecondaryColor, Ink, SmallestText);
    }

    private void AnswerButton(GameObject card, StoreAnswer answer, string key, Vector2 offset, Vector2 size, Color color, Color textColor, float fontSize)
    {
        var go = UiKit.Node(answer.ToString(), card.Transform, new Vector2(0.5f, 1f), size, offset);
        var image = UiKit.Panel(go, color, 28);
        Shrinking(UiKit.Label(UiKit.Fill("Label", go.Transform, 12f), UiStyle.Plain, new LocalizedString(key).GetLocalizedString(), fontSize, textColor, bold: true));
        var button = go.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(() => Answer(answer));
        buttons[answer] = button;
    }

    private void Answer(StoreAnswer answer)
    {
        var callback = answered;
        answered = null;
        callback?.Invoke(answer);
    }

    // 14 window pixels on a canvas a third of its reference size, the smallest window a desktop game allows.
    private const float SmallestText = 42f;

    private static Text Label(GameObject card, string name, string value, float y, float height, float size, Color color, bool isBold)
    {
        var go = UiKit.Node(name, card.Transform, new Vector2(0.5f, 1f), new Vector2(960f, height), new Vector2(0f, -y));
        return Shrinking(UiKit.Label(go, UiStyle.Plain, value, size, color, bold: isBold));
    }

    /// <summary>A text that shrinks, down to the smallest size, to fit its box in any language.</summary>
    private static Text Shrinking(Text text)
    {
        text.EnableAutoSizing = true;
        text.FontSizeMin = SmallestText;
        text.FontSizeMax = text.FontSize;
        return text;
    }
}
