/*
 * Simulates an ad network behind one main-thread interface. Initialize registers the ad units;
 * after that, loads wait out a latency, take their outcome from a script or a random draw, and
 * store an impression that a later show consumes. Full-screen units keep their state in a table
 * here, while a banner's state lives in its view, which calls back when it needs a creative or has
 * been seen. Answers leave through Raise, which posts them to the frame loop. Once the closed flag
 * is set, delayed work and queued events end without effect.
 */
using System.Globalization;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Rendering;
using Zembrit.Engine.Runtime;
using Zembrit.Engine.Tasks;

namespace Zembrit.Engine.Ads;

/// <summary>
/// The advertising mediation layer of this desktop build: it serves banner, interstitial and rewarded ads from a
/// simulated network, drawn in the window above every popup. Loads are filled or not by chance or by a script,
/// answer after a latency, and every shown ad pays a revenue record. Calls come from the main thread; every event
/// is raised on the main thread at the update step of a later frame, and every call and event is logged with the
/// prefix "[Ads] " (user id as sent, placements, custom data, extra parameters, revenues) so an outside checker can
/// follow what the game asked for.
/// </summary>
public sealed class AdMediation
{
    public const string LogPrefix = "[Ads] ";

    /// <summary>The size of a banner in density-independent points.</summary>
    public const float BannerWidth = 320f;

    public const float BannerHeight = 50f;

    private static readonly HostSlot<AdMediation> InstanceSlot = new();

    private readonly Random random;
    /// <summary>
    /// Keyed by ad unit id. An entry appears at the unit's first accepted load, which also fixes
    /// its kind.
    /// </summary>
    private readonly Dictionary<string, FullscreenUnit> fullscreenUnits = new(StringComparer.Ordinal);
    /// <summary>
    /// Keyed by ad unit id, one view per unit. An entry can outlast its engine object, so readers
    /// test the view itself as well as the lookup.
    /// </summary>
    private readonly Dictionary<string, AdBannerView> banners = new(StringComparer.Ordinal);
    private readonly Dictionary<(string Unit, string Key), string> extraParameters = new();
    /// <summary>
    /// The next script entry for each format, indexed by the AdKind value; the length must cover
    /// the highest one, Rewarded = 2.
    /// </summary>
    private readonly int[] scriptCursors = new int[3];
    /// <summary>
    /// Everyone waiting for the sheet now on screen; a single answer completes them together.
    /// </summary>
    private readonly List<Action<AdError?>> consentCallbacks = [];
    /// <summary>
    /// The ids given to Initialize. A load or banner for an id outside this set is refused with
    /// InvalidAdUnitId.
    /// </summary>
    private readonly HashSet<string> unitIds = new(StringComparer.Ordinal);
    /// <summary>
    /// The one full-screen ad on screen. ShowFullscreen refuses another while it is set, and
    /// FullscreenClosed clears it.
    /// </summary>
    private AdFullscreenView? showing;
    private AdConsentView? consentView;
    private AdReportView? reportView;
    /// <summary>
    /// Covers the latency between Initialize and the arrival of Configuration, when IsInitialized
    /// is still false but a second call must be ignored.
    /// </summary>
    private bool initializing;
    /// <summary>
    /// Goes from false to true and is not set back. Delayed loads test it after their wait, and
    /// Raise tests it twice.
    /// </summary>
    private bool closed;

    public AdMediation(MediationSettings settings)
    {
        Settings = settings ?? throw new ArgumentNullException(nameof(settings));
        // A seed makes the sequence of draws repeatable, provided the calls that draw come in the
        // same order. Creative identifiers are new GUIDs and differ between runs regardless.
        random = settings.Seed is { } seed ? new Random(seed) : new Random();
    }

    /// <summary>The mediation layer of the process, made from the loaded settings on first use.</summary>
    public static AdMediation Instance => InstanceSlot.Value ?? Publish(new AdMediation(MediationSettings.FromSettings()));

    public MediationSettings Settings { get; }

    /// <summary>Null until the initialised event has been raised.</summary>
    public MediationConfiguration? Configuration { get; private set; }

    public bool IsInitialized => Configuration is not null;

    public string? UserId { get; private set; }

    public bool? DoNotSell { get; private set; }

    public bool VerboseLogging { get; private set; }

    /// <summary>How many consent flows have been put on screen.</summary>
    public int ConsentFlowsShown { get; private set; }

    public bool IsConsentFlowShowing => consentView is not null;

    /// <summary>The full-screen ad on screen, or none.</summary>
    public AdKind? ShowingFullscreen => showing?.Kind;

    public event Action<MediationConfiguration>? SdkInitialized;

