/*
 * Covers the wallet and lives widgets frame by frame, together with the currency definitions they
 * draw on. The wallet tests change the balance through the user data and follow the shown count as
 * it catches up, with Record taking one sample per frame and Wallet collecting the animator
 * states. The lives tests set the time left and read the texts back. Both widgets are built on a
 * canvas of their own over a running ScreensRig, and need a step or more before their values can
 * be read.
 */
using Game;
using Velmor.WordGames.Shop.Entities;
using Velmor.WordGames.UI.Theme;
using Velmor.WordGames.User;
using Velmor.WordGames.Navigation.Common.Entities;
using Zembrit.Engine.Scene;
using Zembrit.Game.Tests.Player.Shop;

namespace Zembrit.Game.Tests.Screens;

public sealed class WidgetTests
{
    [Fact]
    public void Five_more_coins_count_up_one_at_a_time_with_up_once_and_idle_once()
    {
        using var rig = new ScreensRig(stage: 5);
        var (wallet, states) = Wallet(rig);
        var start = wallet.CurrentCount;

        rig.User.CurrencyTransaction(CurrencyType.Main, 5, "test", false, 1);
        var shown = Record(rig, wallet, 60);

        // Distinct keeps the order of first appearance, so this demands the start value and each
        // of the five after it. The next check rules out skips and backward moves between frames.
        Assert.Equal(Enumerable.Range(start, 6), shown.Distinct());
        Assert.All(shown.Zip(shown.Skip(1)), p => Assert.InRange(p.Second - p.First, 0, 1));
        Assert.Equal(["Up", "Idle"], states);
        Assert.Equal((start + 5).ToString("n0", System.Globalization.CultureInfo.GetCultureInfo("en")), wallet.valueText!.Value);
    }

    [Fact]
    public void A_thousand_more_coins_at_60_fps_step_by_ten_while_more_than_150_remain_then_by_one()
    {
        using var rig = new ScreensRig(stage: 5);
        var (wallet, _) = Wallet(rig);
        var target = wallet.CurrentCount + 1000;

        rig.User.CurrencyTransaction(CurrencyType.Main, 1000, "test", false, 1);
        var shown = Record(rig, wallet, 600);

        Assert.Equal(target, shown[^1]);
        var steps = shown.Zip(shown.Skip(1)).Where(p => p.Second != p.First).ToList();
        // The step depends on what remained before it: with 160 left it is 10, and from 150 on it
        // is 1. A gain of 1000 thus takes 85 steps of ten and 150 of one, well within 600 frames.
        Assert.All(steps, p => Assert.Equal(target - p.First > 150 ? 10 : 1, p.Second - p.First));
        Assert.Contains(steps, p => p.Second - p.First == 10);
    }

    [Theory]
    [InlineData(7, 0.5f)]
    [InlineData(40, 1.0f)]
    public void One_long_frame_never_counts_past_the_balance(int gain, float frame)
    {
        using var rig = new ScreensRig(stage: 5);
        var (wallet, states) = Wallet(rig);
        var target = wallet.CurrentCount + gain;

        rig.User.CurrencyTransaction(CurrencyType.Main, gain, "test", false, 1);
        rig.Host.Step(1, frame);

        // One long frame must count at least one coin and may at most reach the balance: a gain of
        // 7 allows 1 to 7 more than at the start.
        Assert.InRange(wallet.CurrentCount, target - gain + 1, target);
        rig.Host.Step(60);
        Assert.Equal(target, wallet.CurrentCount);
        // Overshooting and coming back would play "Down", so its absence also covers the frames
        // that were not sampled.
        Assert.DoesNotContain("Down", states);
    }

    [Fact]
    public void A_wallet_update_delay_holds_the_shown_count()
    {
        using var rig = new ScreensRig(stage: 5);
        var (wallet, _) = Wallet(rig);
        var start = wallet.CurrentCount;

        wallet.AddWalletUpdateDelay(1.5f);
        rig.User.CurrencyTransaction(CurrencyType.Main, 3, "test", false, 1);
        // At 60 frames a second, 84 frames are 1.4 s, just short of the 1.5 s delay. The 40 after
        // that pass it and leave time to count three coins.
        rig.Host.Step(84);
        Assert.Equal(start, wallet.CurrentCount);
        rig.Host.Step(40);
        Assert.Equal(start + 3, wallet.CurrentCount);
    }

    [Fact]
    public void A_wallet_that_does_not_follow_the_balance_keeps_its_text_and_never_opens_the_shop()
    {
        using var rig = new ScreensRig(stage: 5);
        var canvas = GameUi.RootCanvas("Hud");
        var wallet = HudWidgets.Wallet(canvas.Transform, CurrencyType.Main, new(0.5f, 0.5f), default);
        // Switched off before the first step, which is why this test builds its wallet itself and
        // does not use the helper that steps.
        wallet.autoUpdateValue = false;
        wallet.valueText!.Value = "editor";
        rig.Host.Step(2);

        wallet.button!.Press();
        rig.User.CurrencyTransaction(CurrencyType.Main, 3, "test", false, 1);
        rig.Host.Step(30);

        Assert.Equal("editor", wallet.valueText.Value);
        Assert.False(rig.IsOpen(PopupEntityId.Shop));
    }

