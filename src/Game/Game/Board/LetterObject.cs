using System.Numerics;
using Velmor.WordGames.UI.Ease;
using Zembrit.Engine.Animation;
using Zembrit.Engine.Input;
using Zembrit.Engine.Runtime;
using Zembrit.Engine.Scene;
using Zembrit.Engine.Tasks;
using Zembrit.Engine.UI;
using Zembrit.Levels;
using EngineAnimator = Zembrit.Engine.Animation.Animator;

namespace Game;

/// <summary>
/// One letter tile of the board: it shows its letter and status, sits in one cell of the board's grid and
/// animates every move (appearing, the lift of a drag and its landing, the preview of a swap, the swap itself,
/// the completed-word cascade and the victory dance). Pointer callbacks go to the board, which decides the drag.
/// Animations advance once per frame with t from 0 to 1 at 1 / duration, eased, and snap to their end values when
/// they finish or are cancelled; the preview move alone stops where it is.
/// </summary>
public sealed partial class LetterObject : Behaviour, IInitializePotentialDragHandler, IDragHandler, IEndDragHandler
{
    private static readonly int ShowId = EngineAnimator.StringToHash("Show");
    private static readonly int VictoryId = EngineAnimator.StringToHash("Victory");
    private static readonly int CompletedId = EngineAnimator.StringToHash("Completed");

    private readonly int statusId = EngineAnimator.StringToHash("Status");
    private readonly CancellationTokenSource cancellationTokenSource = new();
    private int pendingTriggers;
    private LevelManager? levelManager;
    private CancellationTokenSource? temporaryAnimationCancellationTokenSource;

    /// <summary>Receives the status as its integer parameter "Status".</summary>
    public EngineAnimator? Animator { get; set; }

    /// <summary>The three texts that show the letter; the animator picks which one is seen.</summary>
    public Text? Letter { get; set; }

    public Text? LetterWrong { get; set; }

    public Text? LetterGood { get; set; }

    /// <summary>A shadow that shows as the tile is lifted off the board (none: no shadow).</summary>
    public Graphic? LiftShadow { get; set; }

    /// <summary>Receives the triggers "Show", "Victory" and "Completed".</summary>
    public EngineAnimator? LetterRootAnimations { get; set; }

    public float AnimationDuration { get; set; } = 1f;

    public float AnimationScale { get; set; } = 1.5f;

    public EaseMethod AnimationXEaseMethod { get; set; } = EaseMethod.Smooth;

    public EaseMethod AnimationYEaseMethod { get; set; } = EaseMethod.Accelerate;

    public EaseMethod AnimationScaleInEaseMethod { get; set; } = EaseMethod.Smooth;

    public EaseMethod AnimationScaleOutEaseMethod { get; set; } = EaseMethod.Smooth;

    public float AppearTimeMinValue { get; set; } = 0.5f;

    public float AppearTimeMaxValue { get; set; } = 0.5f;

    public Vector2 VictoryBeginDelay { get; set; } = new(0.1f, 0.8f);

    public Vector2 VictoryBetweenDelay { get; set; } = new(0.7f, 1.2f);

    public Vector2 VictoryJumpProbability { get; set; } = new(0.4f, 0.8f);

    public float CompletedLetterDelay { get; set; } = 0.1f;

    public float DragAnimationInDuration { get; set; } = 0.2f;

    public float DragAnimationOutDuration { get; set; } = 0.5f;

    public float DragAnimationOutNoSwapDuration { get; set; } = 0.2f;

    public float DragAnimationScale { get; set; } = 1.5f;

    public EaseMethod DragAnimationInEaseMethod { get; set; } = EaseMethod.Smooth;

    public EaseMethod DragAnimationOutEaseMethod { get; set; } = EaseMethod.Smooth;

    public EaseMethod DragAnimationOutNoSwapEaseMethod { get; set; } = EaseMethod.Smooth;

    /// <summary>Fraction of the landing after a swap at which the board's drop particles fire.</summary>
    public float DragAnimationParticleEmitTime { get; set; } = 0.8f;

