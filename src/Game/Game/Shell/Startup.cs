using Navigation.Config;
using Playables;
using Velmor.Analytics;
using Velmor.Common;
using Velmor.Common.Analytics;
using Velmor.GameServices.Leaderboard.Bundle.Entities.Errors;
using Velmor.Vibrate;
using Velmor.WordGames.Date;
using Velmor.WordGames.Navigation.Common.Entities;
using Velmor.WordGames.Navigation.Shop.Exposers;
using Velmor.WordGames.Shop.Entities;
using Velmor.WordGames.Shop.Manager;
using Velmor.WordGames.User;
using Zembrit.Engine.Config;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Localization;
using Zembrit.Engine.Scene;
using Zembrit.Engine.Tasks;
using Zembrit.Engine.UI;

namespace Game;

/// <summary>
/// The entry of the game, the one component of the first scene: brings up analytics, the device clock, haptics,
/// the shop and the player's profile, draws the player's experiment and reports it with the player's retention,
/// then replaces the first scene with the main scene. While the profile cannot be started, and when a step fails,
/// the scene's error popup says so and the player's retry runs the failed part again. Without levels, or with
/// installed files that cannot take the player further, the popup says so without a retry.
/// </summary>
public sealed class Startup : Behaviour
{
    public const string LogPrefix = "[Startup] ";
    public const int MinimumHapticsSdk = 26;

    public string mainSceneAddress = GameScenes.MainScene;
    public LocalizedString defaultName = new("startup.default_name");
    public UserData.UserInitValues WelcomePack;
    public UserData.LivesConfig LivesConfig = new(true, 5, 1800);
    public AnalyticsConfiguration analyticsConfiguration = new();
    public ShopProductConfig? shopProductConfig;
    public RectTransform? userErrorPopupRoot;
    public PlayableAssetData? userErrorPopupIn;
    public PlayableAssetData? userErrorPopupOut;
    public Text? userErrorText;
    public Button? userRetryButton;
    public LocalizedString ServiceMaintenanceMessage = new("startup.error.maintenance");
    public LocalizedString ServiceErrorMessage = new("startup.error.service");
    public LocalizedString NoLevelsMessage = new("startup.error.no_levels");
    public LocalizedString DamagedFilesMessage = new("startup.error.damaged");

    /// <summary>The popup's card, made shorter by <see cref="RetryRowHeight"/> when there is nothing to retry.</summary>
    public RectTransform? userErrorCard;
    public float RetryRowHeight;

    private readonly CancellationTokenSource lifetime = new();

    /// <summary>What one run of the sequence ended with.</summary>
    private enum Outcome
    {
        MainSceneLoaded,
        NoUserData,
        NoLevels,
        DamagedFiles,
    }

    /// <summary>The production switch handed to analytics: the program's one production setting.</summary>
    public static bool IsProd => Settings.GetBool("app.production", true);

    /// <summary>Starts the profile (tests script it); by default the real start-up of the player's profile, unconnected.</summary>
    internal Func<Task<Result<GenericError>>>? ProfileInitializer { get; set; }

    /// <summary>The haptics service switched on or off at the end (tests record it).</summary>
    internal IHapticFeedbacks Haptics { get; set; } = IHapticFeedbacks.Instance;

    /// <summary>The message of a failed profile start-up: the service text for 997 and 999, maintenance for 998, else none.</summary>
    public string MessageFor(GenericError error) => error switch
    {
        GenericError.UserNotEligible or GenericError.InnerException => ServiceErrorMessage.GetLocalizedString(),
        GenericError.ServiceUnavailable => ServiceMaintenanceMessage.GetLocalizedString(),
        _ => string.Empty,
    };

    /// <summary>Copies the authored values of the start-up file onto this component.</summary>
    public void Apply(StartupConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        mainSceneAddress = config.mainSceneAddress;
        defaultName = new LocalizedString(config.defaultName);
        WelcomePack = config.WelcomePack;
        LivesConfig = config.LivesConfig;
        ServiceMaintenanceMessage = new LocalizedString(config.ServiceMaintenanceMessage);
        ServiceErrorMessage = new LocalizedString(config.ServiceErrorMessage);
    }

