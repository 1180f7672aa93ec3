using System.Numerics;
using Game;
using Navigation.Popup;
using Navigation.View;
using Velmor.Analytics;
using Velmor.Common.Analytics;
using Velmor.WordGames.Navigation.Common.Entities;
using Velmor.WordGames.User;
using Zembrit.Engine.Ads;
using Zembrit.Engine.Config;
using Zembrit.Engine.Rendering;
using Zembrit.Engine.Scene;
using Zembrit.Engine.UI;
using Zembrit.Game.Tests.Shell;
using Zembrit.Levels;

namespace Zembrit.Game.Tests.Screens;

/// <summary>
/// The whole game on a headless host (the real start-up, main scene and game view over the shipped levels), at
/// a chosen stage, with input through the host's pointer. Ads come from the mediation stand-in, scripted per test.
/// </summary>
internal sealed class GameRig : IDisposable
{
    public GameRig(int stage, Action<UserData>? prepare = null, Func<MediationSettings, MediationSettings>? ads = null)
    {
        Startup = new StartupRig { Stage = stage };
        var mediation = new MediationSettings
        {
            InitializeLatencyMs = 0,
            Seed = 3,
            RewardedSeconds = 1,
            Banner = new MediationFormatSettings { LatencyMs = 0, FillRate = 0 },
            Interstitial = new MediationFormatSettings { LatencyMs = 0, FillRate = 0 },
            Rewarded = new MediationFormatSettings { LatencyMs = 0, FillRate = 0 },
        };
        AdMediation.Use(ads is null ? mediation : ads(mediation));
        Settings.Set("ads.minLevelToInitializeAds", 0);
        foreach (var platform in new[] { "android", "ios" })
        {
            Settings.Set($"ads.{platform}.bannerAdUnit", "ban1");
            Settings.Set($"ads.{platform}.interstitialAdUnit", "int1");
            Settings.Set($"ads.{platform}.rewardedAdUnit", "rew1");
        }

        VelMor.Performance.Devices.DeviceCapability.DeviceClassificationSyncIfAvailable = VelMor.Performance.Devices.DeviceCapability.Category.Other;
        Startup.LoadFirstScene();
        Startup.StepUntil(() => Startup.InMainScene && UserData.Instance is not null, 900, "the main scene");
        prepare?.Invoke(UserData.Instance!);
        if (Navigation.ViewManager.ViewState.Current?.Id != ViewEntityId.Game)
        {
            Startup.StepUntil(() => Ready(ViewEntityId.Home), 600, "the home view");
            INavigation.Open(ViewEntityId.Game, ignorePause: true, trashHistory: true, overrideFromId: ViewEntityId.None);
        }

        Startup.StepUntil(() => Ready(ViewEntityId.Game) && Board is { Interactable: true }, 600, "the game view");
        StepSeconds(0.6);
    }

    public StartupRig Startup { get; }

    public Zembrit.Engine.Hosting.HeadlessHost Host => Startup.Host;

    public NavigationManager Navigation => ManagerRegistry.MainNavigationManager;

    public GameViewExposer View => EngineObject.FindObjectOfType<GameViewExposer>()!;

    public LevelManager Board => View.LevelManager!;

    public UserData Profile => UserData.Instance!;

    /// <summary>The id of the popup on screen, or none.</summary>
    public PopupEntityId? Popup =>
        ManagerRegistry.PopupManager.CurrentState is { HasValue: true } state ? state.PopupEntity.Id : null;

    public void StepSeconds(double seconds) => Host.Step((int)Math.Ceiling(seconds * 60));

    public void StepUntil(Func<bool> condition, string what, int frames = 900) => Startup.StepUntil(condition, frames, what);