    public TemporaryAnimationData TemporaryAnimation { get; set; } = TemporaryAnimationData.Default;

    /// <summary>The shadow's opacity at the full lift.</summary>
    public float LiftShadowAlpha { get; set; } = 0.35f;

    /// <summary>Counts the previews made of this tile.</summary>
    internal int PreviewGeneration { get; set; }

    /// <summary>The tile's cell.</summary>
    public BoardPosition Position { get; private set; }

    /// <summary>The letter shown.</summary>
    public char Character { get; private set; }

    /// <summary>The status last set.</summary>
    public Level.PositionStatus Status { get; private set; }

    private RectTransform Rect => RectTransform;

    /// <summary>True while an animation of the tile waits for its start (its appearance, a completed word's jump).</summary>
    public bool AnimationPending => Volatile.Read(ref pendingTriggers) > 0;

    /// <summary>True once the victory dance began: the tile jumps at random for as long as it lives.</summary>
    public bool Dancing { get; private set; }

    public void Initialise(char letter, BoardPosition position, BoardPosition boardSize, Level.PositionStatus status, LevelManager levelManager)
    {
        this.levelManager = levelManager;
        SetLetter(letter);
        SetStatus(status);
        UpdatePosition(position, boardSize);
        AppearAsync(cancellationTokenSource.Token).Forget();
    }

    /// <summary>Shows another letter (the board swaps letters by moving tiles, so only the tile's own set-up calls this).</summary>
    public void SetLetter(char letter)
    {
        Character = letter;
        var text = letter.ToString();
        foreach (var t in (ReadOnlySpan<Text?>)[Letter, LetterWrong, LetterGood])
        {
            if (t is not null)
            {
                t.Value = text;
            }
        }
    }

    public void SetStatus(Level.PositionStatus status)
    {
        Status = status;
        Animator?.SetInteger(statusId, (int)status);
    }

    /// <summary>Stores the cell and moves there at once.</summary>
    public void UpdatePosition(BoardPosition position, BoardPosition boardSize)
    {
        Position = position;
        SetInPlace(position, boardSize);
    }

    /// <summary>Stores the cell and slides there from where the tile is (at once when not animated).</summary>
    public Task UpdatePosition(BoardPosition position, BoardPosition boardSize, bool animated, float animationDurationScale, CancellationToken cancellationToken)
    {
        if (!animated)
        {
            UpdatePosition(position, boardSize);
            return Task.CompletedTask;
        }

        var world = Transform.Position;
        UpdatePosition(position, boardSize);
        Transform.Position = world;
        return SwapMoveAsync(animationDurationScale, cancellationToken);
    }

    /// <summary>Anchors the tile over its cell's rectangle in the parent (row 0 at the top), with no offset.</summary>
    public void SetInPlace(BoardPosition position, BoardPosition boardSize)
    {
        AnchorToCell(position, boardSize);
        Rect.AnchoredPosition = Vector2.Zero;
        Rect.SizeDelta = Vector2.Zero;
    }

    public void DropOnInitialPosition(BoardPosition boardSize) => SetInPlace(Position, boardSize);

    /// <summary>Centres the tile, at its current size, on a point of the dragging root.</summary>
    public void SetDraggedPosition(float x, float y)
    {
        var size = Rect.Size;
        var centre = new Vector2(0.5f, 0.5f);
        if (Rect.AnchorMin != centre || Rect.AnchorMax != centre)
        {
            Rect.AnchorMin = centre;
            Rect.AnchorMax = centre;
            Rect.SizeDelta = size;
        }

        Rect.AnchoredPosition = new Vector2(x, y);
    }

    public void ScaleToDrag(CancellationToken cancellationToken) =>
        ScaleAsync(DragAnimationScale, DragAnimationInDuration, DragAnimationInEaseMethod, false, cancellationToken).Forget();

    public void ScaleFromDragSwapped(CancellationToken cancellationToken) =>
        ScaleAsync(1f, DragAnimationOutDuration, DragAnimationOutEaseMethod, true, cancellationToken).Forget();