    public event Action<string, AdImpression>? InterstitialLoaded;

    public event Action<string, AdError>? InterstitialLoadFailed;

    public event Action<string, AdImpression>? InterstitialDisplayed;

    public event Action<string, AdError, AdImpression>? InterstitialDisplayFailed;

    public event Action<string, AdImpression>? InterstitialHidden;

    public event Action<string, AdImpression>? InterstitialRevenuePaid;

    public event Action<string, AdImpression>? RewardedLoaded;

    public event Action<string, AdError>? RewardedLoadFailed;

    public event Action<string, AdImpression>? RewardedDisplayed;

    public event Action<string, AdError, AdImpression>? RewardedDisplayFailed;

    public event Action<string, AdImpression>? RewardedHidden;

    public event Action<string, AdImpression>? RewardedRevenuePaid;

    public event Action<string, AdReward, AdImpression>? RewardedReceivedReward;

    public event Action<string, AdImpression>? BannerLoaded;

    public event Action<string, AdError>? BannerLoadFailed;

    public event Action<string, AdImpression>? BannerRevenuePaid;

    /// <summary>Replaces the process's mediation layer (tests, demo scenes); the old one's overlays are removed.</summary>
    public static AdMediation Use(MediationSettings settings)
    {
        // The old layer is closed first, so its overlays are gone and its queued events dead
        // before the new layer takes the slot.
        InstanceSlot.Value?.Close();
        return Publish(new AdMediation(settings));
    }

    /// <summary>
    /// Makes <paramref name="mediation"/> the process's layer. A new host forgets it with the engine state it
    /// belonged to: its pending answers are dropped, and its overlays went with the old scenes.
    /// </summary>
    private static AdMediation Publish(AdMediation mediation)
    {
        InstanceSlot.Value = mediation;
        Singletons.Register(() =>
        {
            // Silences this layer even if another has replaced it in the slot since.
            mediation.closed = true;
            // The slot is emptied only if it still holds this layer; after Use has published a
            // newer one, the older registration must not remove it.
            if (InstanceSlot.Value == mediation)
            {
                InstanceSlot.Value = null;
            }
        });
        return mediation;
    }

    public void SetDoNotSell(bool doNotSell)
    {
        CheckThread();
        DoNotSell = doNotSell;
        Write($"SetDoNotSell {doNotSell}");
    }

    public void SetVerboseLogging(bool enabled)
    {
        CheckThread();
        VerboseLogging = enabled;
        Write($"SetVerboseLogging {enabled}");
    }

    public void SetUserId(string? userId)
    {
        CheckThread();
        // Null is stored as an empty string, so a null UserId means that no id was ever set.
        UserId = userId ?? string.Empty;
        Write($"SetUserId \"{UserId}\"");
    }

    /// <summary>Starts the layer for these ad units; the initialised event follows after the initialisation latency.</summary>
    public void Initialize(IReadOnlyList<string> adUnitIds)
    {
        ArgumentNullException.ThrowIfNull(adUnitIds);
        CheckThread();
        Write($"Initialize with {adUnitIds.Count} ad unit(s): [{string.Join(", ", adUnitIds)}]");
        // The second call's ids are dropped too: units missing from the first call cannot be added
        // later.
        if (IsInitialized || initializing)
        {
            Write("already initialised; the call is ignored");
            return;
        }

        initializing = true;
        foreach (var id in adUnitIds)
        {
            // The ids are known at once, but CanServe still refuses them until the latency has
            // passed and Configuration exists. Duplicates collapse in the set.
            unitIds.Add(id);
        }

        // A copy is handed over because the configuration is built after the delay, when the
        // caller may have changed its list.
        InitializeLater(adUnitIds.ToArray()).Forget();
    }

    /// <summary>Shows the privacy choices again to a user who already answered; <paramref name="onCompleted"/> gets an error or null.</summary>
    public void ShowConsentFlowForExistingUser(Action<AdError?> onCompleted)
    {
        ArgumentNullException.ThrowIfNull(onCompleted);
        CheckThread();
        Write("ShowConsentFlowForExistingUser");
        if (!IsInitialized)
        {
            // Even this refusal goes through Raise, so the callback does not run inside the
            // caller's own call.
            Raise(() => onCompleted(new AdError(AdError.Unspecified, "The SDK is not initialised")));
            return;
        }

        // Queued before the check for an open sheet: a second request during a flow opens nothing
        // but gets the same answer. Two requests thus give two callbacks and raise
        // ConsentFlowsShown by one.
        consentCallbacks.Add(onCompleted);
        if (consentView is not null)
        {
            return;
        }

        ConsentFlowsShown++;
        consentView = AdConsentView.Open(this);
    }

