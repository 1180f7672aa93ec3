/*
 * Runs the game's start-up from the first scene to the main scene on a headless host and checks
 * what the player and the reports get to see. A test builds a StartupRig, sets its stage, script
 * or haptics, calls LoadFirstScene, and only then steps frames, so overrides on the Startup
 * component are in place before the sequence runs. The rig's scripted profile succeeds once its
 * script is empty; a failure ends in the error popup, which the tests read and, where it offers
 * one, click to retry. Profile, clock, shop, ads and content are reached through statics, so a
 * test that replaces the content must put it back.
 */
using Game;
using Velmor.WordGames.Date;
using Velmor.WordGames.Navigation.Common.Entities;
using Velmor.WordGames.Shop.Entities;
using Velmor.WordGames.Shop.Manager;
using Velmor.WordGames.User;
using Velmor.WordGames.Ads;
using Zembrit.Engine.Localization;
using Zembrit.Engine.Storage;
using Zembrit.Levels;

namespace Zembrit.Game.Tests.Shell;

public sealed class StartupTests
{
    /// <summary>
    /// Pairs a profile error code with the key of the text it should show; 997 and 999 share one
    /// text, and code 2 has no key and expects an empty text.
    /// </summary>
    public static TheoryData<int, string> ErrorCodes => new()
    {
        { 997, "startup.error.service" },
        { 999, "startup.error.service" },
        { 998, "startup.error.maintenance" },
        { 2, "" },
    };

    [Theory]
    [MemberData(nameof(ErrorCodes))]
    public void A_failed_profile_start_shows_its_message_and_each_retry_click_makes_one_new_attempt(int code, string messageKey)
    {
        using var rig = new StartupRig();
        // Two failures, then success: Script turns 0 into an Ok result, so the third attempt opens
        // the main scene.
        rig.Script(code, code, 0);
        rig.LoadFirstScene();

        var expected = messageKey.Length == 0 ? string.Empty : new LocalizedString(messageKey).GetLocalizedString();
        for (var attempt = 1; attempt <= 2; attempt++)
        {
            rig.WaitForErrorPopup();
            Assert.Equal(expected, rig.ErrorText);
            // Two more seconds' worth of frames or so without a click must not start an attempt by
            // themselves.
            rig.Host.Step(120);
            Assert.Equal(attempt, rig.Attempts);
            Assert.False(rig.InMainScene);

            rig.ClickRetry();
            // The first click takes the count from 1 to 2, the second from 2 to 3, which proves
            // one attempt per click.
            rig.StepUntil(() => rig.Attempts == attempt + 1, 120, "the next attempt");
        }

        rig.StepUntil(() => rig.InMainScene, what: "the main scene");
        Assert.Equal(3, rig.Attempts);
    }

    [Fact]
    public void A_second_pass_destroys_the_stale_profile_and_keeps_the_clock_and_the_shop()
    {
        using var rig = new StartupRig();
        rig.LoadFirstScene();
        rig.StepUntil(() => rig.InMainScene, what: "the main scene");
        // These references are compared by identity after the second pass: the clock and the shop
        // must be the same objects, the profile a new one.
        var clock = DateManager.Instance;
        var shop = ShopManager.Instance;
        var stale = UserData.Instance;
        Assert.NotNull(clock);
        Assert.NotNull(shop);

        rig.LoadFirstScene();
        rig.StepUntil(() => rig.InMainScene, what: "the main scene again");

        Assert.Equal(2, rig.Attempts);
        Assert.NotSame(stale, UserData.Instance);
        Assert.NotNull(UserData.Instance);
        Assert.Same(clock, DateManager.Instance);
        Assert.Same(shop, ShopManager.Instance);
    }