    public void ScaleFromDragNotSwapped(CancellationToken cancellationToken) =>
        ScaleAsync(1f, DragAnimationOutNoSwapDuration, DragAnimationOutNoSwapEaseMethod, false, cancellationToken).Forget();

    public void ScaleFromDrag(bool swapped, CancellationToken cancellationToken)
    {
        if (swapped)
        {
            ScaleFromDragSwapped(cancellationToken);
        }
        else
        {
            ScaleFromDragNotSwapped(cancellationToken);
        }
    }

    /// <summary>Slides into <paramref name="position"/> (the dragged tile's cell) as the preview of a swap; its own cell stays.</summary>
    public async Task MoveToTempPosition(BoardPosition position, BoardPosition boardSize, CancellationToken cancellationToken)
    {
        var source = ReplaceTemporarySource(cancellationToken);
        var token = source.Token;
        var world = Transform.Position;
        AnchorToCell(position, boardSize);
        Transform.Position = world;
        var data = TemporaryAnimation;
        try
        {
            await FrameTask.Delay(TimeSpan.FromSeconds(data.waitBeforeMoveDuration), ct: token);
            await FrameTask.Yield(ct: token);
            var p = Rect.AnchoredPosition;
            await Tween.Toward(0f, 1f, Speed(data.inDuration), k =>
            {
                Rect.AnchoredPosition = Toward(p, data.positionXInEaseMethod, data.positionYInEaseMethod, k);
                Transform.LocalScale = Vector3.Lerp(Vector3.One, data.scale, Ease.ApplyEase(data.scaleInEaseMethod, k));
                Transform.LocalRotationZ = data.zRotation * Ease.ApplyEase(data.rotationInEaseMethod, k);
            }, cancellationToken: token);
        }
        catch (OperationCanceledException)
        {
            // A preview that gives way stops where it is; the move that replaces it starts from there.
        }
        finally
        {
            EndTemporarySource(source);
        }
    }

    /// <summary>Settles a committed preview in the tile's new cell (the board has already placed it there).</summary>
    public async Task ApplyTempPosition(BoardPosition position, BoardPosition boardSize, CancellationToken cancellationToken)
    {
        var source = ReplaceTemporarySource(cancellationToken);
        var token = source.Token;
        var data = TemporaryAnimation;
        var p = Rect.AnchoredPosition;
        try
        {
            await FrameTask.Yield(ct: token);
            var peak = new Vector3(AnimationScale, AnimationScale, 1f);
            await Tween.Toward(0f, 1f, Speed(data.applyDuration), k =>
            {
                Rect.AnchoredPosition = k < 0.5f ? Toward(p, data.positionXOutEaseMethod, data.positionYOutEaseMethod, 2f * k) : Vector2.Zero;
                Transform.LocalScale = k < 0.5f
                    ? Vector3.Lerp(data.scale, peak, Ease.ApplyEase(AnimationScaleInEaseMethod, 2f * k))
                    : Vector3.Lerp(peak, Vector3.One, Ease.ApplyEase(AnimationScaleOutEaseMethod, 2f * (k - 0.5f)));
                Transform.LocalRotationZ = data.zRotation * (1f - Ease.ApplyEase(data.rotationOutEaseMethod, k));
            }, cancellationToken: token);
        }
        catch (OperationCanceledException)
        {
        }
        finally
        {
            EndTemporarySource(source);
            Rest();
        }
    }

    /// <summary>Goes back from a preview to <paramref name="position"/>, the tile's own cell.</summary>
    public async Task BackFromTempPosition(BoardPosition position, BoardPosition boardSize, CancellationToken cancellationToken)
    {
        var source = ReplaceTemporarySource(cancellationToken);
        var token = source.Token;
        var world = Transform.Position;
        AnchorToCell(position, boardSize);
        Transform.Position = world;
        var fromScale = Transform.LocalScale;
        var fromRotation = Transform.LocalRotationZ;
        var data = TemporaryAnimation;
        try
        {
            await FrameTask.Yield(ct: token);
            var p = Rect.AnchoredPosition;
            await Tween.Toward(0f, 1f, Speed(data.revertDuration), k =>
            {
                Rect.AnchoredPosition = Toward(p, data.positionXOutEaseMethod, data.positionYOutEaseMethod, k);
                Transform.LocalScale = Vector3.Lerp(fromScale, Vector3.One, Ease.ApplyEase(data.scaleOutEaseMethod, k));
                Transform.LocalRotationZ = fromRotation * (1f - Ease.ApplyEase(data.rotationOutEaseMethod, k));
            }, cancellationToken: token);
        }
        catch (OperationCanceledException)
        {
        }
        finally
        {
            EndTemporarySource(source);
            Rest();
        }
    }

