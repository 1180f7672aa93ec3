using System.Globalization;
using System.Numerics;
using Velmor.WordGames.Navigation.Common.Behaviours;
using Velmor.WordGames.Navigation.Common.Entities;
using Velmor.WordGames.User;
using Zembrit.Engine.Animation;
using Zembrit.Engine.Localization;
using Zembrit.Engine.Runtime;
using Zembrit.Engine.Scene;
using Zembrit.Engine.Tasks;
using Zembrit.Engine.UI;
using Zembrit.Levels;
using EngineAnimator = Zembrit.Engine.Animation.Animator;

namespace Game;

/// <summary>
/// The screen a level is played on: the letter board with the stage's level, its number, the banners of a hard
/// level and of the first level with a swap limit, the hint button and its tutorial, the definitions, the letters
/// tutorial and the first level's hand. It pays for hints and runs the end of each level (in its own file).
/// </summary>
public sealed partial class GameViewExposer : ViewExposer
{
    public static readonly int IsHard = EngineAnimator.StringToHash("IsHard");
    public static readonly int IsNewShape = EngineAnimator.StringToHash("IsNewShape");
    public static readonly int PlayIncentiveHintHash = EngineAnimator.StringToHash("Play");

    /// <summary>How long a banner waits before it fades in.</summary>
    private static readonly TimeSpan BannerWait = TimeSpan.FromSeconds(0.3);

    public CanvasGroup? HeaderContainer;
    public CanvasGroup? HintsContainer;
    public CanvasGroup? EndGameContainer;
    public CanvasGroup? HardLevelBanner;
    public float HardLevelFadeDuration = 0.2f;
    public bool HardLevelFadeUseScale = true;
    public float HardLevelTimeout = 2f;
    public bool HardLevelWaitForTouch;
    public LocalizedString LevelBubbleLocalizedString = new();
    public Text? LevelBubbleText;
    public CanvasGroup? LevelBubbleGroup;

    /// <summary>Fits the limit bubble to the level's shape before it shows, or none.</summary>
    public Action<Zembrit.Levels.Level?>? PlaceLevelBubble;
    public float LevelBubbleFadeDuration = 0.2f;
    public bool LevelBubbleUseScale = true;
    public float LevelBubbleTimeout = 2f;
    public bool LevelBubbleWaitForTouch = true;
    public LevelManager? LevelManager;
    public LevelManager? SolutionManager;
    public LocalizedString LevelLocalizedString = new();
    public Text? NextLevelText;
    public Button? SettingButton;
    public PriceAndCountButtonBehaviour? HintsButton;
    public EngineAnimator? PlayButtonStateAnimator;
    public CanvasGroup? HintGroup;
    public GameObject? HintTutorialGroup;
    public CanvasGroup? DefinitionHintsGroup;
    public CanvasGroup? TutorialGroup;
    public GameObject?[] LettersTutorialPart1Components = System.Array.Empty<GameObject?>();
    public GameObject?[] LettersTutorialPart2Components = System.Array.Empty<GameObject?>();
    public HandBehaviour? HandBehaviour;
    public EngineAnimator? IncentiveHintAnimator;
    public Text? IncentiveText;
    public LocalizedString IncentiveLocalizedString = new();
    public VictoryFields victoryFields = new();
    public float victoryDelay;
    public float defeatDelay = 0.8f;

    private CancellationTokenSource? cancellationTokenSource;
    private bool showSolution;
    private bool inEndGame;
    private bool screenTouched;
    private bool handSubscribed;

    /// <summary>Raised with the level's number text at each load.</summary>
    public event Action<string>? LevelIndexStringChanged;

    /// <summary>The stage being played; the number shown is one more.</summary>
    public int CurrentLevelIndex { get; set; }

    public bool ShowSolution
    {
        get => showSolution;
        set
        {
            showSolution = value;
            if (SolutionManager is not null)
            {
                SolutionManager.SetVisible(value);
            }
        }
    }

    /// <summary>True while the end of a level runs; hints and settings are refused meanwhile.</summary>
    public bool InEndGame => inEndGame;

    private CancellationToken ScreenToken => cancellationTokenSource?.Token ?? CancellationToken.None;