    /// <summary>
    /// The columns are the player's switch, the device's ability, the expected state and how often
    /// availability is read. With the switch off the device is not asked at all (0), even though it
    /// could vibrate; with it on, one question decides.
    /// </summary>
    [Theory]
    [InlineData(false, true, false, 0)]
    [InlineData(true, true, true, 1)]
    [InlineData(true, false, false, 1)]
    public void Haptics_follow_the_players_switch_and_the_device_is_asked_only_when_it_is_on(bool playerSwitch, bool deviceHas, bool active, int asked)
    {
        using var rig = new StartupRig { UseHaptics = playerSwitch };
        rig.Haptics.Available = deviceHas;
        // Starts from the opposite of the expected value, so the test passes only if the start-up
        // really writes it.
        rig.Haptics.IsActive = !active;
        rig.LoadFirstScene();
        rig.StepUntil(() => rig.InMainScene, what: "the main scene");

        Assert.Equal(active, rig.Haptics.IsActive);
        Assert.Equal(asked, rig.Haptics.AvailabilityAsked);
    }

    [Fact]
    public void Retention_and_the_missing_experiment_are_reported()
    {
        using var rig = new StartupRig();
        rig.LoadFirstScene();
        rig.StepUntil(() => rig.InMainScene, what: "the main scene");

        var reports = rig.Reports();
        Assert.Contains(reports, l => l.StartsWith("prop Custom retention:l=", StringComparison.Ordinal));
        Assert.Contains(reports, l => l.Contains("Experiment ''", StringComparison.Ordinal));
    }

    [Fact]
    public void A_first_launch_draws_the_install_experiment_and_a_later_one_only_keeps_or_clears()
    {
        // With the real profile the rig leaves ProfileInitializer alone, so neither the script nor
        // Attempts plays a part here.
        using var rig = new StartupRig { RealProfile = true };
        rig.LoadFirstScene();
        rig.StepUntil(() => rig.InMainScene, 1200, "the main scene");

        Assert.True(UserData.Instance!.IsFirstSession);

        // The welcome pack and lives of the shipped start-up file.
        Assert.Equal((200, 3, 5), (UserData.Instance.MainCurrency, UserData.Instance.Hint1Currency, UserData.Instance.Lives));
        Assert.Equal(new UserData.LivesConfig(true, 5, 1800), UserData.Instance.Config);
        Assert.Equal((int)ExperimentHelper.Experiments.FastStartLd, Prefs.GetInt(ExperimentHelper.ExperimentKey, 0));
        Assert.Contains(rig.Reports(), l => l.StartsWith("prop Experiment 'FastStartLd:", StringComparison.Ordinal));
        Assert.Contains("prop Custom retention:l=0", rig.Reports());

        // The same installation again, with a stored experiment this build does not run: it is cleared, not redrawn.
        Prefs.SetInt(ExperimentHelper.ExperimentKey, 7);
        rig.LoadFirstScene();
        // The first pass's profile has IsFirstSession set, so the extra condition keeps the wait
        // from ending on that old state.
        rig.StepUntil(() => rig.InMainScene && !UserData.Instance!.IsFirstSession, 1200, "the main scene again");

        Assert.False(Prefs.HasKey(ExperimentHelper.ExperimentKey));
        // The batch still holds the experiment line of the first launch, hence the last matching
        // line is the one compared.
        Assert.Equal("prop Experiment ''", rig.Reports().Last(l => l.StartsWith("prop Experiment", StringComparison.Ordinal)));
    }

    [Fact]
    public void Without_any_level_the_no_levels_message_stays_and_the_main_scene_is_not_loaded()
    {
        using var rig = new StartupRig();
        // Must be created before the content is replaced, since it captures the shipped content on
        // construction. Being declared after the rig, it is also disposed before it.
        using var restore = new RestoreContent();
        // A folder with a fresh GUID in its name does not exist, which gives a library without
        // levels.
        GameContent.Use(LevelsLibrary.Load(Path.Combine(Path.GetTempPath(), "zembrit-no-levels-" + Guid.NewGuid().ToString("N"))));
        rig.LoadFirstScene();

        rig.WaitForErrorPopup();
        // The message has to stay up over further frames, not give way to the main scene.
        rig.Host.Step(120);

        Assert.Equal(new LocalizedString("startup.error.no_levels").GetLocalizedString(), rig.ErrorText);
        Assert.False(rig.Startup!.userRetryButton!.GameObject.ActiveSelf);
        Assert.False(rig.InMainScene);
    }