    /// <summary>Plays the completed pulse after <see cref="CompletedLetterDelay"/> × <paramref name="index"/>.</summary>
    public void CompletedWord(int index) => TriggerLaterAsync(CompletedId, CompletedLetterDelay * index, cancellationTokenSource.Token).Forget();

    /// <summary>Starts the victory dance; it runs until the tile is destroyed.</summary>
    public void Victory()
    {
        Dancing = true;
        VictoryAsync(cancellationTokenSource.Token).Forget();
    }

    public void OnInitializePotentialDrag(PointerEventData eventData)
    {
        if (levelManager is null)
        {
            return;
        }

        if (levelManager.TryToBeginDrag(this, eventData))
        {
            eventData.UseDragThreshold = false;
            eventData.Dragging = true;
        }
        else
        {
            eventData.PointerDrag = null;
            eventData.Dragging = false;
        }
    }

    public void OnDrag(PointerEventData eventData) => levelManager?.OnDrag(eventData);

    public void OnEndDrag(PointerEventData eventData) => levelManager?.EndDrag(eventData);

    protected override void OnDestroy()
    {
        cancellationTokenSource.Cancel();
        cancellationTokenSource.Dispose();
        temporaryAnimationCancellationTokenSource?.Cancel();
        temporaryAnimationCancellationTokenSource?.Dispose();
        temporaryAnimationCancellationTokenSource = null;
    }

    private static float Speed(float duration) => duration > 0f ? 1f / duration : float.PositiveInfinity;

    private static Vector2 Toward(Vector2 p, EaseMethod x, EaseMethod y, float t) =>
        new(p.X * (1f - Ease.ApplyEase(x, t)), p.Y * (1f - Ease.ApplyEase(y, t)));

    private void AnchorToCell(BoardPosition position, BoardPosition boardSize)
    {
        var f = 1f / Math.Max(boardSize.x, boardSize.y);
        Rect.AnchorMin = new Vector2(f * position.x, 1f - (f * (position.y + 1)));
        Rect.AnchorMax = new Vector2(f * (position.x + 1), 1f - (f * position.y));
    }

    private void Rest()
    {
        if (IsDestroyed)
        {
            return;
        }

        Rect.AnchoredPosition = Vector2.Zero;
        Transform.LocalScale = Vector3.One;
        Transform.LocalRotationZ = 0f;
    }

