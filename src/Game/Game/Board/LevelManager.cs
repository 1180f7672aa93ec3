using System.Numerics;
using Velmor.Vibrate;
using Velmor.Common.Analytics;
using Velmor.WordGames.Analytics;
using Zembrit.Engine.Assets;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Input;
using Zembrit.Engine.Particles;
using Zembrit.Engine.Runtime;
using Zembrit.Engine.Scene;
using Zembrit.Engine.Tasks;
using Zembrit.Engine.UI;
using Zembrit.Levels;

namespace Game;

/// <summary>
/// The letter board of the game screen: lays a level out as tiles over a grid of back cells, lets the player drag
/// a tile onto another to swap them, recolours every tile after each swap, counts swaps against the level's limit,
/// finds the words that became complete, plays hint swaps and tells the screen when the level is won
/// (<see cref="OnDone"/> true) or out of swaps (false). It plays on a clone of the level's layout, so the authored
/// level never changes. Its tasks are linked to the scene registry's token.
/// </summary>
public sealed partial class LevelManager : Behaviour
{
    /// <summary>Back cells made once and reused by every level (a level uses at most 25).</summary>
    public const int BackLetterCount = 32;

    /// <summary>Particles of the burst where a dragged tile lands on another.</summary>
    public const int DropParticleCount = 30;

    /// <summary>Tiles a level may need at most: the whole 5×5 board.</summary>
    public const int SpareTileCount = 25;

    private readonly List<LetterObject> letterInstances = new();

    // Tiles built ahead, one a frame, under a holder that stays inactive: laying out the next level then only
    // moves them under the board (where they wake as a freshly built tile would) instead of building two dozen
    // object trees in one frame.
    private readonly Stack<LetterObject> spareTiles = new();
    private GameObject? spareTileHolder;
    private readonly List<(Image Image, BoardPosition Position)> backLetterInstances = new();
    private readonly List<OperationToken> dragBlockers = new();
    private readonly List<byte> completedWords = new();
    private readonly List<LetterObject> cascade = new();
    private Camera? dragAndDropCamera;
    private CancellationTokenSource? draggingCancellationTokenSource;
    private CancellationTokenSource? levelCancellationTokenSource;
    private TemporaryLetterPositionData temporaryLetterPositionData;
    private Level? currentLevel;
    private Level.WordsData currentDisposition;
    private int nbSwap;
    private int bonusSwaps;
    private bool useResolution;
    private bool visible = true;

    /// <summary>Raised when the level is won (true) or its swaps are used up (false).</summary>
    public event Action<bool>? OnDone;

    /// <summary>Raised with true when a drag starts and false when it ends.</summary>
    public event Action<bool>? OnDragStateChanged;

    /// <summary>Raised after every swap with the swaps left (MaxTry + bonus − made; not positive without a limit).</summary>
    public event Action<int>? OnSwapped;

    private static readonly HostSlot<LevelManager> SROptionsInstanceSlot = new();

    /// <summary>The board that started last (debug tools reach it here).</summary>
    public static LevelManager? SROptionsInstance
    {
        get => SROptionsInstanceSlot.Value;
        private set => SROptionsInstanceSlot.Value = value;
    }

    /// <summary>Visibility (alpha) and pointer input (blocks raycasts) of the whole board.</summary>
    public CanvasGroup? CanvasGroup { get; set; }

    public Template? LetterPrefab { get; set; }

    /// <summary>A template whose root carries an image.</summary>
    public Template? BackLetterPrefab { get; set; }

    public RectTransform? BackLetterRoot { get; set; }

    /// <summary>Parent of the tiles at rest.</summary>
    public RectTransform? LettersRoot { get; set; }

    /// <summary>Parent of a tile while it previews a swap (drawn above the resting tiles).</summary>
    public RectTransform? TempLetterRoot { get; set; }

    /// <summary>Parent of the dragged tile (drawn above everything); pointer positions are mapped into its space.</summary>
    public RectTransform? DraggingLetterRoot { get; set; }

