/*
 * Waits for the first click among the close buttons, then plays the exit animation before the
 * living loop ends. Cancelling the caller's token interrupts either wait.
 */
using Navigation.Popup;
using Velmor.WordGames.Navigation.Common.Behaviours;
using Zembrit.Engine.UI;

namespace Velmor.WordGames.Navigation.Common.Exposers;

/// <summary>A popup whose life ends with a click on its close button or on any of its other close buttons.</summary>
public abstract class PopupCloseExposer : PopupExposer
{
    public Button? CloseButton;
    public Button?[]? AltCloseButtons;

    public override async Task LivingLoop(PopupToken token, CancellationToken cancellationToken)
    {
        // The main button is required even when alternative buttons are set.
        var close = CloseButton ?? throw new InvalidOperationException($"{GameObject.Name} has no close button.");
        if (AltCloseButtons is null || AltCloseButtons.Length == 0)
        {
            await close.OnClickAsync(cancellationToken);
        }
        else
        {
            // A separate source lets the remaining waits be cancelled after one click without
            // cancelling the caller's token.
            using var linked = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken);
            try
            {
                var waits = new List<Task>(AltCloseButtons.Length + 1);
                foreach (var button in AltCloseButtons)
                {
                    if (button is not null)
                    {
                        waits.Add(button.OnClickAsync(linked.Token));
                    }
                }

                waits.Add(close.OnClickAsync(linked.Token));
                var first = await Task.WhenAny(waits);
                // WhenAny does not throw for the task that finished, so this second await passes
                // on its cancellation or failure.
                await first;
            }
            finally
            {
                linked.Cancel();
            }
        }

        // Uses the caller's token, because the linked one is already cancelled by now.
        if (PopupOut is not null)
        {
            await PopupOut.PlayThenWhenPausedAsync(cancellationToken);
        }
    }
}