    public void ShowMediationDebugger()
    {
        CheckThread();
        Write("ShowMediationDebugger");
        OpenReport(AdOverlayText.Get("ads.sim.report.mediation"), MediationLines());
    }

    public void ShowCreativeDebugger()
    {
        CheckThread();
        Write("ShowCreativeDebugger");
        OpenReport(AdOverlayText.Get("ads.sim.report.creative"), CreativeLines());
    }

    public void LoadInterstitial(string adUnitId) => LoadFullscreen(AdKind.Interstitial, adUnitId);

    public void LoadRewarded(string adUnitId) => LoadFullscreen(AdKind.Rewarded, adUnitId);

    public bool IsInterstitialReady(string adUnitId) => IsReady(AdKind.Interstitial, adUnitId);

    public bool IsRewardedReady(string adUnitId) => IsReady(AdKind.Rewarded, adUnitId);

    public void ShowInterstitial(string adUnitId, string? placement, string? customData) =>
        ShowFullscreen(AdKind.Interstitial, adUnitId, placement, customData);

    public void ShowRewarded(string adUnitId, string? placement, string? customData) =>
        ShowFullscreen(AdKind.Rewarded, adUnitId, placement, customData);

    /// <summary>
    /// The kind affects the log line alone; values are stored by unit and key, so this method and
    /// its rewarded counterpart write to the same table.
    /// </summary>
    public void SetInterstitialExtraParameter(string adUnitId, string key, string? value) =>
        SetExtraParameter(AdKind.Interstitial, adUnitId, key, value);

    public void SetRewardedExtraParameter(string adUnitId, string key, string? value) =>
        SetExtraParameter(AdKind.Rewarded, adUnitId, key, value);

    /// <summary>The last value set for an ad unit's extra parameter, or null.</summary>
    public string? GetExtraParameter(string adUnitId, string key) =>
        extraParameters.TryGetValue((adUnitId, key), out var value) ? value : null;

    /// <summary>Creates the banner of <paramref name="adUnitId"/> at an anchor, hidden, and starts loading it.</summary>
    public void CreateBanner(string adUnitId, BannerPosition position)
    {
        ArgumentNullException.ThrowIfNull(adUnitId);
        CheckThread();
        Write($"CreateBanner {adUnitId} at {position}");
        // Before initialisation, or for an unknown unit, no view is created. The caller has to
        // call CreateBanner again, since nothing retries a refused creation.
        if (!CanServe(adUnitId, out var error))
        {
            Write($"banner {adUnitId} load failed: {error}");
            Raise(() => BannerLoadFailed?.Invoke(adUnitId, error));
            return;
        }

        // A second creation just moves the existing banner: its creative, its visibility and its
        // refresh timer stay as they are.
        if (banners.TryGetValue(adUnitId, out var existing))
        {
            existing.Position = position;
            return;
        }

        banners[adUnitId] = AdBannerView.Create(this, adUnitId, position);
    }

    /// <summary>Sets a banner's width in density-independent points (its height stays 50).</summary>
    public void SetBannerWidth(string adUnitId, float width)
    {
        CheckThread();
        Write(string.Create(CultureInfo.InvariantCulture, $"SetBannerWidth {adUnitId} {width}"));
        // Banner logs and returns null when the unit has no live view, so the banner setters do
        // nothing in that case.
        if (Banner(adUnitId) is { } view)
        {
            view.WidthPoints = width;
        }
    }

    public void ShowBanner(string adUnitId)
    {
        CheckThread();
        Write($"ShowBanner {adUnitId}");
        Banner(adUnitId)?.SetShown(true);
    }

    public void HideBanner(string adUnitId)
    {
        CheckThread();
        Write($"HideBanner {adUnitId}");
        Banner(adUnitId)?.SetShown(false);
    }

    public void SetBannerBackgroundColor(string adUnitId, Color color)
    {
        CheckThread();
        // The invariant culture keeps a point as the decimal sign, so the log reads the same on
        // every system.
        Write(string.Create(CultureInfo.InvariantCulture, $"SetBannerBackgroundColor {adUnitId} ({color.R}, {color.G}, {color.B}, {color.A})"));
        if (Banner(adUnitId) is { } view)
        {
            view.Background = color;
        }
    }

    public void UpdateBannerPosition(string adUnitId, BannerPosition position)
    {
        CheckThread();
        Write($"UpdateBannerPosition {adUnitId} {position}");
        if (Banner(adUnitId) is { } view)
        {
            view.Position = position;
        }
    }

