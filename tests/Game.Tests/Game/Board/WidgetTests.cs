/*
 * Drives the definition list, the price button and the stage background on a real board built by
 * BoardRig, stepping frames and sending clicks through the rig's host. The constructor swaps the
 * static INavigation.Instance for a recorder and creates the user whose currency and stage the
 * widgets react to; Dispose puts the earlier navigation back before tearing the rig down. The list
 * tests give currency, load a level, read the rows through Rows, click through Click, then compare
 * balances, row state and recorded popups. The background tests build their own widget on the
 * rig's canvas and follow AssetLoader reference counts to see which pictures are held.
 */
using System.Numerics;
using Game;
using Navigation.Popup;
using Velmor.WordGames.Navigation.Common.Entities;
using Velmor.WordGames.User;
using Zembrit.Engine.Assets;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Rendering;
using Zembrit.Engine.Scene;
using Zembrit.Engine.UI;
using Zembrit.Game.Tests.Levels;
using Zembrit.Game.Tests.Player;
using Zembrit.Levels;

namespace Zembrit.Game.Tests.Board;

/// <summary>The definitions list and its buy buttons, the swaps-left widget and the stage background, on the real board.</summary>
public sealed class WidgetTests : IDisposable
{
    private readonly BoardRig rig = new(withWidgets: true);
    private readonly RecordingNavigation navigation = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the instance that was
    /// there before the recorder replaced it.
    /// </summary>
    private readonly INavigation? previousNavigation = INavigation.Instance;
    private readonly UserData user;

    public WidgetTests()
    {
        // The widgets are not handed this object: setting its currency or Stage is enough to
        // change what they do.
        user = UserData.CreateForTests(ProfileRig.Lives5Every600);
        INavigation.Instance = navigation;
    }

    public void Dispose()
    {
        INavigation.Instance = previousNavigation!;
        rig.Dispose();
    }

    /// <summary>
    /// The cases in turn: with 2 hints one is spent (2 to 1) and the 1000 coins stay; with no hint
    /// exactly 75 coins are enough and leave 0; with 74 nothing is spent, the clue stays hidden and
    /// the shop is the one popup opened.
    /// </summary>
    [Theory]
    [InlineData(2, 1000, 1, 1000, true)]
    [InlineData(0, 75, 0, 0, true)]
    [InlineData(0, 74, 0, 74, false)]
    public void A_reveal_spends_a_second_kind_hint_first_then_75_coins_and_opens_the_shop_when_short(int hints, int coins, int hintsAfter, int coinsAfter, bool revealed)
    {
        Give(CurrencyType.Hint2, hints);
        Give(CurrencyType.Main, coins);
        rig.Load(LevelFixtures.Cross("BREAD", "GREAT", "GRAER", "BDATA"));
        var rows = Rows();
        Assert.Equal(2, rows.Length);
        Assert.All(rows, r => Assert.Equal(0f, r.DefinitionText!.Color.A));
        // The count mark is visible only while there are hints to spend; row 1 is read here
        // because row 0 is the one clicked below.
        Assert.Equal(hints > 0 ? 1f : 0f, rows[1].BuyButton!.CountCanvasGroup!.Alpha);
        Assert.Equal("75<sprite index=0>", rows[0].BuyButton!.PriceText!.Value);

        Click(rows[0].BuyButton!.RectTransform);
        Assert.Equal(hintsAfter, user.Hint2Currency);
        Assert.Equal(coinsAfter, user.MainCurrency);
        Assert.Equal(revealed, rows[0].Model!.Visible);
        Assert.Equal(revealed ? [] : [PopupEntityId.Shop], navigation.Opened);
        if (revealed)
        {
            Assert.Equal("clue of BREAD", rows[0].DefinitionText!.Value);
            Assert.Equal(1f, rows[0].DefinitionText!.Color.A);
            Assert.Equal(0f, rows[0].BuyButton!.CanvasGroup!.Alpha);
            // The row that was not clicked must also show the new hint count, so a purchase has to
            // refresh the other buttons too.
            Assert.Equal(hintsAfter.ToString(System.Globalization.CultureInfo.InvariantCulture), rows[1].BuyButton!.CountText!.Value);

            // The revealed row ignores further clicks on its (hidden) button.
            Click(rows[0].BuyButton!.RectTransform);
            Assert.Equal(hintsAfter, user.Hint2Currency);
            Assert.Equal(coinsAfter, user.MainCurrency);
        }
    }

