/*
 * Checks the game view while a level is being played: paying for hints, which groups of controls a
 * stage shows, the guiding hand, the banners, the low-swaps incentive and the settings button.
 * Each test starts a GameRig at the stage where the feature shows or is missing, acts through the
 * pointer or by calling the view, steps a set time and reads the view, board and profile. Many
 * checks depend on timing, so the stepped seconds are chosen to fall before or after a delay.
 * WordOrder lets the hand test work out for itself which cells the hand should join.
 */
using Game;
using Velmor.WordGames.Navigation.Common.Entities;
using Velmor.WordGames.User;
using Zembrit.Engine.Storage;
using Zembrit.Engine.Tasks;
using Zembrit.Levels;

namespace Zembrit.Game.Tests.Screens;

public sealed class GameViewTests
{
    /// <summary>
    /// An item is used before coins, so the first row keeps its 500. A hint costs 120 coins:
    /// exactly 120 is enough and leaves 0, while 119 buys nothing and opens the shop.
    /// </summary>
    public static TheoryData<int, int, int, int, PopupEntityId?> HintPayments => new()
    {
        // hint items, coins → items left, coins left, popup opened
        { 1, 500, 0, 500, null },
        { 0, 120, 0, 0, null },
        { 0, 119, 0, 119, PopupEntityId.Shop },
    };

    [Theory]
    [MemberData(nameof(HintPayments))]
    public void A_hint_is_paid_with_an_item_else_with_coins_else_the_shop_opens_and_it_never_counts_a_swap(int items, int coins, int itemsLeft, int coinsLeft, PopupEntityId? popup)
    {
        using var rig = new GameRig(7, user =>
        {
            user.Hint1Currency = items;
            user.MainCurrency = coins;
        });
        // Counted before the click, since the hint's effect is measured as a rise in the number of
        // tiles in place.
        var statuses = rig.Board.Letters.Count(t => t.Status == Level.PositionStatus.Good);

        rig.Click(rig.View.HintsButton!);
        rig.StepSeconds(1);

        Assert.Equal(itemsLeft, rig.Profile.Hint1Currency);
        Assert.Equal(coinsLeft, rig.Profile.MainCurrency);
        Assert.Equal(0, rig.Board.NbSwap);
        Assert.Equal(popup, rig.Popup);
        var good = rig.Board.Letters.Count(t => t.Status == Level.PositionStatus.Good);
        // A paid hint must put at least one more tile in place, and when the shop opens the board
        // must be unchanged.
        Assert.True(popup is null ? good > statuses : good == statuses, $"{statuses} → {good} tiles in place");
        Assert.True(rig.View.HintsButton!.Button!.Interactable);
    }

    /// <summary>
    /// The rows sit on both sides of each threshold. Hints are missing at stage 6 and present at 7,
    /// or already at 6 in the test group; the tutorial shows in those first rows but not at 9;
    /// definitions are missing at 9 and present at 10.
    /// </summary>
    public static TheoryData<int, bool, bool, bool, bool> Groups => new()
    {
        // stage, fast-start test group → hint area, hint tutorial, definitions
        { 6, false, false, false, false },
        { 7, false, true, true, false },
        { 6, true, true, true, false },
        { 9, false, true, false, false },
        { 10, false, true, false, true },
    };

    [Theory]
    [MemberData(nameof(Groups))]
    public void Each_level_shows_the_groups_it_has_introduced_and_hidden_ones_take_no_click(int stage, bool testGroup, bool hints, bool tutorial, bool definitions)
    {
        using var rig = new GameRig(stage, user =>
        {
            user.MainCurrency = 1000;
            // The callback runs once the user data exists and before the rig waits for the game
            // view, so the group is set by the time the checks read that view.
            if (testGroup)
            {
                Prefs.SetInt(ExperimentHelper.ExperimentKey, (int)ExperimentHelper.Experiments.FastStartLd);
                ExperimentHelper.SetGroup(ExperimentHelper.ExperimentGroup.Test);
            }
        });
        var view = rig.View;

        Assert.Equal(hints ? 1f : 0f, view.HintGroup!.Alpha);
        // Alpha and raycast blocking are checked separately, because a group with alpha 0 can
        // still take clicks.
        Assert.Equal(hints, view.HintGroup.BlocksRaycasts);
        Assert.Equal(tutorial, view.HintTutorialGroup!.ActiveSelf);
        Assert.Equal(definitions ? 1f : 0f, view.DefinitionHintsGroup!.Alpha);
        Assert.Equal(definitions, view.DefinitionHintsGroup.BlocksRaycasts);

        // A click where the hint button is, and one on the first definition's buy button, spend only when shown.
        rig.Click(view.HintsButton!);
        rig.StepSeconds(0.8);
        // A stage may have no definition with a buy button; the second click is then left out.
        var buy = view.DefinitionHintsGroup.GameObject.GetComponentInChildren<DefinitionBehaviour>();
        if (buy?.BuyButton is { } button)
        {
            rig.Click(button);
            rig.StepSeconds(0.3);
        }

        var spent = 1000 - rig.Profile.MainCurrency;
        // At stage 10 both clicks spend, at stage 7 only the hint does, and at stage 6 outside the
        // test group the sum is 0. The 1000 coins cover both costs, so a shop popup would be an
        // error.
        var expected = (hints ? GameDataConfig.HintCost : 0) + (definitions ? GameDataConfig.DefinitionHintCost : 0);
        Assert.Equal(expected, spent);
        Assert.Null(rig.Popup);
    }