    public override Task PrepareOpen(ViewEntityId from, CancellationToken cancellationToken)
    {
        cancellationTokenSource?.Dispose();
        cancellationTokenSource = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken);
        inEndGame = false;
        victoryFields.Init();

        var board = LevelManager!;
        board.UseResolution = false;
        board.Interactable = false;
        if (SolutionManager is not null)
        {
            ShowSolution = false;
            SolutionManager.UseResolution = true;
            SolutionManager.Interactable = false;
        }

        SettingButton?.OnClick.AddListener(OpenSettings);
        HintsButton?.Button?.OnClick.AddListener(UseHint);
        board.OnDone += LevelDone;
        if (IncentiveHintAnimator is not null)
        {
            board.OnSwapped += OnSwapped;
        }

        InitHintButton();
        CurrentLevelIndex = UserData.Instance?.Stage ?? 0;
        LoadLevel();

        SetGroup(HeaderContainer, 1f, true);
        SetGroup(HintsContainer, 1f, true);
        if (EndGameContainer is not null)
        {
            EndGameContainer.Alpha = 0f;
            EndGameContainer.BlocksRaycasts = false;
        }
        return base.PrepareOpen(from, cancellationToken);
    }

    public override async Task Open(ViewEntityId to, CancellationToken cancellationToken)
    {
        await base.Open(to, cancellationToken);
        LevelManager!.Interactable = true;
    }

    public override Task PrepareClose(ViewEntityId to, CancellationToken cancellationToken)
    {
        SettingButton?.OnClick.RemoveListener(OpenSettings);
        HintsButton?.Button?.OnClick.RemoveListener(UseHint);
        if (LevelManager is { } board)
        {
            board.OnDone -= LevelDone;
            board.OnSwapped -= OnSwapped;
        }

        // Entering the screen again on the first level subscribes the hand once more: only one may listen.
        UnsubscribeHand();
        cancellationTokenSource?.Cancel();
        cancellationTokenSource?.Dispose();
        cancellationTokenSource = null;
        return Task.CompletedTask;
    }

    /// <summary>Lays out the level of <see cref="CurrentLevelIndex"/> with its banners, hint area, tutorials and hand.</summary>
    public void LoadLevel()
    {
        var levels = ManagerRegistry.GetLevels();
        var i = CurrentLevelIndex;
        var hard = levels?.IsHardLevel(i) ?? false;
        if (PlayButtonStateAnimator is not null)
        {
            PlayButtonStateAnimator.SetBool(IsHard, levels?.IsHardLevel(i + 1) ?? false);
            PlayButtonStateAnimator.SetBool(IsNewShape, levels?.IsNewDifficultyLevel(i + 1) ?? false);
        }

        LevelIndexStringChanged?.Invoke(LevelLocalizedString.GetLocalizedString(i + 1));
        if (NextLevelText is not null)
        {
            NextLevelText.Value = LevelLocalizedString.GetLocalizedString(i + 2);
        }

        var board = LevelManager!;
        UnsubscribeHand();
        board.LoadLevel(i);
        if (SolutionManager is not null && board.CurrentLevel is { } current)
        {
            SolutionManager.LoadLevel(current);
        }

        if (levels is not null && levels.IsFirstLimitLevel(i) && LevelBubbleGroup is not null)
        {
            if (LevelBubbleText is not null)
            {
                LevelBubbleText.Value = LevelBubbleLocalizedString.GetLocalizedString(board.CurrentLevel?.MaxTry ?? 0);
            }

            PlaceLevelBubble?.Invoke(board.CurrentLevel);

            CanvasGroupAnimation(LevelBubbleGroup, LevelBubbleWaitForTouch, LevelBubbleFadeDuration, LevelBubbleUseScale, LevelBubbleTimeout, ScreenToken).Forget();
        }

        if (hard && HardLevelBanner is not null)
        {
            CanvasGroupAnimation(HardLevelBanner, HardLevelWaitForTouch, HardLevelFadeDuration, HardLevelFadeUseScale, HardLevelTimeout, ScreenToken).Forget();
        }

        // No swap is made yet: the incentive waits for the level's first swap, whatever its limit.
        StopHintIncentive();

        // Hidden groups take no clicks: their buttons must not buy what the player has not been shown yet.
        SetGroup(HintGroup, i < GameDataConfig.FirstHintLevel ? 0f : 1f);
        HintTutorialGroup?.SetActive(i == GameDataConfig.FirstHintLevel && i < GameDataConfig.FirstDefinitionHintsLevel);
        SetGroup(DefinitionHintsGroup, i > GameDataConfig.FirstDefinitionHintsLevel ? 1f : 0f);

        if (i == 0)
        {
            InitializeHandBehaviour();
        }
        else
        {
            HandBehaviour?.Kill();
        }

        SetGroupActive(LettersTutorialPart1Components, false);
        SetGroupActive(LettersTutorialPart2Components, false);
        if (levels is not null && levels.IsTutorial1Level(i))
        {
            SetGroupActive(LettersTutorialPart1Components, true);
            SetGroup(TutorialGroup, 1f, false);
        }
        else if (levels is not null && levels.IsTutorial2Level(i))
        {
            SetGroupActive(LettersTutorialPart2Components, true);
            SetGroup(TutorialGroup, 1f, false);
        }
        else
        {
            SetGroup(TutorialGroup, 0f, false);
        }
    }

    /// <summary>After every swap: the hint incentive shows at 1 and 2 swaps left.</summary>
    public void OnSwapped(int nbLeft)
    {
        if (IncentiveHintAnimator is null)
        {
            return;
        }

        if (nbLeft is 1 or 2)
        {
            IncentiveHintAnimator.SetBool(PlayIncentiveHintHash, true);
            if (IncentiveText is not null)
            {
                IncentiveText.Value = IncentiveLocalizedString.GetLocalizedString(nbLeft);
            }
        }
        else
        {
            StopHintIncentive();
        }
    }

    private void StopHintIncentive() => IncentiveHintAnimator?.SetBool(PlayIncentiveHintHash, false);

    /// <summary>The hint button: plays one hint swap, paid with a hint item, else with coins, else the shop opens.</summary>
    public void UseHint()
    {
        var board = LevelManager!;
        if (inEndGame || board.IsDragging || !board.CanSwap(out var source, out var destination))
        {
            return;
        }

        var user = UserData.Instance;
        if (user is null)
        {
            return;
        }

        if (user.CanAfford(CurrencyType.Hint1, 1))
        {
            user.CurrencyTransaction(CurrencyType.Hint1, -1, Placements.HintPlacement, true, 1);
        }
        else if (user.CanAfford(CurrencyType.Main, GameDataConfig.HintCost))
        {
            user.CurrencyTransaction(CurrencyType.Main, -GameDataConfig.HintCost, Placements.HintPlacement, true, 1);
        }
        else
        {
            INavigation.Open(PopupEntityId.Shop);
            return;
        }

        SetHintButtonState(false);
        PlayHint(board, source, destination).Forget();
    }

    /// <summary>The settings button (refused during the end of a level); a running drag ends first.</summary>
    public void OpenSettings()
    {
        if (inEndGame)
        {
            return;
        }

        LevelManager?.EndDrag();
        INavigation.Open(PopupEntityId.Settings);
    }

    public void InitHintButton()
    {
        HintsButton?.InitButtonPrice(GameDataConfig.HintCost);
        SetHintButtonState(true);
    }

    public void SetHintButtonState(bool enable) =>
        HintsButton?.SetButtonState(true, enable, UserData.Instance?.Hint1Currency ?? 0, true);

    /// <summary>
    /// The first level's hand: from the second misplaced cell in word order to the first. A crossing cell is
    /// met twice on the walk; it is taken once, so the hand never points from a cell to itself.
    /// </summary>
    public void InitializeHandBehaviour()
    {
        var board = LevelManager!;
        if (HandBehaviour is null || board.CurrentLevel is not { } level)
        {
            return;
        }

        var layout = board.CurrentDisposition;
        BoardPosition? to = null;
        BoardPosition? from = null;
        var words = layout.Words;
        for (var w = 0; w < words.Length && from is null; w++)
        {
            var word = words[w];
            for (var k = 0; k < word.Letters.Length && from is null; k++)
            {
                var cell = word.IsHorizontal
                    ? new BoardPosition(word.StartXPosition + k, word.StartYPosition)
                    : new BoardPosition(word.StartXPosition, word.StartYPosition + k);
                if (level.GetStatus(cell, layout) == Level.PositionStatus.Good || cell == to)
                {
                    continue;
                }

                if (to is null)
                {
                    to = cell;
                }
                else
                {
                    from = cell;
                }
            }
        }

        if (from is not { } start || to is not { } target
            || board.GetBackLetter(start) is not { } fromCell || board.GetBackLetter(target) is not { } toCell)
        {
            HandBehaviour.Kill();
            return;
        }

        HandBehaviour.Initialize(fromCell, toCell);
        HandBehaviour.Play(0.5f);
        if (!handSubscribed)
        {
            board.OnDragStateChanged += ChangeHandState;
            handSubscribed = true;
        }
    }

    public void ChangeHandState(bool dragging)
    {
        if (HandBehaviour is null)
        {
            return;
        }

        if (dragging)
        {
            HandBehaviour.Stop();
        }
        else
        {
            HandBehaviour.Play(0f);
        }
    }

    public static void SetGroupActive(GameObject?[] objects, bool active)
    {
        for (var i = objects.Length - 1; i >= 0; i--)
        {
            objects[i]?.SetActive(active);
        }
    }

    /// <summary>
    /// A banner: after a short wait it fades (and grows) in, stays for <paramref name="timeout"/> seconds or, when
    /// it waits for touch, until the screen is touched, then fades out. Its object is switched off at the end, also
    /// when the screen closes meanwhile.
    /// </summary>
    public async Task CanvasGroupAnimation(CanvasGroup group, bool waitForTouch, float fadeDuration, bool useScale, float timeout, CancellationToken token)
    {
        ArgumentNullException.ThrowIfNull(group);
        try
        {
            screenTouched = false;
            if (waitForTouch)
            {
                WaitForScreenTouch(token).Forget();
            }

            await FrameTask.Delay(BannerWait, ct: token);
            var fadeSpeed = 1f / Math.Max(fadeDuration, 0.0001f);
            group.GameObject.SetActive(true);
            group.Alpha = 0f;

            // Each fade takes its first step where it starts, and the banner holds a fade's last step for a frame
            // before it goes on.
            await Tween.Toward(0f, 1f, fadeSpeed, alpha =>
            {
                group.Alpha = alpha;
                if (useScale)
                {
                    group.Transform.LocalScale = new Vector3(alpha, alpha, alpha);
                }
            }, stepNow: true, token);
            await FrameTask.Yield(ct: token);

            group.Alpha = 1f;
            if (waitForTouch)
            {
                var stay = FrameTask.Delay(TimeSpan.FromSeconds(timeout), ct: token).AsTask();
                var touch = FrameTask.WaitUntil(() => screenTouched, ct: token).AsTask();
                await FrameTask.WhenAny(touch, stay);
            }
            else
            {
                await FrameTask.Delay(TimeSpan.FromSeconds(timeout), ct: token);
            }

            await Tween.Toward(1f, 0f, fadeSpeed, alpha => group.Alpha = alpha, stepNow: true, token);
            await FrameTask.Yield(ct: token);
        }
        finally
        {
            if (group)
            {
                group.GameObject.SetActive(false);
            }
        }
    }

    /// <summary>Sets the shared touch flag once the player touches the screen (or presses space).</summary>
    public async Task WaitForScreenTouch(CancellationToken token)
    {
        while (!screenTouched)
        {
            await FrameTask.Yield(ct: token);
            screenTouched = ManagerRegistry.MainNavigationManager.HasUserInput();
        }
    }

    private static void SetGroup(CanvasGroup? group, float alpha, bool? takesInput = null)
    {
        if (group is null)
        {
            return;
        }

        group.Alpha = alpha;
        var input = takesInput ?? alpha > 0f;
        group.BlocksRaycasts = input;
        group.Interactable = input;
    }

    private async Task PlayHint(LevelManager board, LevelPosition source, LevelPosition destination)
    {
        try
        {
            await board.Swap(source, destination, SwapOptions.Hint, ScreenToken);
        }
        finally
        {
            if (this)
            {
                SetHintButtonState(true);
            }
        }
    }

    private void UnsubscribeHand()
    {
        if (handSubscribed && LevelManager is { } board)
        {
            board.OnDragStateChanged -= ChangeHandState;
        }

        handSubscribed = false;
    }
}