    private CancellationTokenSource ReplaceTemporarySource(CancellationToken cancellationToken)
    {
        var previous = temporaryAnimationCancellationTokenSource;
        var source = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken, cancellationTokenSource.Token);
        temporaryAnimationCancellationTokenSource = source;
        previous?.Cancel();
        previous?.Dispose();
        return source;
    }

    private void EndTemporarySource(CancellationTokenSource source)
    {
        if (ReferenceEquals(temporaryAnimationCancellationTokenSource, source))
        {
            temporaryAnimationCancellationTokenSource = null;
            source.Dispose();
        }
    }

    private async Task SwapMoveAsync(float animationDurationScale, CancellationToken cancellationToken)
    {
        try
        {
            await FrameTask.Yield(ct: cancellationToken);
            var speed = AnimationDuration > 0f ? animationDurationScale / AnimationDuration : float.PositiveInfinity;
            var p = Rect.AnchoredPosition;
            var peak = new Vector3(AnimationScale, AnimationScale, 1f);

            // The end itself is the snap below.
            await Tween.Toward(0f, 1f, speed, t =>
            {
                if (t >= 1f)
                {
                    return;
                }

                Rect.AnchoredPosition = Toward(p, AnimationXEaseMethod, AnimationYEaseMethod, t);
                if (t < 0.2f)
                {
                    Transform.LocalScale = Vector3.Lerp(Vector3.One, peak, Ease.ApplyEase(AnimationScaleInEaseMethod, 5f * t));
                }
                else if (t > 0.8f)
                {
                    Transform.LocalScale = Vector3.Lerp(peak, Vector3.One, Ease.ApplyEase(AnimationScaleOutEaseMethod, 5f * (t - 0.8f)));
                }
            }, cancellationToken: cancellationToken);
        }
        catch (OperationCanceledException)
        {
            // A cancelled swap still ends in its cell.
        }
        finally
        {
            if (!IsDestroyed)
            {
                Rect.AnchoredPosition = Vector2.Zero;
                Transform.LocalScale = Vector3.One;
            }
        }
    }

    private async Task ScaleAsync(float target, float duration, EaseMethod ease, bool emitParticles, CancellationToken cancellationToken)
    {
        var from = Transform.LocalScale;
        var to = new Vector3(target, target, 1f);
        var emitted = false;
        try
        {
            // The first step is taken where the drag calls, with this frame's time; the end itself is the snap below.
            await Tween.Toward(0f, 1f, Speed(duration), t =>
            {
                if (emitParticles && !emitted && t > DragAnimationParticleEmitTime)
                {
                    emitted = true;
                    levelManager?.EmitDropParticles(Transform.Position);
                }

                if (t < 1f)
                {
                    Transform.LocalScale = Vector3.Lerp(from, to, Ease.ApplyEase(ease, t));
                    ShowLift();
                }
            }, stepNow: true, cancellationToken);
        }
        catch (OperationCanceledException)
        {
        }
        finally
        {
            if (!IsDestroyed)
            {
                Transform.LocalScale = to;
                ShowLift();
            }
        }
    }

    // The shadow follows the lift: none at rest, full at the drag scale.
    private void ShowLift()
    {
        if (LiftShadow is { } shadow)
        {
            var lifted = DragAnimationScale > 1f ? Math.Clamp((Transform.LocalScale.X - 1f) / (DragAnimationScale - 1f), 0f, 1f) : 0f;
            shadow.Color = shadow.Color.WithAlpha(lifted * LiftShadowAlpha);
        }
    }

    private Task AppearAsync(CancellationToken cancellationToken) =>
        TriggerLaterAsync(ShowId, GameRandom.Range(AppearTimeMinValue, AppearTimeMaxValue), cancellationToken);

    private async Task TriggerLaterAsync(int trigger, float delay, CancellationToken cancellationToken)
    {
        Interlocked.Increment(ref pendingTriggers);
        try
        {
            await FrameTask.Delay(TimeSpan.FromSeconds(Math.Max(0f, delay)), ct: cancellationToken);
            LetterRootAnimations?.SetTrigger(trigger);
        }
        catch (OperationCanceledException)
        {
        }
        finally
        {
            Interlocked.Decrement(ref pendingTriggers);
        }
    }

    private async Task VictoryAsync(CancellationToken cancellationToken)
    {
        try
        {
            await FrameTask.Delay(TimeSpan.FromSeconds(GameRandom.Range(VictoryBeginDelay.X, VictoryBeginDelay.Y)), ct: cancellationToken);
            while (!cancellationToken.IsCancellationRequested)
            {
                var probability = GameRandom.Range(VictoryJumpProbability.X, VictoryJumpProbability.Y);
                if (GameRandom.Range(0f, 1f) < probability)
                {
                    LetterRootAnimations?.SetTrigger(VictoryId);
                }

                await FrameTask.Delay(TimeSpan.FromSeconds(GameRandom.Range(VictoryBetweenDelay.X, VictoryBetweenDelay.Y)), ct: cancellationToken);
            }
        }
        catch (OperationCanceledException)
        {
            // The dance ends with the tile.
        }
    }
}