    public SwapGroupBehaviour? SwapGroupBehaviour { get; set; }

    /// <summary>The burst shown where a dragged tile lands.</summary>
    public ParticleSystem? DropParticles { get; set; }

    /// <summary>Haptic feedback of picks and drops (the process's haptics service unless replaced).</summary>
    public IHapticFeedbacks Haptics { get; set; } = IHapticFeedbacks.Instance;

    /// <summary>Which layout the next load starts from: the solution when true. A board that shows the solution takes no input.</summary>
    public bool UseResolution
    {
        get => useResolution;
        set
        {
            useResolution = value;
            Interactable = !value;
        }
    }

    /// <summary>Whether the board takes pointer input.</summary>
    public bool Interactable
    {
        get => CanvasGroup?.BlocksRaycasts ?? true;
        set
        {
            if (CanvasGroup is not null)
            {
                CanvasGroup.BlocksRaycasts = value;
            }
        }
    }

    /// <summary>Whether loading builds tiles and definitions.</summary>
    public bool Visible => visible;

    public int CurrentLevelIndex { get; private set; }

    public Level? CurrentLevel => currentLevel;

    public Level.WordsData CurrentDisposition => currentDisposition;

    /// <summary>Swaps counted; setting it refreshes the swaps-left widget.</summary>
    public int NbSwap
    {
        get => nbSwap;
        set
        {
            nbSwap = value;
            SwapGroupBehaviour?.UpdateNbSwapLeft(SwapsLeft);
        }
    }

    public int BonusSwaps => bonusSwaps;

    /// <summary>MaxTry + bonus swaps − swaps made.</summary>
    public int SwapsLeft => (currentLevel?.MaxTry ?? 0) + bonusSwaps - nbSwap;

    public bool NoSwapLeft => currentLevel is { MaxTry: > 0 } level && nbSwap >= level.MaxTry + bonusSwaps;

    public LetterObject? DraggingLetter { get; private set; }

    public bool IsDragging => DraggingLetter is not null;

    /// <summary>The tiles of the current level.</summary>
    public IReadOnlyList<LetterObject> Letters => letterInstances;

    /// <summary>The words found complete so far, in the order found.</summary>
    public IReadOnlyList<byte> CompletedWords => completedWords;

    /// <summary>The tile whose cell is <paramref name="position"/> (the earliest when several are), or none.</summary>
    public LetterObject? GetLetter(BoardPosition position)
    {
        foreach (var letter in letterInstances)
        {
            if (letter.Position == position)
            {
                return letter;
            }
        }

        return null;
    }

    /// <summary>The back cell in use at <paramref name="position"/>, or none (cells the level does not use are never found).</summary>
    public RectTransform? GetBackLetter(BoardPosition position)
    {
        foreach (var (image, cell) in backLetterInstances)
        {
            if (image.GameObject.ActiveSelf && cell == position)
            {
                return image.RectTransform;
            }
        }

        return null;
    }