    public void StartBannerAutoRefresh(string adUnitId)
    {
        CheckThread();
        Write($"StartBannerAutoRefresh {adUnitId}");
        if (Banner(adUnitId) is { } view)
        {
            // Takes effect in the view's next Update. The time counted before a stop is kept, so
            // the refresh may come sooner than a full period.
            view.AutoRefresh = true;
        }
    }

    public void StopBannerAutoRefresh(string adUnitId)
    {
        CheckThread();
        Write($"StopBannerAutoRefresh {adUnitId}");
        if (Banner(adUnitId) is { } view)
        {
            // Stops the timer but not a load already under way, whose creative still replaces the
            // current one.
            view.AutoRefresh = false;
        }
    }

    /// <summary>Whether the banner of the unit is on screen now (created, loaded and shown).</summary>
    public bool IsBannerOnScreen(string adUnitId) => banners.TryGetValue(adUnitId, out var view) && view && view.OnScreen;

    /// <summary>
    /// The load runs detached from the view, which learns the result through Loaded or LoadFailed.
    /// </summary>
    internal void BannerLoadNeeded(AdBannerView view) => LoadBannerLater(view).Forget();

    /// <summary>
    /// Reached once per creative, as the view keeps track of what it has already paid.
    /// </summary>
    internal void BannerImpression(AdBannerView view, AdImpression impression)
    {
        Write(Revenue(impression));
        Raise(() => BannerRevenuePaid?.Invoke(view.AdUnitId, impression));
    }

    /// <summary>
    /// Called when the countdown ends, while the ad is still up, so the reward is queued
    /// independently of the later close.
    /// </summary>
    internal void FullscreenRewardEarned(AdFullscreenView view)
    {
        var reward = new AdReward("reward", 1);
        Write($"{view.AdUnitId} rewarded: {reward.Amount} {reward.Label}");
        Raise(() => RewardedReceivedReward?.Invoke(view.AdUnitId, reward, view.Impression));
    }

    internal void FullscreenClosed(AdFullscreenView view)
    {
        // A view that is no longer the current one is ignored, so a repeated close cannot queue a
        // second hidden event or clear a newer ad.
        if (showing != view)
        {
            return;
        }

        // Cleared now, while the hidden event is raised at a later update. A handler of that event
        // can therefore show or load the next ad without being told that one is on screen.
        showing = null;
        Write($"{Name(view.Kind)} {view.AdUnitId} hidden");
        var impression = view.Impression;
        if (view.Kind == AdKind.Interstitial)
        {
            Raise(() => InterstitialHidden?.Invoke(view.AdUnitId, impression));
        }
        else
        {
            Raise(() => RewardedHidden?.Invoke(view.AdUnitId, impression));
        }
    }

    internal void ConsentAnswered(bool accepted)
    {
        // Cleared before the callbacks are queued, so a callback that asks for the choices again
        // gets a new sheet.
        consentView = null;
        // The error comes from the settings, not from the answer: declining with no configured
        // error still completes with null.
        var error = string.IsNullOrEmpty(Settings.ConsentError) ? null : new AdError(AdError.Unspecified, Settings.ConsentError);
        Write($"consent flow ended: {(accepted ? "accepted" : "declined")}{(error is null ? string.Empty : ", error " + error.Message)}");
        // Copied and cleared before queuing, so a request made by one of these callbacks waits for
        // the next answer instead of joining this one.
        var callbacks = consentCallbacks.ToArray();
        consentCallbacks.Clear();
        foreach (var callback in callbacks)
        {
            Raise(() => callback(error));
        }
    }

    /// <summary>
    /// Forgets the report, so a later OpenReport or Close does not try to close it again.
    /// </summary>
    internal void ReportClosed() => reportView = null;

    private static string Name(AdKind kind) => kind switch
    {
        AdKind.Banner => "banner",
        AdKind.Interstitial => "interstitial",
        _ => "rewarded",
    };

    private static string FormatText(AdKind kind) => kind switch
    {
        AdKind.Banner => "BANNER",
        AdKind.Interstitial => "INTER",
        _ => "REWARDED",
    };

    private static string Revenue(AdImpression impression) =>
        string.Create(CultureInfo.InvariantCulture, $"revenue {impression.AdFormat} {impression.AdUnitIdentifier} {impression.Revenue:0.######} USD ({impression.RevenuePrecision}) network {impression.NetworkName} placement \"{impression.Placement}\"");

    private static void Write(string message) => Log.Info(LogPrefix + message);

    /// <summary>
    /// The tables and flags here have no locks; this check at the public commands keeps their
    /// changes on one thread. The plain queries, such as the ready checks, do not call it.
    /// </summary>
    private static void CheckThread()
    {
        if (!FrameLoop.Main.IsMainThread)
        {
            throw new InvalidOperationException("The mediation layer is called from the main thread only.");
        }
    }