    [Fact]
    public void A_main_scene_address_that_names_no_scene_says_the_files_are_damaged_and_offers_no_retry()
    {
        using var rig = new StartupRig();
        rig.LoadFirstScene();
        // Set after the scene has loaded but before the first frame, so the start-up reads the
        // broken address when it gets that far.
        rig.Startup!.mainSceneAddress = "scenes/nowhere";

        rig.WaitForErrorPopup();
        rig.Host.Step(120);

        Assert.Equal(new LocalizedString("startup.error.damaged").GetLocalizedString(), rig.ErrorText);
        Assert.False(rig.Startup.userRetryButton!.GameObject.ActiveSelf);
        Assert.False(rig.InMainScene);
        // The profile step succeeded once before the address was found to be broken, and nothing
        // repeated it.
        Assert.Equal(1, rig.Attempts);
        Assert.Contains(
            "[Startup] the game's files are damaged: the main scene address 'scenes/nowhere' of startup.json names no scene",
            rig.Analytics.Logs.Messages(Zembrit.Engine.Diagnostics.LogLevel.Error));
    }

    [Fact]
    public void A_faulted_step_shows_the_service_text_and_retry_runs_the_sequence_again()
    {
        using var rig = new StartupRig();
        rig.LoadFirstScene();
        var calls = 0;
        var scripted = rig.Startup!.ProfileInitializer!;
        // Only the first call throws, and it does so before a task exists; later calls go on to
        // the rig's script. The separate counter is needed because Attempts misses the call that
        // throws.
        rig.Startup.ProfileInitializer = () => ++calls == 1 ? throw new InvalidOperationException("broken step") : scripted();

        rig.WaitForErrorPopup();
        Assert.Equal(new LocalizedString("startup.error.service").GetLocalizedString(), rig.ErrorText);

        rig.ClickRetry();
        rig.StepUntil(() => rig.InMainScene, what: "the main scene");
        Assert.Equal(2, calls);
    }

    [Fact]
    public void A_published_profile_that_vanishes_before_the_check_reads_as_no_user_data()
    {
        using var rig = new StartupRig();
        rig.LoadFirstScene();
        var scripted = rig.Startup!.ProfileInitializer!;
        var first = true;
        rig.Startup.ProfileInitializer = async () =>
        {
            var result = await scripted();
            if (first)
            {
                first = false;
                // The result still says Ok while the profile it announced is gone, so the start-up
                // must look at the profile itself and not trust the result alone. The flag lets
                // the retry keep its profile.
                UserData.Instance!.Destroy();
            }

            return result;
        };

        rig.WaitForErrorPopup();
        Assert.Equal(new LocalizedString("startup.error.service").GetLocalizedString(), rig.ErrorText);
        rig.ClickRetry();
        rig.StepUntil(() => rig.InMainScene, what: "the main scene");
    }

    [Fact]
    public void A_main_scene_without_a_profile_runs_the_first_scene_again()
    {
        using var rig = new StartupRig();
        rig.LoadFirstScene();
        rig.StepUntil(() => rig.InMainScene, what: "the main scene");
        var attempts = rig.Attempts;

        UserData.Instance!.Destroy();
        // Goes straight to the main scene, past the start-up, as the registry there must notice
        // the missing profile and send the game back.
        Zembrit.Engine.Scene.SceneManager.LoadScene(GameScenes.MainScene);
        rig.Host.Step(2);

        Assert.True(rig.Analytics.Logs.Contains("[ManagerRegistry] no player profile: the first scene runs again"));
        Assert.Equal(GameScenes.FirstScene, Zembrit.Engine.Scene.SceneManager.ActiveScene.Name);
        Assert.False(ManagerRegistry.IsInitialise());
        Assert.Equal(attempts, rig.Attempts);
    }

