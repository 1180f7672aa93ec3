using Zembrit.Engine.Scene;
using Zembrit.Engine.Tasks;
using Zembrit.Levels;

namespace Game;

public sealed partial class LevelManager
{
    /// <summary>
    /// The preview of a swap during a drag: the tile under the pointer shown in the dragged tile's cell. Made by
    /// <see cref="Create"/>; <see cref="Apply"/> settles it there after the board has swapped, <see cref="Revert"/>
    /// sends it back to its own cell. Both work on a copy; the board clears its own after either.
    /// </summary>
    public struct TemporaryLetterPositionData
    {
        public CancellationTokenSource? beginCancellationTokenSource;
        public CancellationTokenSource? endCancellationTokenSource;
        public LetterObject? LetterObject;
        public BoardPosition initialPosition;
        public BoardPosition TemporaryPosition;
        public BoardPosition boardSize;
        public RectTransform? lettersRoot;
        public RectTransform? tempLetterRoot;
        public bool HasValue;

        // A tile previewed again before it is back must stay above the resting tiles.
        private int generation;

        public readonly CancellationToken BeginCancellationToken => beginCancellationTokenSource?.Token ?? CancellationToken.None;

        public readonly CancellationToken EndCancellationToken => endCancellationTokenSource?.Token ?? CancellationToken.None;

        public static TemporaryLetterPositionData Create(
            LetterObject letterObject,
            BoardPosition initialPosition,
            BoardPosition temporaryPosition,
            BoardPosition boardSize,
            RectTransform lettersRoot,
            RectTransform tempLetterRoot)
        {
            ArgumentNullException.ThrowIfNull(letterObject);
            var data = new TemporaryLetterPositionData
            {
                beginCancellationTokenSource = new CancellationTokenSource(),
                endCancellationTokenSource = new CancellationTokenSource(),
                LetterObject = letterObject,
                initialPosition = initialPosition,
                TemporaryPosition = temporaryPosition,
                boardSize = boardSize,
                lettersRoot = lettersRoot,
                tempLetterRoot = tempLetterRoot,
                HasValue = true,
                generation = ++letterObject.PreviewGeneration,
            };
            letterObject.Transform.SetParent(tempLetterRoot, worldPositionStays: true);
            letterObject.MoveToTempPosition(temporaryPosition, boardSize, data.BeginCancellationToken).Forget();
            return data;
        }

        /// <summary>Settles the previewed tile in its new cell, then puts it back among the resting tiles.</summary>
        public readonly void Apply()
        {
            if (!HasValue)
            {
                return;
            }

            CancelBegin();
            FinishAsync(LetterObject!.ApplyTempPosition(TemporaryPosition, boardSize, EndCancellationToken)).Forget();
        }

        /// <summary>Sends the previewed tile back to its own cell, then puts it back among the resting tiles.</summary>
        public readonly void Revert()
        {
            if (!HasValue)
            {
                return;
            }

            CancelBegin();
            FinishAsync(LetterObject!.BackFromTempPosition(initialPosition, boardSize, EndCancellationToken)).Forget();
        }

        /// <summary>Ends both moves at once (a new level replaces the tiles).</summary>
        public readonly void Cancel()
        {
            CancelBegin();
            endCancellationTokenSource?.Cancel();
        }

        private readonly void CancelBegin()
        {
            beginCancellationTokenSource?.Cancel();
            beginCancellationTokenSource?.Dispose();
        }

        private readonly async Task FinishAsync(Task move)
        {
            try
            {
                await move;
            }
            finally
            {
                if (LetterObject && lettersRoot && LetterObject!.PreviewGeneration == generation)
                {
                    LetterObject!.Transform.SetParent(lettersRoot, worldPositionStays: true);
                }

                endCancellationTokenSource?.Dispose();
            }
        }
    }
}