    protected override void Awake()
    {
        Zembrit.Engine.App.Application.VSyncCount = 0;
        Zembrit.Engine.App.Application.TargetFrameRate = 60;
    }

    protected override void Start() => Run(lifetime.Token).Forget();

    protected override void OnDestroy()
    {
        lifetime.Cancel();
        lifetime.Dispose();
    }

    private async Task Run(CancellationToken cancellationToken)
    {
        while (!cancellationToken.IsCancellationRequested)
        {
            Outcome outcome;
            try
            {
                outcome = await Load(cancellationToken);
            }
            catch (OperationCanceledException) when (cancellationToken.IsCancellationRequested)
            {
                return;
            }
            catch (Exception ex)
            {
                // A failed step would leave the player on the first scene with nothing to do: say so and let them retry.
                Log.Exception(ex);
                outcome = Outcome.NoUserData;
            }

            switch (outcome)
            {
                case Outcome.MainSceneLoaded:
                    return;
                case Outcome.NoLevels:
                    await ShowError(NoLevelsMessage.GetLocalizedString(), retry: false, cancellationToken);
                    return;
                case Outcome.DamagedFiles:
                    await ShowError(DamagedFilesMessage.GetLocalizedString(), retry: false, cancellationToken);
                    return;
                default:
                    await ShowError(ServiceErrorMessage.GetLocalizedString(), retry: true, cancellationToken);
                    break;
            }
        }
    }

    /// <summary>
    /// Paints the game's and the shop's icons on the thread pool: painted where a screen first shows them, they
    /// made that frame a tenth of a second or more longer.
    /// </summary>
    private static void PaintIcons(ShopProductConfig? catalogue)
    {
        var addresses = catalogue?.Products.SelectMany(static p => p.Currencies.Select(static c => c.Sprite).Prepend(p.Sprite)).ToArray() ?? [];
        Task.Run(() =>
        {
            try
            {
                GameIcons.PaintAll();
                ShopIcons.PaintAll(addresses);
            }
            catch (Exception ex)
            {
                // Whatever was not painted here is painted where it is first shown, as before.
                Log.Exception(ex);
            }
        }).Forget();
    }

    private async Task<Outcome> Load(CancellationToken cancellationToken)
    {
        var content = GameContent.LoadAsync();
        AnalyticsManager.Instance.Initialize(analyticsConfiguration, IsProd);
        Log.Info(LogPrefix + "analytics started");

        if (DateManager.Instance is null)
        {
            var clock = DateManager.Initialize();

            // What the first views need and the clock does not is made ready while the clock waits.
            Zembrit.Engine.Rendering.SamplerWarmUp.Request();
            Velmor.WordGames.UI.Theme.GameUi.PrepareLetters();
            PaintIcons(shopProductConfig);
            await clock;
            Log.Info(LogPrefix + "device clock ready");
            cancellationToken.ThrowIfCancellationRequested();
        }

        IHapticFeedbacks.AndroidInstance.ActivationCondition(MinimumHapticsSdk, false);

        UserData.Instance?.Destroy();

        if (ShopManager.Instance is null)
        {
            ShopManager.Create(shopProductConfig!);
            ShopManager.Instance!.Init(CancellationToken.None).Forget();
        }

        while (UserData.Instance is null)
        {
            var result = await InitializeProfile();
            cancellationToken.ThrowIfCancellationRequested();
            if (!result.TryGetErr(out var error))
            {
                break;
            }

            Log.Warning($"{LogPrefix}the player's profile could not be started: {error} ({(int)error})");
            await ShowError(MessageFor(error), retry: true, cancellationToken);
        }

        var profile = UserData.Instance;
        if (profile is null)
        {
            Log.Exception(new InvalidOperationException("No user data"));
            return Outcome.NoUserData;
        }

        if (profile.IsFirstSession)
        {
            ExperimentHelper.DrawInstallExperiment();
        }
        else
        {
            ExperimentHelper.DrawExperiment();
        }

        var logger = AnalyticsManager.Instance.EventLogger;
        if (ExperimentHelper.IsInExperiment())
        {
            logger?.SetExperiment(ExperimentHelper.GetExperimentName());
        }
        else
        {
            logger?.SetNoExperiment();
        }

        logger?.SetCustomUserProperty(new NameValue("retention", profile.LocalDaysSinceInstall));
        Haptics.IsActive = profile.UseHapticFeedbacks && Haptics.IsAvailable;

        var (levels, _) = await content;
        cancellationToken.ThrowIfCancellationRequested();
        if (levels.IsEmpty)
        {
            Log.Error(LogPrefix + Zembrit.Levels.LevelsLibrary.NoLevelsMessage);
            return Outcome.NoLevels;
        }

        if (DamagedFiles() is { } damage)
        {
            Log.Error($"{LogPrefix}the game's files are damaged: {damage}");
            return Outcome.DamagedFiles;
        }

        Log.Info(LogPrefix + "loading the main scene " + mainSceneAddress);
        await SceneManager.LoadSceneAsync(mainSceneAddress);
        return Outcome.MainSceneLoaded;
    }