    [Theory]
    [InlineData(0, ViewEntityId.Game)]
    [InlineData(1, ViewEntityId.Home)]
    public void The_last_tutorial_stage_opens_the_game_and_the_next_one_home(int pastTutorial, ViewEntityId expected)
    {
        using var rig = new StartupRig();
        var group = LevelsLibrary.Find(GameContent.Levels.LevelsGroups, LocalizationSettings.SelectedLocale)!;
        // With offset 0 the player stands on the last tutorial stage and lands in the game; with
        // offset 1 that stage is behind and home opens. The limit comes from the level group of
        // the selected locale.
        rig.Stage = group.LastTutorialLevel + pastTutorial;
        rig.LoadFirstScene();
        rig.StepUntil(() => rig.InMainScene, what: "the main scene");

        rig.Host.WaitFor(ManagerRegistry.MainNavigationManager.WaitForView(expected, default));
    }

    [Fact]
    public void Below_stage_4_the_banner_is_held_and_given_back_within_a_frame_of_reaching_it()
    {
        using var rig = new StartupRig { Stage = 3 };
        rig.LoadFirstScene();
        // One frame lets the ads manager come into being, so the count read next is the baseline
        // before the main scene opens.
        rig.Host.Step();
        var ads = AdsManager.Instance!;
        var before = ads.BannerPauseCount;
        rig.StepUntil(() => rig.InMainScene, what: "the main scene");
        // Extra frames show that the pause is taken once and does not pile up frame by frame.
        rig.Host.Step(5);
        Assert.Equal(before + 1, ads.BannerPauseCount);

        // Raising the stage from 3 to 4 on the live profile is enough; one frame later the count
        // is back at the baseline.
        UserData.Instance!.Stage = 4;
        rig.Host.Step();
        Assert.Equal(before, ads.BannerPauseCount);
    }

    [Fact]
    public void From_stage_4_no_banner_pause_is_taken()
    {
        using var rig = new StartupRig { Stage = 4 };
        rig.LoadFirstScene();
        rig.Host.Step();
        var before = AdsManager.Instance!.BannerPauseCount;
        rig.StepUntil(() => rig.InMainScene, what: "the main scene");
        // Gives the banner loop time to take a pause, which at stage 4 it must not do.
        rig.Host.Step(5);

        Assert.Equal(before, AdsManager.Instance!.BannerPauseCount);
    }

    [Fact]
    public void Without_an_ads_manager_the_banner_loop_takes_nothing_and_the_game_still_opens()
    {
        using var rig = new StartupRig { Stage = 3 };
        rig.LoadFirstScene();
        rig.Host.Step();
        // Stage 3 would call for a banner pause, so removing the manager before the main scene
        // opens puts the loop to work with nothing to pause.
        Zembrit.Engine.Scene.EngineObject.Destroy(AdsManager.Instance!.GameObject);
        rig.StepUntil(() => rig.InMainScene, what: "the main scene");

        rig.Host.WaitFor(ManagerRegistry.MainNavigationManager.WaitForView(ViewEntityId.Game, default));
        Assert.Null(AdsManager.Instance);
    }

    /// <summary>
    /// Holds the shipped levels and shapes and puts both back on disposal, because GameContent is
    /// shared by the whole process and the replaced library would otherwise reach later tests.
    /// </summary>
    private sealed class RestoreContent : IDisposable
    {
        private readonly (LevelsLibrary Levels, ShapeData Shapes) shipped = GameContent.LoadAsync().Result;

        public void Dispose() => GameContent.Use(shipped.Levels, shipped.Shapes);
    }
}
