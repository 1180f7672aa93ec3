/*
 * Runs one tile drag on the board from press to drop. TryToBeginDrag lifts a tile onto
 * DraggingLetterRoot and sets DraggingLetter, OnDrag moves it and keeps at most one preview in
 * temporaryLetterPositionData, and EndDrag turns that preview into a swap or sends the tile home.
 * The tile's pointer callbacks drive this path; BlockDrag cuts it short as a drop, AbandonDrag
 * without a swap. Lift and landing share draggingCancellationTokenSource, so starting one cancels
 * the other.
 */
using Velmor.Vibrate;
using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Input;
using Zembrit.Engine.Tasks;
using Zembrit.Engine.UI;
using Zembrit.Levels;

namespace Game;

public sealed partial class LevelManager
{
    /// <summary>
    /// Asked by a tile when a drag may start on it: refused while a drag runs or a blocker is held, on a tile in
    /// place, and when no swap is left. An accepted drag lifts the tile under the pointer at once.
    /// </summary>
    public bool TryToBeginDrag(LetterObject letterObject, PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(letterObject);
        if (IsDragging || currentLevel is null || DraggingLetterRoot is null)
        {
            return false;
        }

        if (dragBlockers.Count > 0)
        {
            Log.Warning(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Drag is blocked by {0} blocker(s)", dragBlockers.Count));
            return false;
        }

        if (currentLevel.GetStatus(letterObject.Position, currentDisposition) == Level.PositionStatus.Good || NoSwapLeft)
        {
            return false;
        }

        letterObject.Transform.SetParent(DraggingLetterRoot, worldPositionStays: true);
        // Must be set before the OnDrag call below, which returns at once while no tile is being
        // dragged.
        DraggingLetter = letterObject;
        OnDragStateChanged?.Invoke(true);
        // A landing still running from the previous drop ends here; its ScaleAsync snaps that tile
        // to scale 1 when cancelled.
        CancelAndDispose(ref draggingCancellationTokenSource);
        draggingCancellationTokenSource = LinkedToScene();
        letterObject.ScaleToDrag(draggingCancellationTokenSource.Token);
        // Puts the tile under the pointer right away instead of waiting for the first movement.
        OnDrag(eventData);
        Haptics.Vibrate(ImpactFeedbackStyle.Light);
        return true;
    }

    /// <summary>Each drag movement: the tile follows the pointer and the tile under it previews the swap.</summary>
    public void OnDrag(PointerEventData eventData)
    {
        if (DraggingLetter is not { } dragged || eventData is null)
        {
            return;
        }

        RectTransformUtility.ScreenPointToLocalPointInRectangle(DraggingLetterRoot!, eventData.Position, dragAndDropCamera, out var local);
        dragged.SetDraggedPosition(local.X, local.Y);
        var over = GetOverLetter(eventData);
        if (over is null || ReferenceEquals(over, dragged))
        {
            EndPreview();
            return;
        }

        if (temporaryLetterPositionData.HasValue)
        {
            // The previewed tile keeps its own Position while it slides away, so a pointer resting
            // on that cell finds the same tile again; returning here keeps the slide from
            // restarting on each movement.
            if (ReferenceEquals(temporaryLetterPositionData.LetterObject, over))
            {
                return;
            }

            EndPreview();
        }

        temporaryLetterPositionData = TemporaryLetterPositionData.Create(over, over.Position, dragged.Position, Level.BoardSize, LettersRoot!, TempLetterRoot!);
    }

    /// <summary>The drop: commits a shown preview as a counted swap, or puts the tile back.</summary>
    public void EndDrag(PointerEventData? eventData)
    {
        var dragged = DraggingLetter;
        // Cleared before anything else runs, so a nested or repeated EndDrag finds no tile and
        // cannot commit the swap twice.
        DraggingLetter = null;
        if (dragged is null)
        {
            return;
        }

        CancelAndDispose(ref draggingCancellationTokenSource);
        draggingCancellationTokenSource = LinkedToScene();
        var token = draggingCancellationTokenSource.Token;
        // The drop goes by the last preview, not by a new hit test, which is why eventData may be
        // null.
        if (temporaryLetterPositionData.HasValue && currentLevel is { } level)
        {
            var preview = temporaryLetterPositionData;
            temporaryLetterPositionData = default;
            // The swap gets no cancellable token, so a drag begun straight afterwards, which
            // cancels the landing scale, does not cancel the swap through it.
            Swap(preview.LetterObject!, dragged, SwapOptions.Drop, CancellationToken.None).Forget();
            preview.Apply();
            dragged.ScaleFromDragSwapped(token);
            // Both statuses are read after Swap was called and from the same currentDisposition:
            // the names stand for two cells, not two moments. One Good cell is enough for the
            // success feedback, even if the other is wrong.
            var before = level.GetStatus(preview.TemporaryPosition, currentDisposition);
            var after = level.GetStatus(dragged.Position, currentDisposition);
            if (before == Level.PositionStatus.Good || after == Level.PositionStatus.Good)
            {
                Haptics.Vibrate(NotificationFeedbackStyle.Success);
            }
            else if (before == Level.PositionStatus.InWord || after == Level.PositionStatus.InWord)
            {
                Haptics.Vibrate(ImpactFeedbackStyle.Soft);
            }
            else
            {
                Haptics.Vibrate(NotificationFeedbackStyle.Error);
            }
        }
        else
        {
            Haptics.Vibrate(ImpactFeedbackStyle.Light);
            dragged.SetInPlace(dragged.Position, Level.BoardSize);
            dragged.ScaleFromDragNotSwapped(token);
        }

        if (dragged && LettersRoot is not null)
        {
            dragged.Transform.SetParent(LettersRoot, worldPositionStays: true);
        }

        OnDragStateChanged?.Invoke(false);
    }

    /// <summary>Ends a running drag as a drop (a shown preview is committed and counted); nothing without a drag.</summary>
    public void EndDrag()
    {
        if (IsDragging)
        {
            EndDrag(null);
        }
    }

    /// <summary>The preview shown now (tests).</summary>
    internal TemporaryLetterPositionData Preview => temporaryLetterPositionData;

    /// <summary>Holds drags back until the token is released; a running drag ends as a drop.</summary>
    public OperationToken BlockDrag()
    {
        var token = OperationToken.Generate();
        // Added before the running drag ends, so a listener told of that end cannot start a new
        // drag.
        dragBlockers.Add(token);
        EndDrag();
        return token;
    }

    /// <summary>
    /// Drags resume once dragBlockers is empty, so with two holders the first release changes
    /// nothing.
    /// </summary>
    public void ReleaseDrag(OperationToken blocker) => dragBlockers.Remove(blocker);

    private void EndPreview()
    {
        if (temporaryLetterPositionData.HasValue)
        {
            temporaryLetterPositionData.Revert();
        }

        temporaryLetterPositionData = default;
    }

    // A new level replaces the tiles: whatever was dragged or previewed goes with them, quietly.
    private void AbandonDrag()
    {
        // Runs even when no preview is shown, so Cancel has to accept the default value.
        temporaryLetterPositionData.Cancel();
        temporaryLetterPositionData = default;
        CancelAndDispose(ref draggingCancellationTokenSource);
        if (DraggingLetter is not null)
        {
            DraggingLetter = null;
            OnDragStateChanged?.Invoke(false);
        }
    }

    /// <summary>
    /// Hit-tests the fixed cell images, not the tiles, which move during a preview, then returns
    /// the tile whose Position is that cell. Cells already Good are skipped and so cannot be
    /// swapped into.
    /// </summary>
    private LetterObject? GetOverLetter(PointerEventData? eventData)
    {
        if (eventData is null || currentLevel is not { } level || DraggingLetter is not { } dragged)
        {
            return null;
        }

        for (var i = backLetterInstances.Count - 1; i >= 0; i--)
        {
            var (image, cell) = backLetterInstances[i];
            if (!image.GameObject.ActiveSelf)
            {
                continue;
            }

            // With a preview shown, the dragged tile's home cell does count: the search then
            // returns the dragged tile itself, and OnDrag ends the preview.
            if (cell == dragged.Position && !temporaryLetterPositionData.HasValue)
            {
                continue;
            }

            if (level.GetStatus(cell, currentDisposition) == Level.PositionStatus.Good)
            {
                continue;
            }

            if (!RectTransformUtility.RectangleContainsScreenPoint(image.RectTransform, eventData.Position, dragAndDropCamera))
            {
                continue;
            }

            for (var j = letterInstances.Count - 1; j >= 0; j--)
            {
                if (letterInstances[j].Position == cell)
                {
                    return letterInstances[j];
                }
            }
        }

        return null;
    }
}
