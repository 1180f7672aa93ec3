/*
 * Opens the rating, settings, post-purchase and close-only popups in a ScreensRig and checks what
 * their buttons leave behind. Most tests open a popup, press its buttons, step the host and then
 * read user data, log lines, recorded analytics calls or the addresses written by the URL opener.
 * The steps matter, because closing and view changes run over several frames. One test needs no
 * rig, as it calls the static functions that compose the support mail.
 */
using Game;
using Velmor.WordGames.Navigation.Common.Entities;
using Velmor.WordGames.Shop.Entities;
using Velmor.WordGames.User;
using Zembrit.Engine.Diagnostics;
using Zembrit.Game.Tests.Player.Shop;
using CommonRegistry = Velmor.WordGames.Navigation.Common.Manager.ManagerRegistry;

namespace Zembrit.Game.Tests.Screens;

public sealed class PopupTests
{
    [Fact]
    public void Stars_switch_the_face_at_the_fourth_and_fill_up_to_the_chosen_one_and_the_same_star_changes_nothing()
    {
        using var rig = new ScreensRig(stage: 8);
        var (rating, _) = rig.OpenPopup<RatingPopupExposer>(PopupEntityId.Rating);
        Assert.False(rating.rateButton!.Interactable);

        // Puts the face and the stars into one string, so a single comparison covers both:
        // pressing index 2 gives "sad ***..".
        string Look() => $"{(rating.happyImage!.GameObject.ActiveSelf ? "happy" : "sad")} {string.Concat(rating.starFullImage.Select(i => i!.GameObject.ActiveSelf ? '*' : '.'))}";
        rating.starButtons[2]!.Press();
        Assert.Equal("sad ***..", Look());
        Assert.True(rating.rateButton.Interactable);
        rating.starButtons[3]!.Press();
        Assert.Equal("happy ****.", Look());
        rating.starButtons[3]!.Press();
        // SelectedStar is an index, so the fourth star is 3, and pressing it again neither clears
        // nor lowers the rating.
        Assert.Equal(("happy ****.", 3), (Look(), rating.SelectedStar));
    }

    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(4, true)]
    public void Rating_sets_the_rated_flag_and_a_high_rating_falls_back_to_the_store_page(int star, bool store)
    {
        using var rig = new ScreensRig(stage: 8);
        var (rating, _) = rig.OpenPopup<RatingPopupExposer>(PopupEntityId.Rating);

        // The index counts from zero: 2 is the third star and stays off the store, 3 is the fourth
        // and leads to it.
        rating.starButtons[star]!.Press();
        rating.rateButton!.Press();
        rig.Host.Step(40);

        Assert.True(rig.User.HasRatedGame);
        Assert.Equal(store ? [GameDataConfig.StoreAndroidUrl] : [], rig.Urls());
        // The in-app review is not supported here, and its logged failure goes with the store page
        // being opened. A low rating must not even try the review.
        Assert.Equal(store, rig.Shell.Lines(LogLevel.Exception).Any(l => l.Contains("PlayReview requestReviewOperation Error: Unsupported", StringComparison.Ordinal)));
        Assert.False(rig.IsOpen(PopupEntityId.Rating));
        Assert.Equal(0, rig.User.NextStageForRating);
    }

    [Fact]
    public void Closing_at_stage_12_offers_the_rating_again_at_stage_52()
    {
        using var rig = new ScreensRig(stage: 12);
        var (rating, _) = rig.OpenPopup<RatingPopupExposer>(PopupEntityId.Rating);

        // A star is chosen first to show that choosing alone is not rating: closing leaves the
        // flag unset and moves the next offer 40 stages on, from 12 to 52.
        rating.starButtons[4]!.Press();
        rating.closeButton!.Press();
        rig.Host.Step(40);

        Assert.Equal((52, false), (rig.User.NextStageForRating, rig.User.HasRatedGame));
        Assert.Empty(rig.Urls());
        Assert.False(rig.IsOpen(PopupEntityId.Rating));
    }

    [Fact]
    public void Over_the_game_screen_leaving_reports_the_cancelled_level_with_its_own_id_and_goes_home()
    {
        using var rig = new ScreensRig(stage: 0);
        rig.OpenView(ViewEntityId.Game);
        ManagerRegistry.GetLevels()!.TryGetLevel(0, out var level);
        var frame = new Zembrit.Engine.Scene.GameObject("Frame", GameUiCanvas());
        BoardWidgets.BuildBoard(frame.Transform, 330f).LoadLevel(level!);
        var (settings, _) = rig.OpenPopup<SettingsPopupExposer>(PopupEntityId.Settings);
        Assert.True(settings.ExitLevelGroup!.ActiveSelf);
        Assert.False(settings.VibrateToggle!.Interactable);
        Assert.True(settings.VibrateUnavailableText!.ActiveSelf);

        settings.ExitLevelButton!.Press();
        // Leaving closes the popup and changes the view over many frames, so the test waits for
        // home to arrive, for at most 300 steps.
        rig.Host.StepUntil(() => rig.CurrentView() == ViewEntityId.Home, 300);

        var report = Assert.Single(rig.Calls("GameEnded"));
        Assert.Equal((level!.Id, 1, "Normal", 0L), ((string?)report[0], (int)report[1]!, (string?)report[2], (long)report[3]!));
        // Keeps the check above meaningful: with an id of "1", the level's own id could not be
        // told from the number beside it in the report.
        Assert.NotEqual("1", level.Id);
        rig.Host.Step(30);
        Assert.False(rig.IsOpen(PopupEntityId.Settings));
    }

    [Fact]
    public void Support_hands_the_mail_to_the_opener_each_time_and_keeps_the_popup_open()
    {
        using var rig = new ScreensRig(stage: 0);
        var (settings, _) = rig.OpenPopup<SettingsPopupExposer>(PopupEntityId.Settings);

        // The second press shows that the button still works after the first. The opener writes
        // one line for each address, so two presses must give two lines.
        settings.SupportButton!.Press();
        rig.Host.Step(2);
        settings.SupportButton.Press();
        rig.Host.Step(2);

        var urls = rig.Urls();
        Assert.True(urls.Length == 2, string.Join("\n", rig.Shell.Lines()));
        Assert.All(urls, u => Assert.StartsWith("mailto:support%40zembrit.invalid?body=--%0ADevice%3A", u, StringComparison.Ordinal));
        Assert.Contains("level_index%3A0%0A", urls[0], StringComparison.Ordinal);
        Assert.True(rig.IsOpen(PopupEntityId.Settings));
    }

    [Fact]
    public void The_support_mail_body_and_its_address_are_exact_for_fixed_inputs()
    {
        var body = SettingsPopupExposer.SupportMailBody("Desktop PC", "LinuxPlayer", "Linux 6.1", "1.4.0", "abc", "French", "com.zembrit", 0, 1250, "English(en)", "u+1");

        Assert.Equal("--\nDevice:Desktop PC\nOS:LinuxPlayer\nOS version:Linux 6.1\nApp version:v1.4.0-abc\nDevice language:French\nApp ID:com.zembrit\nlevel_index:0\nCoins:1250\ngame_language:English(en)\nUserId:u+1\n", body);
        // Address and body are both escaped: + becomes %2B, a line break %0A and a space %20. A
        // bare + could be read as a space by the mail program.
        Assert.Equal("mailto:a%2Bb%40x.org?body=level_index%3A0%0AUserId%3Au%2B1%20x", SettingsPopupExposer.MailUrl("a+b@x.org", "level_index:0\nUserId:u+1 x"));
    }

    [Fact]
    public void The_post_purchase_popup_adds_the_coin_entries_with_the_last_one_s_icon_and_shows_what_else_was_granted()
    {
        using var rig = new ScreensRig(stage: 5);
        var product = new ShopProduct
        {
            ProductId = "pack",
            Currencies = [Coins(100, "icons/first"), ShopRig.Currency(CurrencyType.Hint1, 2), Coins(50, "icons/second")],
            IsStopAdsPermanent = true,
        };

        var token = rig.Navigation.Open(PopupEntityId.PostShop);
        // The data is kept under the popup's token, so the popup has to be opened first, and the
        // data added before the steps in which it is shown.
        CommonRegistry.ShopNavigationManager!.PostShopPopupData.AddData(token, product);
        rig.Host.Step(40);

        var popup = ScreensRig.Find<PostShopPopupExposer>();
        // The two coin entries add up to 100 + 50 = 150, and the icon is the second one's. The
        // hint between them does not count towards the sum.
        Assert.Equal(("+150<sprite index=0>", "icons/second"), (popup.CoinsText!.Value, popup.KeptSprite));
        Assert.Equal((true, true, false), (popup.CoinsGroup!.ActiveSelf, popup.StopAdsGroup!.ActiveSelf, popup.InfiniteLivesGroup!.ActiveSelf));
        // The popup takes its data out of the store when it reads it, so nothing stays behind
        // under the token.
        Assert.False(CommonRegistry.ShopNavigationManager!.PostShopPopupData.HasData(token));
        // An unsupported currency is logged once as an exception but does not stop the rest of the
        // popup from being filled.
        Assert.Single(rig.Shell.Lines(LogLevel.Exception), l => l.Contains("Unknown product currency type: Hint1", StringComparison.Ordinal));

        popup.CloseButton!.Press();
        rig.Host.Step(30);
        Assert.False(rig.IsOpen(PopupEntityId.PostShop));
    }

    [Fact]
    public void A_close_only_popup_closes_once_on_the_first_of_its_buttons()
    {
        using var rig = new ScreensRig(stage: 5);
        var (popup, token) = rig.OpenPopup<ClosePopupExposer>(PopupEntityId.ErrorNoAd);
        var closed = rig.Navigation.WaitForPopupClosed(token, default);

        popup.CloseButtons[0]!.Press();
        // Both presses come before any step, so the second reaches a popup that is already closing
        // and must do no harm.
        popup.CloseButtons[1]!.Press();
        rig.Host.WaitFor(closed);

        Assert.False(rig.IsOpen(PopupEntityId.ErrorNoAd));
    }

    private static Zembrit.Engine.Scene.Transform GameUiCanvas() => Velmor.WordGames.UI.Theme.GameUi.RootCanvas("BoardCanvas").Transform;

    private static ShopProduct.CurrencyData Coins(int amount, string sprite) => new() { CurrencyType = CurrencyType.Main, Amount = amount, Sprite = sprite };
}