    /// <summary>Draws the level of stage <paramref name="levelIndex"/> from the selected language's group and lays it out.</summary>
    public void LoadLevel(int levelIndex)
    {
        UserStageImageRotation.Instance?.UpdateBackground();
        CurrentLevelIndex = levelIndex;
        AnalyticsManager.Instance.StartGame(GameDataConfig.LevelNumber(levelIndex));
        Level? level = null;
        if (ManagerRegistry.GetLevels() is { } group && group.TryGetLevel(levelIndex, out var drawn))
        {
            level = drawn;
        }

        if (level is null)
        {
            Log.Exception(new InvalidOperationException(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Level {0} not found", levelIndex)));
            return;
        }

        VelmorAnalyticsManager.Instance.StartGame(GameDataConfig.LevelNumber(levelIndex), "Normal", level.Id);
        CreateLevel(level);
    }

    /// <summary>Lays out <paramref name="level"/> without drawing it or reporting a start.</summary>
    public void LoadLevel(Level level)
    {
        ArgumentNullException.ThrowIfNull(level);
        CreateLevel(level);
    }

    /// <summary>Shows or hides the board; a board that holds a level lays it out again from its starting layout.</summary>
    public void SetVisible(bool value)
    {
        if (value != visible)
        {
            visible = value;
            if (currentLevel is not null)
            {
                CreateLevel(currentLevel);
            }
        }

        if (CanvasGroup is not null)
        {
            CanvasGroup.Alpha = value ? 1f : 0f;
        }
    }

    /// <summary>A hint swap for the current layout; only searches.</summary>
    public bool CanSwap(out LevelPosition source, out LevelPosition destination)
    {
        if (currentLevel is null)
        {
            source = destination = default;
            return false;
        }

        return currentLevel.TryResolveOne(currentDisposition, out source, out destination, false);
    }

    public Task Swap(LevelPosition source, LevelPosition destination, bool countSwap, bool animateSource, bool animateDestination, float animationDurationScale, CancellationToken cancellationToken) =>
        Swap(source, destination, new SwapOptions(countSwap, animateSource, animateDestination, animationDurationScale), cancellationToken);

    public Task Swap(BoardPosition source, BoardPosition destination, bool countSwap, bool animateSource, bool animateDestination, float animationDurationScale, CancellationToken cancellationToken) =>
        Swap(source, destination, new SwapOptions(countSwap, animateSource, animateDestination, animationDurationScale), cancellationToken);

    /// <summary>Swaps the tiles of two cells of the solution layout.</summary>
    public Task Swap(LevelPosition source, LevelPosition destination, SwapOptions options, CancellationToken cancellationToken)
    {
        if (currentLevel is null)
        {
            Log.Error("Cannot find source or destination object");
            return Task.CompletedTask;
        }

        return Swap(currentLevel.LevelWords.GetBoardPosition(source), currentLevel.LevelWords.GetBoardPosition(destination), options, cancellationToken);
    }

    /// <summary>Swaps the tiles on two board cells.</summary>
    public Task Swap(BoardPosition source, BoardPosition destination, SwapOptions options, CancellationToken cancellationToken)
    {
        var from = GetLetter(source);
        var to = GetLetter(destination);
        if (from is null || to is null)
        {
            Log.Error("Cannot find source or destination object");
            return Task.CompletedTask;
        }

        return Swap(from, to, options, cancellationToken);
    }

    /// <summary>Plays a hint swap at once, counted, twice as fast (a debug tool).</summary>
    public void ResolveOne()
    {
        if (!CanSwap(out var source, out var destination))
        {
            Log.Warning("Cannot find something to resolve");
            return;
        }

        Swap(source, destination, SwapOptions.Resolve, CancellationToken.None).Forget();
    }

    /// <summary>Adds bought swaps (the widget follows; no swap event).</summary>
    public void AddSwap(int nbSwapOnFailed)
    {
        bonusSwaps += nbSwapOnFailed;
        NbSwap = nbSwap;
    }

    /// <summary>Every tile, row by row from the top and left to right, starts its victory dance.</summary>
    public void VictoryAnimation()
    {
        for (var y = 0; y < Level.BoardSize.y; y++)
        {
            for (var x = 0; x < Level.BoardSize.x; x++)
            {
                if (GetLetter(new BoardPosition(x, y)) is { } tile)
                {
                    tile.Transform.SetAsLastSibling();
                    tile.Victory();
                }
            }
        }
    }

    /// <summary>Places the drop burst at a world position and fires it.</summary>
    public void EmitDropParticles(Vector3 position)
    {
        if (DropParticles is null)
        {
            return;
        }

        DropParticles.Transform.Position = position;
        DropParticles.Emit(position, DropParticleCount);
    }

    protected override void Start()
    {
        SROptionsInstance = this;
        // Pointer positions map through the camera the board's canvas is drawn with, which is none for an overlay
        // canvas even when the scene has a camera.
        dragAndDropCamera = GameObject.GetComponentInParent<Canvas>() is { } canvas
            ? canvas.EventCamera
            : ManagerRegistry.IsInitialise() ? ManagerRegistry.Camera : Camera.Main;
        StartDefinitions();
        CreateBackLetters();
    }

    protected override void Update()
    {
        if (spareTiles.Count >= SpareTileCount || LetterPrefab is null || LettersRoot is null)
        {
            return;
        }

        if (spareTileHolder is null)
        {
            spareTileHolder = new GameObject("SpareTiles", Transform);
            spareTileHolder.SetActive(false);
        }

        spareTiles.Push(LetterPrefab.Instantiate<LetterObject>(spareTileHolder.Transform));
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(SROptionsInstance, this))
        {
            SROptionsInstance = null;
        }

        CancelAndDispose(ref levelCancellationTokenSource);
        CancelAndDispose(ref draggingCancellationTokenSource);
    }

    private static void CancelAndDispose(ref CancellationTokenSource? source)
    {
        source?.Cancel();
        source?.Dispose();
        source = null;
    }

    private static CancellationTokenSource LinkedToScene() =>
        ManagerRegistry.IsInitialise() ? ManagerRegistry.CreateLinkedTokenSource() : new CancellationTokenSource();

    private void CreateBackLetters()
    {
        if (BackLetterPrefab is null || BackLetterRoot is null)
        {
            return;
        }

        while (backLetterInstances.Count < BackLetterCount)
        {
            var go = BackLetterPrefab.Instantiate(BackLetterRoot);
            var image = go.GetComponent<Image>() ?? throw new InvalidOperationException($"The back cell template '{BackLetterPrefab.Name}' has no image.");
            go.SetActive(false);
            backLetterInstances.Add((image, default));
        }
    }

    private void CreateLevel(Level level)
    {
        CreateBackLetters();
        CancelAndDispose(ref levelCancellationTokenSource);
        levelCancellationTokenSource = LinkedToScene();
        AbandonDrag();
        currentLevel = level;
        bonusSwaps = 0;
        NbSwap = 0;
        SwapGroupBehaviour?.SetMaxSwap(level.MaxTry > 0);
        currentDisposition = useResolution ? level.GetWordsCloned() : level.GetShuffleWordsCloned();
        completedWords.Clear();
        CheckCompletedWords();

        foreach (var tile in letterInstances)
        {
            Destroy(tile.GameObject);
        }

        letterInstances.Clear();
        for (var i = 0; i < backLetterInstances.Count; i++)
        {
            var (image, _) = backLetterInstances[i];
            if (image.GameObject.ActiveSelf)
            {
                image.GameObject.SetActive(false);
            }

            backLetterInstances[i] = (image, default);
        }

        if (!visible)
        {
            return;
        }

        LoadDefinitions(levelCancellationTokenSource.Token);
        if (LetterPrefab is null || LettersRoot is null)
        {
            return;
        }

        var next = 0;
        var words = currentDisposition.Words;
        for (var w = 0; w < words.Length; w++)
        {
            var word = words[w];
            for (var i = 0; i < word.Letters.Length; i++)
            {
                var cell = level.LevelWords.GetBoardPosition(w, i);
                if (word.IsHorizontal && currentDisposition.IsCrossingLetter(cell))
                {
                    continue;
                }

                var tile = NewTile(LetterPrefab, LettersRoot);
                letterInstances.Add(tile);
                tile.Initialise(word.Letters[i], cell, Level.BoardSize, level.GetStatus(cell, currentDisposition), this);
                if (next < backLetterInstances.Count)
                {
                    var (image, _) = backLetterInstances[next];
                    image.GameObject.SetActive(true);
                    backLetterInstances[next++] = (image, cell);
                    var rect = image.RectTransform;
                    rect.AnchorMin = tile.RectTransform.AnchorMin;
                    rect.AnchorMax = tile.RectTransform.AnchorMax;
                    rect.SizeDelta = Vector2.Zero;
                    rect.AnchoredPosition = Vector2.Zero;
                }
            }
        }
    }

    private LetterObject NewTile(Template prefab, RectTransform parent)
    {
        if (!spareTiles.TryPop(out var tile))
        {
            return prefab.Instantiate<LetterObject>(parent);
        }

        tile.Transform.SetParent(parent, worldPositionStays: false);
        return tile;
    }

    private async Task Swap(LetterObject source, LetterObject destination, SwapOptions options, CancellationToken cancellationToken)
    {
        var (countSwap, animateSource, animateDestination, animationDurationScale) = options;
        if (ReferenceEquals(source, destination) || currentLevel is null)
        {
            return;
        }

        var level = currentLevel;
        var s = source.Position;
        var d = destination.Position;
        currentDisposition.Swap(s, d);
        var sourceMove = source.UpdatePosition(d, Level.BoardSize, animateSource, animationDurationScale, cancellationToken);
        var destinationMove = destination.UpdatePosition(s, Level.BoardSize, animateDestination, animationDurationScale, cancellationToken);
        if (animateDestination)
        {
            destination.Transform.SetAsLastSibling();
            source.Transform.SetAsLastSibling();
        }
        else if (animateSource)
        {
            source.Transform.SetAsLastSibling();
            destination.Transform.SetAsLastSibling();
        }

        var allGood = true;
        for (var i = letterInstances.Count - 1; i >= 0; i--)
        {
            var tile = letterInstances[i];
            var status = level.GetStatus(tile.Position, currentDisposition);
            tile.SetStatus(status);
            allGood &= status == Level.PositionStatus.Good;
        }

        if (countSwap)
        {
            NbSwap = nbSwap + 1;
        }

        var before = completedWords.Count;
        CheckCompletedWords();
        OnSwapped?.Invoke(SwapsLeft);
        AnimateCompletedWords(before);

        var blocker = BlockDrag();
        try
        {
            await sourceMove;
            await destinationMove;
        }
        finally
        {
            ReleaseDrag(blocker);
        }

        if (!ReferenceEquals(level, currentLevel))
        {
            // Another level was laid out while this swap animated: its end belongs to nobody.
            return;
        }

        if (allGood)
        {
            OnDone?.Invoke(true);
        }
        else if (NoSwapLeft)
        {
            OnDone?.Invoke(false);
        }
    }

    private void CheckCompletedWords()
    {
        if (currentLevel is null)
        {
            return;
        }

        var words = currentLevel.LevelWords.Words;
        for (var w = 0; w < words.Length; w++)
        {
            if (completedWords.Contains((byte)w))
            {
                continue;
            }

            var complete = true;
            for (var i = 0; i < words[w].Letters.Length && complete; i++)
            {
                complete = currentLevel.GetStatus(currentLevel.LevelWords.GetBoardPosition(w, i), currentDisposition) == Level.PositionStatus.Good;
            }

            if (complete)
            {
                completedWords.Add((byte)w);
            }
        }
    }

    private void AnimateCompletedWords(int before)
    {
        if (completedWords.Count == before || currentLevel is null)
        {
            return;
        }

        cascade.Clear();
        var words = currentLevel.LevelWords.Words;
        for (var k = before; k < completedWords.Count; k++)
        {
            var word = words[completedWords[k]];
            var cell = new BoardPosition(word.StartXPosition, word.StartYPosition);
            var step = word.IsHorizontal ? new BoardPosition(1, 0) : new BoardPosition(0, 1);
            for (var i = 0; i < word.Letters.Length; i++, cell += step)
            {
                if (GetLetter(cell) is { } tile && !cascade.Contains(tile))
                {
                    cascade.Add(tile);
                }
            }
        }

        for (var i = 0; i < cascade.Count; i++)
        {
            cascade[i].Transform.SetAsLastSibling();
            cascade[i].CompletedWord(i);
        }

        cascade.Clear();
    }
}