    /// <summary>Events reach their handlers on the main thread, at the update step of the next frame.</summary>
    private void Raise(Action raise)
    {
        // Checked here to avoid posting for a closed layer, and again when the action runs,
        // because the layer may close between the two.
        if (closed)
        {
            return;
        }

        // Posting means a handler sees the state after the call that raised the event has
        // finished, and can call back into the layer without re-entering it.
        FrameLoop.Main.Post(PlayerLoopTiming.Update, () =>
        {
            if (!closed)
            {
                raise();
            }
        });
    }

    private async Task InitializeLater(string[] ids)
    {
        // The delay runs on real time, so ads are not tied to the game's time scale.
        await FrameTask.Delay(Settings.InitializeLatencyMs, DelayType.Realtime);
        // The layer may have been closed during the wait; without this check it would still become
        // initialised.
        if (closed)
        {
            return;
        }

        var configuration = new MediationConfiguration(Settings.ConsentGeography, ids);
        // Set before the event is queued, so SdkInitialized handlers find IsInitialized true and
        // may load straight away.
        Configuration = configuration;
        initializing = false;
        Write($"initialised; consent geography {configuration.ConsentGeography}");
        Raise(() => SdkInitialized?.Invoke(configuration));
    }

    /// <summary>
    /// The gate for full-screen loads and banner creation. Initialisation is tested first, so an
    /// unknown id before that point gets AdLoadFailed rather than InvalidAdUnitId.
    /// </summary>
    private bool CanServe(string adUnitId, out AdError error)
    {
        if (!IsInitialized)
        {
            error = new AdError(AdError.AdLoadFailed, "The SDK is not initialised");
            return false;
        }

        if (!unitIds.Contains(adUnitId))
        {
            error = new AdError(AdError.InvalidAdUnitId, "The ad unit was not given at initialisation");
            return false;
        }

        // On success the error is null in spite of its type, so callers must read it only after a
        // false result.
        error = null!;
        return true;
    }

    private AdBannerView? Banner(string adUnitId)
    {
        // The second test rejects a view whose engine object no longer counts as alive, although
        // its entry is still in the table.
        if (banners.TryGetValue(adUnitId, out var view) && view)
        {
            return view;
        }

        Write($"no banner was created for {adUnitId}");
        return null;
    }

    /// <summary>
    /// Each accepted call ends in one of four ways: ignored while loading, refused while the unit
    /// is on screen, answered at once from a stored ad, or started as a new load. The order
    /// matters, since the later cases assume that the earlier ones do not hold.
    /// </summary>
    private void LoadFullscreen(AdKind kind, string adUnitId)
    {
        ArgumentNullException.ThrowIfNull(adUnitId);
        CheckThread();
        Write($"Load{(kind == AdKind.Interstitial ? "Interstitial" : "Rewarded")} {adUnitId}");
        if (!CanServe(adUnitId, out var error))
        {
            RaiseLoadFailed(kind, adUnitId, error);
            return;
        }

        if (!fullscreenUnits.TryGetValue(adUnitId, out var unit))
        {
            unit = new FullscreenUnit(kind);
            fullscreenUnits[adUnitId] = unit;
        }

        // The load in progress will raise its own result, so this call gets no event of its own.
        if (unit.Loading)
        {
            Write($"{adUnitId} is already loading; the call is ignored");
            return;
        }

        // Applies to the unit on screen alone; other units may load while an ad is showing.
        if (showing is not null && showing.AdUnitId == adUnitId)
        {
            RaiseLoadFailed(kind, adUnitId, new AdError(AdError.FullscreenAdLoadWhileShowing, "The ad unit is on screen"));
            return;
        }

        // An ad that is waiting is announced again with the same impression. No latency, script
        // entry or random draw is spent.
        if (unit.Loaded is { } ready)
        {
            RaiseLoaded(kind, adUnitId, ready);
            return;
        }

        // Set before the task starts, so a repeated call in the meantime is caught by the Loading
        // check above.
        unit.Loading = true;
        LoadFullscreenLater(kind, adUnitId, unit).Forget();
    }