    [Fact]
    public void The_first_level_hand_goes_from_the_second_misplaced_cell_to_the_first_after_half_a_second_and_rests_while_dragging()
    {
        using var rig = new GameRig(0);
        var board = rig.Board;
        var hand = rig.View.HandBehaviour!;
        // Takes the first two misplaced cells in word order. Distinct is needed because a cell
        // where two words cross comes up twice, and ToArray fixes the pair before any tile moves.
        var misplaced = WordOrder(board).Where(c => board.CurrentLevel!.GetStatus(c, board.CurrentDisposition) != Level.PositionStatus.Good).Distinct().Take(2).ToArray();

        Assert.True(hand.GameObject.ActiveSelf);
        Assert.Same(board.GetBackLetter(misplaced[1]), hand.From);
        Assert.Same(board.GetBackLetter(misplaced[0]), hand.To);
        // The rig steps 0.6 s after the view is ready, so the half-second delay is already over
        // here.
        Assert.True(hand.HandAnimator!.GetBool(HandBehaviour.PlayHandHash));

        rig.Press(rig.Cell(misplaced[1]));
        // A move of 30 pixels is enough to start a drag, which must stop the hand at once.
        rig.MoveTo(rig.Cell(misplaced[1]) + new System.Numerics.Vector2(30, 0));
        Assert.True(board.IsDragging);
        Assert.False(hand.HandAnimator.GetBool(HandBehaviour.PlayHandHash));
        Assert.False(hand.Enabled);
        // Going back to the starting cell before the release drops the tile where it came from, so
        // the drag ends without a swap and the hand plays again.
        rig.MoveTo(rig.Cell(misplaced[1]));
        rig.Release();
        Assert.True(hand.HandAnimator.GetBool(HandBehaviour.PlayHandHash));

        rig.Solve();
        rig.StepSeconds(1);
        Assert.True(rig.View.InEndGame, $"not won: {board.NbSwap} swaps, {board.Letters.Count(t => t.Status != Level.PositionStatus.Good)} misplaced");
        Assert.False(hand.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_hand_waits_half_a_second_before_it_plays()
    {
        using var rig = new GameRig(0);
        var hand = rig.View.HandBehaviour!;
        // The hand is already playing when the rig is ready, so it is stopped first to measure a
        // new delay. The checks then fall at 0.4 s and 0.6 s, on each side of 0.5 s.
        hand.Stop();
        hand.Play(0.5f);
        rig.StepSeconds(0.4);
        Assert.False(hand.HandAnimator!.GetBool(HandBehaviour.PlayHandHash));
        rig.StepSeconds(0.2);
        Assert.True(hand.HandAnimator.GetBool(HandBehaviour.PlayHandHash));
    }

    [Fact]
    public void With_both_banners_up_a_touch_ends_only_the_bubble()
    {
        using var rig = new GameRig(4);
        var view = rig.View;
        using var screen = new CancellationTokenSource();
        // The two calls differ only in their target and in the first flag. The bubble gets true,
        // and it is the one a touch ends early. Forget lets both run side by side while the test
        // steps frames.
        view.CanvasGroupAnimation(view.LevelBubbleGroup!, true, 0.2f, true, 2f, screen.Token).Forget();
        view.CanvasGroupAnimation(view.HardLevelBanner!, false, 0.2f, true, 2f, screen.Token).Forget();
        rig.StepSeconds(0.8);
        Assert.True(view.LevelBubbleGroup!.GameObject.ActiveSelf);
        Assert.True(view.HardLevelBanner!.GameObject.ActiveSelf);

        // A touch near the bottom left corner, away from both banners: the bubble ends on a touch
        // elsewhere on the screen.
        rig.Click(new System.Numerics.Vector2(20, 20));
        rig.StepSeconds(0.5);
        Assert.False(view.LevelBubbleGroup.GameObject.ActiveSelf);
        Assert.True(view.HardLevelBanner.GameObject.ActiveSelf);
        // The banner is still up about 1.3 s after the start and must be gone at about 2.9 s,
        // which shows that it ends by its own time and not by the touch.
        rig.StepSeconds(1.6);
        Assert.False(view.HardLevelBanner.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_first_limited_level_shows_its_bubble_and_the_incentive_at_two_and_one_swaps_left_until_the_end()
    {
        using var rig = new GameRig(20);
        var view = rig.View;
        var board = rig.Board;
        var max = board.CurrentLevel!.MaxTry;
        // The countdown below needs at least 3 swaps to begin with, or the check for exactly 3
        // left could not hold.
        Assert.True(max > 2);
        Assert.Contains(max.ToString(System.Globalization.CultureInfo.InvariantCulture), view.LevelBubbleText!.Value, StringComparison.Ordinal);

        var incentive = view.IncentiveHintAnimator!;
        Assert.False(incentive.GetBool(GameViewExposer.PlayIncentiveHintHash));
        // Uses up swaps without solving the level until 3 are left, the last count at which the
        // incentive must stay off.
        for (var guard = 0; guard < max && board.SwapsLeft > 3; guard++)
        {
            Assert.True(rig.DragWrong());
        }

        Assert.Equal(3, board.SwapsLeft);

        Assert.False(incentive.GetBool(GameViewExposer.PlayIncentiveHintHash));
        rig.DragWrong();
        Assert.True(incentive.GetBool(GameViewExposer.PlayIncentiveHintHash));
        Assert.Contains("2", view.IncentiveText!.Value, StringComparison.Ordinal);
        rig.DragWrong();
        Assert.Contains("1", view.IncentiveText.Value, StringComparison.Ordinal);
        // The last swap brings the count to 0, and the incentive must stop even though the level
        // is lost and not won.
        rig.DragWrong();
        Assert.False(incentive.GetBool(GameViewExposer.PlayIncentiveHintHash));

        // Coins are given before the popup's button is clicked, so the purchase goes through. The
        // 5 bought swaps are above the limit of 2, so the incentive stays off.
        rig.Profile.MainCurrency = GameDataConfig.AddMovesCost;
        rig.WaitForPopup(PopupEntityId.EndGameAddMoves);
        rig.Click(rig.PopupContent<MoreMovesPopupExposer>().button!);
        rig.StepUntil(() => board.SwapsLeft == GameDataConfig.AddMovesCount && rig.Popup is null, "the bought swaps");
        Assert.False(incentive.GetBool(GameViewExposer.PlayIncentiveHintHash));
    }

    [Fact]
    public void Settings_open_by_id_and_are_refused_during_the_end_of_a_level()
    {
        using var rig = new GameRig(4);
        rig.Click(rig.View.SettingButton!);
        rig.WaitForPopup(PopupEntityId.Settings);
        rig.ClosePopup(PopupEntityId.Settings);
        rig.StepUntil(() => rig.Popup is null, "the settings closed");

        rig.Solve();
        Assert.True(rig.View.InEndGame);
        // Called directly, not by clicking the button, so the refusal has to come from the call
        // itself and not from a panel that covers the button.
        rig.View.OpenSettings();
        rig.StepSeconds(0.3);
        Assert.Null(rig.Popup);
    }

    /// <summary>
    /// Yields the cells word by word, letter by letter, and a shared cell once for each word
    /// through it. A horizontal word counts up x and a vertical one y: a vertical word of 3 letters
    /// from (2,1) gives (2,1), (2,2), (2,3).
    /// </summary>
    private static IEnumerable<BoardPosition> WordOrder(LevelManager board)
    {
        foreach (var word in board.CurrentDisposition.Words)
        {
            for (var k = 0; k < word.Letters.Length; k++)
            {
                yield return word.IsHorizontal ? new BoardPosition(word.StartXPosition + k, word.StartYPosition) : new BoardPosition(word.StartXPosition, word.StartYPosition + k);
            }
        }
    }
}