    /// <summary>Steps frames, with a short real pause each for the ads layer's thread-pool start, until a rewarded ad is ready.</summary>
    public void WaitForRewardedAd()
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (Velmor.WordGames.Ads.AdsManager.Instance is not { } ads || !ads.IsRewardedAdAvailable())
        {
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(20), "no rewarded ad became ready");
            Host.Step();
            Thread.Sleep(1);
        }
    }

    /// <summary>The centre of a board cell, in screen pixels (y up).</summary>
    public Vector2 Cell(BoardPosition position)
    {
        var cell = Board.GetBackLetter(position) ?? throw new InvalidOperationException($"no cell at {position}");
        return cell.WorldRect.Center;
    }

    public static Vector2 Centre(Component component) => component.GameObject.RectTransform.WorldRect.Center;

    public void Click(Vector2 screen) => Host.Click(ToWindow(screen));

    public void Click(Component component) => Click(Centre(component));

    public void Press(Vector2 screen)
    {
        Host.PressPointer(ToWindow(screen));
        Host.Step();
    }

    public void MoveTo(Vector2 screen)
    {
        Host.MovePointer(ToWindow(screen));
        Host.Step();
    }

    public void Release()
    {
        Host.ReleasePointer();
        Host.Step();
    }

    /// <summary>Drags the tile of one cell onto another with the pointer, then lets the swap play out.</summary>
    public void Drag(BoardPosition from, BoardPosition to)
    {
        var a = Cell(from);
        var b = Cell(to);
        Press(a);
        for (var i = 1; i <= 6; i++)
        {
            MoveTo(Vector2.Lerp(a, b, i / 6f));
        }

        Release();
        StepSeconds(0.7);
    }

    /// <summary>Plays the board's hint swap with the pointer; false when there is none.</summary>
    public bool DragHint()
    {
        if (!Board.CanSwap(out var source, out var destination))
        {
            return false;
        }

        var words = Board.CurrentLevel!.LevelWords;
        Drag(words.GetBoardPosition(source), words.GetBoardPosition(destination));
        return true;
    }

    /// <summary>Solves the level with the pointer, one hint swap at a time.</summary>
    public void Solve()
    {
        for (var guard = 0; guard < 40 && !View.InEndGame && DragHint(); guard++)
        {
        }
    }

    /// <summary>
    /// A swap that leaves the level unsolved: two misplaced tiles with different letters, neither of which the swap
    /// puts in its place. False when no such pair exists.
    /// </summary>
    public bool DragWrong()
    {
        var solution = Solution();
        var loose = Board.Letters.Where(t => t.Status != Level.PositionStatus.Good).Select(t => t.Position).Distinct().ToList();
        foreach (var a in loose)
        {
            foreach (var b in loose)
            {
                var ca = Board.GetLetter(a)!.Character;
                var cb = Board.GetLetter(b)!.Character;
                if (a != b && ca != cb && solution[b] != ca && solution[a] != cb)
                {
                    Drag(a, b);
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>The solved letter of every cell of the current level.</summary>
    public Dictionary<BoardPosition, char> Solution()
    {
        var cells = new Dictionary<BoardPosition, char>();
        foreach (var word in Board.CurrentLevel!.GetWordsCloned().Words)
        {
            for (var k = 0; k < word.Letters.Length; k++)
            {
                var cell = word.IsHorizontal ? new BoardPosition(word.StartXPosition + k, word.StartYPosition) : new BoardPosition(word.StartXPosition, word.StartYPosition + k);
                cells[cell] = word.Letters[k];
            }
        }

        return cells;
    }

    /// <summary>Spends every swap left with swaps that do not solve the level.</summary>
    public void Lose()
    {
        for (var guard = 0; guard < 40 && Board.SwapsLeft > 0; guard++)
        {
            Assert.True(DragWrong(), "no wrong swap left to make");
        }
    }

    /// <summary>The popup content on screen.</summary>
    public T PopupContent<T>()
        where T : Component =>
        EngineObject.FindObjectOfType<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} on screen");

    /// <summary>Waits until the popup of <paramref name="id"/> is on screen and its entrance has ended.</summary>
    public void WaitForPopup(PopupEntityId id) =>
        StepUntil(() => Popup == id && Content(id) is { CanvasGroup.BlocksRaycasts: true }, $"the {id} popup");

    /// <summary>Presses the close button of a popup closed by one (the stand-ins, the shop).</summary>
    public void ClosePopup(PopupEntityId id)
    {
        WaitForPopup(id);
        Click(Content(id) switch
        {
            SettingsPopupExposer settings => settings.CloseButton!,
            RatingPopupExposer rating => rating.closeButton!,
            ClosePopupExposer closeOnly => closeOnly.CloseButtons[0]!,
            var other => ((Velmor.WordGames.Navigation.Common.Exposers.PopupCloseExposer)other!).CloseButton!,
        });
        StepSeconds(0.4);
    }

    public IReadOnlyList<string> Reports() =>
        Startup.Analytics.AllReports((EventLogger)AnalyticsManager.Instance.EventLogger!);

    public void Dispose()
    {
        Startup.Dispose();
    }

    /// <summary>The content of the configured popup <paramref name="id"/>, once loaded.</summary>
    public Velmor.WordGames.Navigation.Common.Behaviours.PopupExposer? Content(PopupEntityId id) =>
        ((InstancedPopupDefinition<PopupEntity, PopupEntityId, PopupExposer<PopupEntityId>>)EngineObject.FindObjectOfType<ManagerRegistry>()!.popupData!.popups.First(p => p.Id == id)).popupExposer
            as Velmor.WordGames.Navigation.Common.Behaviours.PopupExposer;

    private bool Ready(ViewEntityId id) =>
        Navigation.ViewManager.ViewState is { HasValue: true } state && state.Current?.Id == id && state.NavigationState == NavigationState.ReadyToTransit;

    private static Vector2 ToWindow(Vector2 screen) => new(screen.X, Screen.Height - screen.Y);
}