    [Fact]
    public void A_revealed_clue_scrolled_away_and_back_shows_at_once_and_a_new_level_hides_every_clue()
    {
        // No hints are given, so both reveals are paid in coins: 1000 - 75 - 75 leaves 850, and
        // the shop never gets in the way.
        Give(CurrencyType.Main, 1000);
        var level = LevelFixtures.Make(
            Shape.Zembrit,
            [("BREAD", true, 0, 0), ("BRINE", false, 0, 0), ("DRAKE", false, 4, 0), ("EAGLE", true, 0, 4)],
            ["BREAD", "BRINE", "DRAKE", "EAGLE"]);
        // Eight clues replace the four made from the words, which makes the list longer than its
        // view; otherwise the first row could not be scrolled out below.
        level.Definitions = ["one", "two", "three", "four", "five", "six", "seven", "eight"];
        rig.Load(level);
        var first = Rows()[0];
        Click(first.BuyButton!.RectTransform);
        // Thirty frames let the reveal play out, so the row is fully revealed before it is
        // scrolled away.
        rig.Host.Step(30);
        var list = rig.Board.DefinitionListAdapter!;
        list.ScrollPosition = list.MaxScroll;
        rig.Host.Step(5);
        Assert.DoesNotContain(Rows(), r => r.Model?.Definition == "one");
        list.ScrollPosition = 0;
        // Two frames are too few to replay the reveal unnoticed: a row coming back must take its
        // final state straight from its model.
        rig.Host.Step(2);
        var back = Rows().Single(r => r.Model?.Definition == "one");
        Assert.Equal("Unlocked", back.Animator!.CurrentStateName);
        Assert.Equal(1f, back.DefinitionText!.Color.A);

        // Both rows in view revealed, then the next level: every row is back to its hidden mark, even those that
        // were still sliding their text in.
        Click(Rows()[1].BuyButton!.RectTransform);
        // The short wait is deliberate: the second row is still animating when the level is loaded
        // again, and the reset has to win over that running animation.
        rig.Host.Step(2);
        rig.Load(level);
        rig.Host.Step(30);
        Assert.All(Rows(), r => Assert.False(r.Model!.Visible));
        Assert.All(Rows(), r => Assert.Equal("Locked", r.Animator!.CurrentStateName));
        Assert.All(Rows(), r => Assert.Equal(1f, r.GameObject.Transform.Find("Locked")!.GameObject.GetComponent<CanvasGroup>()!.Alpha));
    }

    [Fact]
    public void The_price_button_shows_the_count_or_the_price_and_a_repeated_state_touches_nothing()
    {
        // The button stands alone on the canvas, so its states are set directly instead of
        // following from currency.
        var button = BoardWidgets.BuildPriceButton(rig.Canvas.Transform, "HintButton", new Vector2(0.5f, 0.5f), new Vector2(200, 100), Vector2.Zero);
        button.InitButtonPrice(GameDataConfig.HintCost);
        Assert.Equal("120<sprite index=0>", button.PriceText!.Value);

        // The count shows when marks are on and the count is above 0, the price when marks are on
        // and the count is 0, and neither when marks are off. The first flag ends up in
        // BlocksRaycasts and the second in Button.Interactable, not the other way round as the
        // names might suggest.
        var table = new (bool Interactable, bool Enabled, int Count, bool ShowMarks, float CountAlpha, float PriceAlpha)[]
        {
            (true, true, 2, true, 1f, 0f),
            (true, true, 0, true, 0f, 1f),
            (true, false, 0, false, 0f, 0f),
            (false, true, 3, true, 1f, 0f),
        };
        foreach (var row in table)
        {
            button.SetButtonState(row.Interactable, row.Enabled, row.Count, row.ShowMarks);
            Assert.Equal(row.CountAlpha, button.CountCanvasGroup!.Alpha);
            Assert.Equal(row.PriceAlpha, button.PriceCanvasGroup!.Alpha);
            Assert.Equal(row.Enabled, button.Button!.Interactable);
            Assert.Equal(row.Interactable, button.CanvasGroup!.BlocksRaycasts);
            Assert.Equal(row.Count.ToString(System.Globalization.CultureInfo.InvariantCulture), button.CountText!.Value);
        }

        // A marker text shows whether the button writes again: the next call repeats the table's
        // last row exactly, so it must return without touching the label.
        button.CountText!.Value = "untouched";
        button.SetButtonState(false, true, 3, true);
        Assert.Equal("untouched", button.CountText.Value);
        button.Hide();
        Assert.Equal(0f, button.CanvasGroup!.Alpha);
        button.Show();
        Assert.Equal(1f, button.CanvasGroup.Alpha);
    }