    [Fact]
    public void Currency_definitions_take_the_last_of_a_type_and_a_missing_type_throws()
    {
        var first = new CurrencyData.CurrencyDefinition { Type = CurrencyType.Main };
        var last = new CurrencyData.CurrencyDefinition { Type = CurrencyType.Main };
        var data = new CurrencyData { Currencies = [first, new CurrencyData.CurrencyDefinition { Type = CurrencyType.Life }, last] };

        Assert.Same(last, data.GetDefinition(CurrencyType.Main));
        // The text is found in ParamName because the exception's constructor with a single string
        // takes it as the parameter name.
        Assert.Equal("Currency type Hint2 not found", Assert.Throws<ArgumentOutOfRangeException>(() => data.GetDefinition(CurrencyType.Hint2)).ParamName);
        Assert.All([CurrencyType.Main, CurrencyType.Hint1, CurrencyType.Hint2, CurrencyType.Life], t => Assert.NotNull(CurrencyData.Shipped.GetIcon(t)));
    }

    [Fact]
    public void Infinite_lives_with_26_hours_left_show_the_day_format_from_the_first_frame_on()
    {
        using var rig = new ScreensRig(stage: 5, profile: u => u.AddInfiniteLives(TimeSpan.FromHours(26)));
        var lives = Lives(rig, out _);

        // A little of the 26 hours has already passed, so 25 whole hours are left: one day and one
        // hour.
        Assert.Equal(("∞", "1d 1h"), (lives.livesText!.Value, lives.timeText!.Value));
        Assert.True(lives.FullLivesDescriptionText!.ActiveSelf);
        Assert.False(lives.NextLifeDescriptionText!.ActiveSelf);
        rig.Host.Step(120);
        Assert.Equal(("∞", "1d 1h"), (lives.livesText.Value, lives.timeText.Value));
    }

    [Fact]
    public void Regenerating_lives_show_minutes_below_the_hour_then_the_full_text_with_one_shop_refresh()
    {
        using var rig = new ScreensRig(stage: 5, lives: 4, profile: u =>
        {
            u.NextLifeDate = DateTime.UtcNow;
        });
        // The deadline is set from the host's clock. 24 frames of 1/60 s take 0.4 s off the hour,
        // so the text falls just under it, to 59:59.
        rig.User.NextLifeDate = rig.Host.Clock.UtcNow.AddHours(1);
        rig.Host.Step(24, 1f / 60f);
        var lives = Lives(rig, out var refreshes);

        Assert.Equal(("4", "59:59"), (lives.livesText!.Value, lives.timeText!.Value));
        rig.User.Lives = 5;
        rig.Host.Step(30);

        Assert.Equal(("5", "Full"), (lives.livesText.Value, lives.timeText.Value));
        // The lives stay full for many frames, but the shop list is refreshed only on the change.
        Assert.Equal(1, refreshes());
        Assert.True(lives.NextLifeDescriptionText!.ActiveSelf);
    }

    private static UserLivesBehaviour Lives(ScreensRig rig, out Func<int> refreshes)
    {
        var canvas = GameUi.RootCanvas("Hud");
        var lives = HudWidgets.Lives(canvas.Transform, new(0.5f, 0.5f), default);
        var count = 0;
        lives.ShopListAdapter = () => count++;
        // Returns a reader of the shared counter and not its value, so the caller sees refreshes
        // that happen after this method has returned.
        refreshes = () => count;
        rig.Host.Step(1);
        return lives;
    }

    private static (WalletBehaviour Wallet, List<string> States) Wallet(ScreensRig rig)
    {
        var canvas = GameUi.RootCanvas("Hud");
        var wallet = HudWidgets.Wallet(canvas.Transform, CurrencyType.Main, new(0.5f, 0.5f), default);
        // The wallet settles before the listener is attached, so the list holds only states
        // entered after this method, caused by the test.
        rig.Host.Step(3);
        var states = new List<string>();
        wallet.animator!.StateEntered += states.Add;
        return (wallet, states);
    }

    private static List<int> Record(ScreensRig rig, WalletBehaviour wallet, int frames)
    {
        // The count before the first step is included, giving frames + 1 entries, so a change in
        // the very first frame shows up as a pair.
        var shown = new List<int> { wallet.CurrentCount };
        for (var i = 0; i < frames; i++)
        {
            rig.Host.Step();
            shown.Add(wallet.CurrentCount);
        }

        return shown;
    }
}