    private async Task LoadFullscreenLater(AdKind kind, string adUnitId, FullscreenUnit unit)
    {
        await FrameTask.Delay(Settings.For(kind).LatencyMs, DelayType.Realtime);
        if (closed)
        {
            return;
        }

        // Cleared for both outcomes, before the event is queued, so a handler told of a failure
        // can start the next load.
        unit.Loading = false;
        // The outcome is taken after the latency, so script entries go to loads in the order they
        // finish, not in the order they were requested.
        var outcome = NextOutcome(kind);
        if (outcome.Error is { } error)
        {
            RaiseLoadFailed(kind, adUnitId, error);
            return;
        }

        unit.Loaded = NewImpression(kind, adUnitId);
        // Decided at load time but hidden from the caller: the unit reports itself ready, and the
        // failure appears at the show.
        unit.DisplayFails = outcome.DisplayFails;
        RaiseLoaded(kind, adUnitId, unit.Loaded);
    }

    private async Task LoadBannerLater(AdBannerView view)
    {
        await FrameTask.Delay(Settings.Banner.LatencyMs, DelayType.Realtime);
        // The view may have been destroyed during the wait; it then takes no script entry and
        // raises no event.
        if (closed || !view)
        {
            return;
        }

        var outcome = NextOutcome(AdKind.Banner);
        if (outcome.Error is { } error)
        {
            // Restarts the view's timer, so with auto-refresh on the next attempt comes one
            // refresh period later.
            view.LoadFailed();
            Write($"banner {view.AdUnitId} load failed: {error}");
            Raise(() => BannerLoadFailed?.Invoke(view.AdUnitId, error));
            return;
        }

        var impression = NewImpression(AdKind.Banner, view.AdUnitId);
        Write($"banner {view.AdUnitId} loaded, creative {impression.CreativeIdentifier}");
        // Queued before the view receives the creative, because Loaded may queue the revenue event
        // at once when the banner is already shown; the loaded event thus goes in first.
        Raise(() => BannerLoaded?.Invoke(view.AdUnitId, impression));
        view.Loaded(impression);
    }

    /// <summary>
    /// The kind must match as well: a unit loaded as rewarded is not ready as an interstitial.
    /// </summary>
    private bool IsReady(AdKind kind, string adUnitId) =>
        fullscreenUnits.TryGetValue(adUnitId, out var unit) && unit.Kind == kind && unit.Loaded is not null;

    /// <summary>
    /// Checks readiness before the screen, so a unit that is not loaded reports
    /// FullscreenAdNotReady even while another ad is up. Both refusals leave a stored ad untouched
    /// for a later show.
    /// </summary>
    private void ShowFullscreen(AdKind kind, string adUnitId, string? placement, string? customData)
    {
        ArgumentNullException.ThrowIfNull(adUnitId);
        CheckThread();
        Write($"Show{(kind == AdKind.Interstitial ? "Interstitial" : "Rewarded")} {adUnitId} placement \"{placement}\" custom data \"{customData}\"");
        // Stands for the ad in refusals where no loaded impression is used. It names the unit,
        // format and placement but carries no creative, and its revenue stays zero.
        var bare = new AdImpression
        {
            AdUnitIdentifier = adUnitId,
            AdFormat = FormatText(kind),
            NetworkName = string.Empty,
            Placement = placement,
        };
        if (!fullscreenUnits.TryGetValue(adUnitId, out var unit) || unit.Kind != kind || unit.Loaded is null)
        {
            RaiseDisplayFailed(kind, adUnitId, new AdError(AdError.FullscreenAdNotReady, "The ad is not ready"), bare);
            return;
        }

        if (showing is not null)
        {
            RaiseDisplayFailed(kind, adUnitId, new AdError(AdError.FullscreenAdAlreadyShowing, "Another ad is on screen"), bare);
            return;
        }

        // A copy with the placement filled in, as that is known at show time and not at load time.
        var impression = unit.Loaded with { Placement = placement };
        // The ad is used up before the display test, so a failed display also needs a new load.
        unit.Loaded = null;
        // A scripted failure short-circuits the draw and so leaves the random sequence untouched.
        // Draws lie from 0 up to but not including 1: a rate of 0 never fails, a rate of 1 always
        // does.
        if (unit.DisplayFails || Draw() < Settings.For(kind).DisplayFailureRate)
        {
            RaiseDisplayFailed(kind, adUnitId, new AdError(AdError.AdDisplayFailed, "The ad could not be displayed"), impression);
            return;
        }

        // Held in showing until the view calls FullscreenClosed; until then further shows are
        // refused.
        showing = AdFullscreenView.Open(this, kind, adUnitId, impression, customData ?? string.Empty);
        Write($"{Name(kind)} {adUnitId} displayed, creative {impression.CreativeIdentifier}");
        Write(Revenue(impression));
        if (kind == AdKind.Interstitial)
        {
            // Displayed is queued before revenue. The revenue is due at display, so closing the ad
            // early does not take it back.
            Raise(() => InterstitialDisplayed?.Invoke(adUnitId, impression));
            Raise(() => InterstitialRevenuePaid?.Invoke(adUnitId, impression));
        }
        else
        {
            Raise(() => RewardedDisplayed?.Invoke(adUnitId, impression));
            Raise(() => RewardedRevenuePaid?.Invoke(adUnitId, impression));
        }
    }