    [Fact]
    public void The_stage_background_changes_every_ten_stages_and_gives_back_every_picture_it_replaces_or_abandons()
    {
        var addresses = new[] { "bg/0", "bg/1", "bg/2" };
        foreach (var address in addresses)
        {
            // Pictures made in memory are registered under the addresses, so loading and reference
            // counting run without files on disk.
            AssetCatalog.RegisterAsset(address, () => Sprite.Create(new Texture2D(4, 4, null, address), name: address));
        }

        // With 3 pictures and a change every 10 stages, the picture is stage / 10 modulo 3: stage
        // 9 gives 0, stage 10 gives 1, stage 20 gives 2 and stage 30 comes round to 0.
        var background = BoardWidgets.BuildBackground(rig.Canvas.Transform, new StageBackgroundConfig { spriteAddresses = addresses, changeEvery = 10, fadeSpeed = 4f });
        rig.Host.Step(40);
        Assert.Equal(0, background.Current);
        Assert.Equal("bg/0", background.Image!.Sprite!.Name);
        Assert.Equal(1f, background.Image.Color.A);
        Assert.Equal(1, AssetLoader.ReferenceCount("bg/0"));

        user.Stage = 9;
        background.UpdateBackground();
        Assert.Equal(0, background.Current);
        user.Stage = 10;
        background.UpdateBackground();
        rig.Host.Step(60);
        Assert.Equal("bg/1", background.Image.Sprite!.Name);
        // Once the change is over, the replaced picture must have been released and the new one
        // held exactly once.
        Assert.Equal((0, 1), (AssetLoader.ReferenceCount("bg/0"), AssetLoader.ReferenceCount("bg/1")));

        // Two loads in quick succession: the change to picture 2 is cut off at its load, the one to picture 0 ends.
        user.Stage = 20;
        background.UpdateBackground();
        // Stops at the moment when the old picture is gone and the new one is not yet shown, so
        // the next update interrupts a change in progress.
        rig.Host.StepUntil(() => background.Image.Sprite is null);
        user.Stage = 30;
        background.UpdateBackground();
        rig.Host.Step(60);
        // The modulo accepts either 0 or 3 here; the sprite name below settles which picture is
        // shown.
        Assert.Equal(0, background.Current % 3);
        Assert.Equal("bg/0", background.Image.Sprite!.Name);
        // Picture 2 was requested but never shown, and its reference must still be given back.
        Assert.Equal((1, 0, 0), (AssetLoader.ReferenceCount("bg/0"), AssetLoader.ReferenceCount("bg/1"), AssetLoader.ReferenceCount("bg/2")));

        EngineObject.Destroy(background.GameObject);
        rig.Host.Step();
        Assert.Equal(0, AssetLoader.ReferenceCount("bg/0"));
        Assert.Null(UserStageImageRotation.Instance);
        // Neither the interrupted change nor the destruction may surface as a logged exception.
        Assert.Empty(rig.Log.Messages(LogLevel.Exception));
    }

    [Fact]
    public void The_shipped_stage_backgrounds_are_in_the_catalogue_and_load_as_pictures()
    {
        var config = StageBackgroundConfig.LoadShipped();
        Assert.True(config.spriteAddresses.Length >= 4);
        Assert.True(config.changeEvery > 0 && config.fadeSpeed > 0f);
        Assert.True(AssetCatalog.LoadDefault() >= config.spriteAddresses.Length);
        foreach (var address in config.spriteAddresses)
        {
            var handle = AssetLoader.LoadAssetAsync<Sprite>(address);
            rig.Host.StepUntil(() => handle.IsDone, 10);
            // The address is passed as the failure message, so a broken picture is named in the
            // test result.
            Assert.True(handle.Result is { Texture.Width: > 0 }, address);
            AssetLoader.Release(handle);
        }
    }

    [Fact]
    public void A_stage_background_without_pictures_does_nothing()
    {
        // A default config has no addresses, so picking a picture by modulo would divide by zero
        // unless the empty list is handled first.
        var background = BoardWidgets.BuildBackground(rig.Canvas.Transform, new StageBackgroundConfig());
        rig.Host.Step(10);
        user.Stage = 25;
        background.UpdateBackground();
        rig.Host.Step(10);
        Assert.Null(background.Image!.Sprite);
        Assert.DoesNotContain(rig.Log.Entries, e => e.Level >= LogLevel.Error);
    }

    /// <summary>
    /// A zero amount makes no transaction at all; the tests rely on a new test user starting with
    /// no hints and no coins.
    /// </summary>
    private void Give(CurrencyType type, int amount)
    {
        if (amount > 0)
        {
            user.CurrencyTransaction(type, amount, "Test", false, 1);
        }
    }

    /// <summary>
    /// Returns the rows now in view, top first: world Y grows upwards, so sorting by its negative
    /// puts the highest row at index 0. Call it again after scrolling or loading, as the set of
    /// visible rows may have changed.
    /// </summary>
    private DefinitionBehaviour[] Rows()
    {
        var list = rig.Board.DefinitionListAdapter!;
        return Enumerable.Range(0, list.VisibleItemsCount).Select(i => list.GetItemViewsHolder(i)!.Behaviour).OrderBy(r => r.RectTransform.WorldRect.Y * -1).ToArray();
    }

    /// <summary>
    /// Clicks the centre of a rectangle through the host's input rather than calling the button.
    /// World Y grows upwards and pointer Y downwards, hence the flip: on a screen 1000 high, a
    /// centre at Y 300 is clicked at 700.
    /// </summary>
    private void Click(RectTransform rect)
    {
        var centre = rect.WorldRect.Center;
        rig.Host.Click(new Vector2(centre.X, Screen.Height - centre.Y));
    }

    private sealed class RecordingNavigation : INavigation
    {
        public List<PopupEntityId> Opened { get; } = new();

        public Camera Camera => null!;

        public PopupToken OpenPopup(PopupEntityId popupEntityId)
        {
            Opened.Add(popupEntityId);
            // Tokens are numbered by the count after adding, so the first popup gets 1.
            return new PopupToken(Opened.Count);
        }

        public void OpenView(ViewEntityId viewEntityId, bool ignorePause, bool trashHistory, ViewEntityId overrideFromId)
        {
        }
    }
}