    /// <summary>
    /// Why the installed files cannot take the player past this scene, or null. Once the main scene has replaced
    /// this one, a missing view leaves an empty window with no popup left to say why, so the views it opens are
    /// checked here.
    /// </summary>
    private string? DamagedFiles()
    {
        if (!SceneManager.IsRegistered(mainSceneAddress))
        {
            return $"the main scene address '{mainSceneAddress}' of {StartupConfig.FileName} names no scene";
        }

        if (!NavigationConfigFile.TryRead<ViewsConfig<ViewEntityId>>(NavigationConfigFile.ViewsFile, out var views))
        {
            return NavigationConfigFile.ViewsFile + " could not be read";
        }

        foreach (var id in Enum.GetValues<ViewEntityId>())
        {
            if (id != ViewEntityId.None && !Array.Exists(views.Views ?? [], v => v is not null && v.ViewId == id && !string.IsNullOrEmpty(v.Address)))
            {
                return $"{NavigationConfigFile.ViewsFile} has no address for the {id} view";
            }
        }

        return null;
    }

    private Task<Result<GenericError>> InitializeProfile() =>
        ProfileInitializer is { } scripted
            ? scripted()
            : UserData.Initialize(string.Empty, string.Empty, defaultName, WelcomePack, LivesConfig, id => AnalyticsManager.Instance.UserId = id, connected: false);

    /// <summary>Shows the error popup with <paramref name="message"/>; with a retry, waits for its click and hides it again.</summary>
    private async Task ShowError(string message, bool retry, CancellationToken cancellationToken)
    {
        if (userErrorText != null)
        {
            userErrorText.Value = message;
        }

        if (userRetryButton != null && userRetryButton.GameObject.ActiveSelf != retry)
        {
            userRetryButton.GameObject.SetActive(retry);
            if (userErrorCard != null)
            {
                userErrorCard.SizeDelta += new System.Numerics.Vector2(0, retry ? RetryRowHeight : -RetryRowHeight);
            }
        }

        userErrorPopupRoot!.GameObject.SetActive(true);
        if (userErrorPopupIn is not null)
        {
            await userErrorPopupIn.PlayThenWhenPausedAsync(cancellationToken);
        }

        if (!retry)
        {
            return;
        }

        await userRetryButton!.OnClickAsync(cancellationToken);
        Log.Info(LogPrefix + "retry");
        if (userErrorPopupOut is not null)
        {
            await userErrorPopupOut.PlayThenWhenPausedAsync(cancellationToken);
        }

        userErrorPopupRoot.GameObject.SetActive(false);
    }
}