    private void SetExtraParameter(AdKind kind, string adUnitId, string key, string? value)
    {
        ArgumentNullException.ThrowIfNull(adUnitId);
        ArgumentNullException.ThrowIfNull(key);
        CheckThread();
        Write($"Set{(kind == AdKind.Interstitial ? "Interstitial" : "Rewarded")}ExtraParameter {adUnitId} {key}={value}");
        // Null removes the entry, whereas an empty string is stored as a value; GetExtraParameter
        // returns null for the first and an empty string for the second.
        if (value is null)
        {
            extraParameters.Remove((adUnitId, key));
        }
        else
        {
            extraParameters[(adUnitId, key)] = value;
        }
    }

    /// <summary>
    /// Shared by new loads and repeated announcements of a stored ad, so one impression can be
    /// reported as loaded more than once before it is shown.
    /// </summary>
    private void RaiseLoaded(AdKind kind, string adUnitId, AdImpression impression)
    {
        Write($"{Name(kind)} {adUnitId} loaded, creative {impression.CreativeIdentifier}");
        if (kind == AdKind.Interstitial)
        {
            Raise(() => InterstitialLoaded?.Invoke(adUnitId, impression));
        }
        else
        {
            Raise(() => RewardedLoaded?.Invoke(adUnitId, impression));
        }
    }

    private void RaiseLoadFailed(AdKind kind, string adUnitId, AdError error)
    {
        Write($"{Name(kind)} {adUnitId} load failed: {error}");
        if (kind == AdKind.Interstitial)
        {
            Raise(() => InterstitialLoadFailed?.Invoke(adUnitId, error));
        }
        else
        {
            Raise(() => RewardedLoadFailed?.Invoke(adUnitId, error));
        }
    }

    private void RaiseDisplayFailed(AdKind kind, string adUnitId, AdError error, AdImpression impression)
    {
        Write($"{Name(kind)} {adUnitId} display failed: {error}");
        if (kind == AdKind.Interstitial)
        {
            Raise(() => InterstitialDisplayFailed?.Invoke(adUnitId, error, impression));
        }
        else
        {
            Raise(() => RewardedDisplayFailed?.Invoke(adUnitId, error, impression));
        }
    }

    /// <summary>
    /// Reads the format's script first and falls back to chance when it runs out. With the script
    /// "nofill", "fill", the first load fails, the second fills, and from the third on FillRate
    /// decides. Each format has its own cursor, so banner loads do not use up interstitial entries.
    /// </summary>
    private (AdError? Error, bool DisplayFails) NextOutcome(AdKind kind)
    {
        var format = Settings.For(kind);
        var cursor = scriptCursors[(int)kind];
        if (cursor < format.Script.Count)
        {
            // Advanced before the entry is read, so an unreadable entry is also used up and cannot
            // repeat on the next load.
            scriptCursors[(int)kind] = cursor + 1;
            var entry = format.Script[cursor].Trim();
            if (entry.Equals("fill", StringComparison.OrdinalIgnoreCase))
            {
                return (null, false);
            }

            if (entry.Equals("displayfail", StringComparison.OrdinalIgnoreCase))
            {
                return (null, true);
            }

            if (entry.Equals("nofill", StringComparison.OrdinalIgnoreCase))
            {
                return (new AdError(AdError.NoFill, "No fill"), false);
            }

            // The number begins after the five characters of the prefix and may have a sign:
            // "fail:-1009" gives code −1009. Without a valid number, as in "fail:abc", the entry
            // falls through to the error below.
            if (entry.StartsWith("fail:", StringComparison.OrdinalIgnoreCase)
                && int.TryParse(entry.AsSpan(5), NumberStyles.Integer, CultureInfo.InvariantCulture, out var code))
            {
                return (new AdError(code, "Load failed"), false);
            }

            Log.Error($"{LogPrefix}unknown script entry \"{entry}\" for {Name(kind)}; read as a fill");
            return (null, false);
        }

        // The draw is below 1, so a rate of 1 fills every time and a rate of 0 never does. A rate
        // of 0.8 fills on a draw of 0.79 and gives no fill on 0.8.
        return Draw() < format.FillRate ? (null, false) : (new AdError(AdError.NoFill, "No fill"), false);
    }

    /// <summary>
    /// The single source of chance for fills, display failures and revenue. An added or removed
    /// call shifts the results that follow it under a fixed seed.
    /// </summary>
    private double Draw() => random.NextDouble();

