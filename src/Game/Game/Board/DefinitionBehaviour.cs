using Velmor.WordGames.Navigation.Common.Entities;
using Velmor.WordGames.User;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Scene;
using Zembrit.Engine.UI;
using EngineAnimator = Zembrit.Engine.Animation.Animator;

namespace Game;

/// <summary>
/// One row of the definitions list. A hidden clue shows a buy button with the player's second-kind hint items,
/// or the price in coins without any; revealing it spends one item first, else the coins, else opens the shop.
/// </summary>
public sealed class DefinitionBehaviour : Behaviour
{
    public const string DefinitionHintReason = "DefinitionHint";

    private static readonly int UnlockId = EngineAnimator.StringToHash("Unlock");
    private static readonly int UnlockedId = EngineAnimator.StringToHash("Unlocked");
    private const string LockedState = "Locked";
    private const string UnlockedState = "Unlocked";

    private readonly Action buy;
    private DefinitionListAdapter.DataItem? model;
    private DefinitionListAdapter? listAdapter;

    public DefinitionBehaviour() => buy = Buy;

    public PriceAndCountButtonBehaviour? BuyButton { get; set; }

    public Text? DefinitionText { get; set; }

    public Image? PositionImage { get; set; }

    public EngineAnimator? Animator { get; set; }

    /// <summary>The item shown, or none.</summary>
    public DefinitionListAdapter.DataItem? Model => model;

    public void Load(DefinitionListAdapter.DataItem model, DefinitionListAdapter listAdapter)
    {
        ArgumentNullException.ThrowIfNull(model);
        this.model = model;
        this.listAdapter = listAdapter;
        if (PositionImage is not null)
        {
            PositionImage.Sprite = model.PositionImage;
            PositionImage.Enabled = model.PositionImage is not null;
        }

        BuyButton?.InitButtonPrice(GameDataConfig.DefinitionHintCost);
        if (model.Visible)
        {
            Enter(UnlockedState);
            ShowText(model.Definition);
            BuyButton?.Hide();
            return;
        }

        Enter(LockedState);
        BuyButton?.SetButtonState(true, UserData.Instance?.Hint2Currency ?? 0);
        if (BuyButton?.Button is { } button)
        {
            button.OnClick.RemoveListener(buy);
            button.OnClick.AddListener(buy);
        }

        BuyButton?.Show();
        if (DefinitionText is not null)
        {
            DefinitionText.Color = DefinitionText.Color.WithAlpha(0f);
        }
    }

    public void Disable()
    {
        model = null;
        listAdapter = null;
        BuyButton?.Button?.OnClick.RemoveListener(buy);
    }

    /// <summary>Reveals the clue, paid with an item of the second hint kind or with coins; opens the shop when neither suffices.</summary>
    public void Buy()
    {
        if (model is not { } item || item.Visible)
        {
            return;
        }

        var user = UserData.Instance;
        if (user is not null && user.CanAfford(CurrencyType.Hint2, 1))
        {
            user.CurrencyTransaction(CurrencyType.Hint2, -1, DefinitionHintReason, true, 1);
        }
        else if (user is not null && user.CanAfford(CurrencyType.Main, GameDataConfig.DefinitionHintCost))
        {
            user.CurrencyTransaction(CurrencyType.Main, -GameDataConfig.DefinitionHintCost, DefinitionHintReason, true, 1);
        }
        else
        {
            if (INavigation.Instance is null)
            {
                Log.Warning("[Board] No navigation to open the shop from");
            }
            else
            {
                INavigation.Open(PopupEntityId.Shop);
            }

            return;
        }

        item.Visible = true;
        listAdapter?.UpdateVisibleViewsHolder(this);
        ShowDefinition();
    }

    public void ShowDefinition()
    {
        BuyButton?.Hide();
        ShowText(model?.Definition ?? string.Empty);
        Animator?.SetTrigger(UnlockId);
    }

    protected override void OnDestroy() => BuyButton?.Button?.OnClick.RemoveListener(buy);

    /// <summary>
    /// Puts the row in the state of the clue it shows now. A recycled row, or one of the last level, keeps the
    /// state of the clue it showed before, and a trigger left pending would move it there again a frame later:
    /// a hidden clue would lose its mark, or a revealed one its text.
    /// </summary>
    private void Enter(string state)
    {
        if (Animator?.Controller is null)
        {
            return;
        }

        Animator.ResetTrigger(UnlockId);
        Animator.ResetTrigger(UnlockedId);
        Animator.Play(state);
    }

    private void ShowText(string definition)
    {
        if (DefinitionText is not null)
        {
            DefinitionText.Value = definition;
            DefinitionText.Color = DefinitionText.Color.WithAlpha(1f);
        }
    }
}
