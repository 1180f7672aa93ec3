/*
 * Drives the home screen inside a ScreensRig: the level text and play button look, the price of
 * pressing play, and the way through settings to the tutorial and back. Each test seeds the player
 * through the rig's constructor, opens the home view, presses buttons and steps the host so
 * navigation can finish before anything is checked. Results are read from the user data, the
 * navigation state and the recorded analytics calls.
 */
using Game;
using Velmor.WordGames.Navigation.Common.Entities;
using Velmor.WordGames.User;
using Zembrit.Engine.UI;

namespace Zembrit.Game.Tests.Screens;

public sealed class HomeTests
{
    [Theory]
    [InlineData(0, "Level 1")]
    [InlineData(11, "Level 12")]
    public void The_level_text_counts_from_one_and_the_play_button_follows_the_stage_s_design_row(int stage, string text)
    {
        using var rig = new ScreensRig(stage);
        var home = rig.OpenView<HomeViewExposer>(ViewEntityId.Home);

        Assert.Equal(text, home.LevelText!.Value);
        var group = ManagerRegistry.GetLevels()!;
        // The expected values come from the level group itself, so the test checks that the button
        // follows the data, not which stages are hard.
        Assert.Equal(group.IsHardLevel(stage), home.PlayButtonStateAnimator!.GetBool(HomeViewExposer.IsHard));
        Assert.Equal(group.IsNewDifficultyLevel(stage), home.PlayButtonStateAnimator.GetBool(HomeViewExposer.IsNewShape));
    }

    /// <summary>
    /// The last life still opens the game and leaves 0, while infinite lives open it at 0 without
    /// spending.
    /// </summary>
    public static TheoryData<int, bool, int, bool, bool> PlayCases => new()
    {
        // lives, infinite lives, lives after, game opened, no-more-life opened
        { 5, false, 4, true, false },
        { 1, false, 0, true, false },
        { 0, false, 0, false, true },
        { 0, true, 0, true, false },
    };

    [Theory]
    [MemberData(nameof(PlayCases))]
    public void Play_spends_a_life_for_the_next_level_or_opens_the_no_more_life_popup(int lives, bool infinite, int livesAfter, bool game, bool noMoreLife)
    {
        using var rig = new ScreensRig(stage: 6, lives: lives, profile: u =>
        {
            // The rig runs this callback before it activates the registry, so the lives are in
            // place before the home view opens.
            if (infinite)
            {
                u.AddInfiniteLives(TimeSpan.FromHours(2));
            }
        });
        var home = rig.OpenView<HomeViewExposer>(ViewEntityId.Home);

        home.PlayButton!.Press();
        rig.Host.Step(60);

        Assert.Equal(livesAfter, rig.User.Lives);
        Assert.Equal(game ? ViewEntityId.Game : ViewEntityId.Home, rig.CurrentView());
        Assert.Equal(noMoreLife, rig.IsOpen(PopupEntityId.NoMoreLife));
        var spent = rig.Calls("VirtualCurrency").Where(c => (string?)c[0] == Placements.Play).ToList();
        if (livesAfter < lives)
        {
            var report = Assert.Single(spent);
            // One life leaves as -1, and stage 6 is reported as level 7 because stages count from
            // zero.
            Assert.Equal((UserData.CurrencyName(CurrencyType.Life), -1, 7), ((string?)report[1], (int)report[2]!, (int)report[6]!));
        }
        else
        {
            // An unchanged count must leave no report, both when play is refused and when lives
            // are infinite.
            Assert.Empty(spent);
        }
    }

    [Fact]
    public void Settings_opens_the_settings_popup_and_its_help_opens_the_tutorial_over_it()
    {
        using var rig = new ScreensRig(stage: 9);
        var home = rig.OpenView<HomeViewExposer>(ViewEntityId.Home);

        home.SettingButton!.Press();
        rig.Host.Step(40);
        Assert.True(rig.IsOpen(PopupEntityId.Settings));
        var settings = ScreensRig.Find<SettingsPopupExposer>();
        // Nothing is being played under the home screen, so there is no level to leave.
        Assert.False(settings.ExitLevelGroup!.ActiveSelf);
        Assert.False(settings.RestorePurchaseGroup!.ActiveSelf);

        settings.HelpButton!.Press();
        rig.Host.Step(40);
        Assert.True(rig.IsOpen(PopupEntityId.Tutorial));
        Assert.True(rig.User.IsGameTutorialSeen);
        var tutorial = ScreensRig.Find<ClosePopupExposer>();
        Assert.Equal(2, tutorial.CloseButtons.Length);
        tutorial.CloseButtons[1]!.Press();
        rig.Host.Step(40);
        // IsOpen looks at the current popup alone, so this shows that settings came back to the
        // front once the tutorial closed.
        Assert.True(rig.IsOpen(PopupEntityId.Settings));

        settings.CloseButton!.Press();
        rig.Host.Step(40);
        Assert.False(rig.Navigation.PopupManager.CurrentState.HasValue);
    }
}