    private AdImpression NewImpression(AdKind kind, string adUnitId)
    {
        var format = Settings.For(kind);
        // The bounds are sorted, so settings given the wrong way round still form a valid range.
        var min = Math.Min(format.RevenueMin, format.RevenueMax);
        var max = Math.Max(format.RevenueMin, format.RevenueMax);
        // Equal bounds give a fixed revenue and spend no draw. Otherwise the draw scales the
        // range: from 0.01 to 0.03, a draw of 0.25 gives 0.01 + 0.25 × 0.02 = 0.015.
        var revenue = min == max ? min : min + (Draw() * (max - min));
        // Placement is left unset, to be filled in by ShowFullscreen. Revenue is rounded to six
        // decimals, the same precision the log line prints, so the log and the event agree.
        return new AdImpression
        {
            AdUnitIdentifier = adUnitId,
            AdFormat = FormatText(kind),
            NetworkName = Settings.NetworkName,
            NetworkPlacement = "sim-" + Name(kind),
            CreativeIdentifier = Guid.NewGuid().ToString(),
            Revenue = Math.Round(revenue, 6),
            RevenuePrecision = "exact",
        };
    }

    private void OpenReport(string title, IReadOnlyList<string> lines)
    {
        // The open report is closed before the new one is stored, so a ReportClosed call made
        // while it closes cannot clear the new reference.
        if (reportView)
        {
            reportView!.Close();
        }

        reportView = AdReportView.Open(this, title, lines);
    }

    private List<string> MediationLines()
    {
        var lines = new List<string>
        {
            $"{AdImpression.MediationSdkName} · {Settings.NetworkName}",
            IsInitialized ? $"consent geography: {Configuration!.ConsentGeography}" : "not initialised",
        };
        // Goes through the ids given to Initialize, so a unit that was never used is listed as
        // idle. The full-screen table is looked up before the banners.
        foreach (var id in unitIds)
        {
            if (fullscreenUnits.TryGetValue(id, out var unit))
            {
                lines.Add($"{Name(unit.Kind)} {id}: {(unit.Loaded is not null ? "ready" : unit.Loading ? "loading" : "not loaded")}");
            }
            else if (banners.TryGetValue(id, out var banner) && banner)
            {
                // A banner without a creative reads as loading, even when its last load failed and
                // it is waiting to retry.
                lines.Add($"banner {id}: {(banner.OnScreen ? "on screen" : banner.IsLoaded ? "loaded" : "loading")}");
            }
            else
            {
                lines.Add($"{id}: idle");
            }
        }

        return lines;
    }

    private List<string> CreativeLines()
    {
        var lines = new List<string>();
        // Lists the creatives waiting to be shown. Showing an ad empties its unit, so the ad on
        // screen has "none" here.
        foreach (var (id, unit) in fullscreenUnits)
        {
            lines.Add($"{Name(unit.Kind)} {id}: {unit.Loaded?.CreativeIdentifier ?? "none"}");
        }

        foreach (var (id, banner) in banners)
        {
            if (banner)
            {
                lines.Add($"banner {id}: {banner.CreativeIdentifier ?? "none"}");
            }
        }

        // Reached before any full-screen unit or banner exists; it keeps the report from being
        // empty.
        if (lines.Count == 0)
        {
            lines.Add("no creative loaded");
        }

        return lines;
    }

    private void Close()
    {
        // Set first, so that nothing the teardown below triggers can still raise an event.
        closed = true;
        // Dismiss skips the hidden event and the consent answer, so callers waiting on this layer
        // are not called back.
        showing?.Dismiss();
        consentView?.Dismiss();
        if (reportView)
        {
            reportView!.Close();
        }

        foreach (var view in banners.Values)
        {
            // Banners whose object is already gone are skipped.
            if (view)
            {
                Scene.EngineObject.Destroy(view.GameObject);
            }
        }

        banners.Clear();
    }

    /// <summary>
    /// The load state of one full-screen ad unit. It moves from empty to loading, then to loaded or
    /// back to empty, and showing the ad empties it again; Loading and Loaded are not set together.
    /// </summary>
    private sealed class FullscreenUnit(AdKind kind)
    {
        public AdKind Kind { get; } = kind;

        public bool Loading { get; set; }

        /// <summary>
        /// The ad waiting to be shown; null before a load, after a failed one and from the moment a
        /// show takes it.
        /// </summary>
        public AdImpression? Loaded { get; set; }

        /// <summary>
        /// Meaningful only while Loaded is set, since each successful load overwrites it.
        /// </summary>
        public bool DisplayFails { get; set; }
    }
}
