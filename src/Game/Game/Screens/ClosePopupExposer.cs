/*
 * Waits for a click on any of the popup's close buttons, stops listening to the others, and plays
 * the closing timeline before the living loop ends.
 */
using Navigation.Popup;
using Velmor.WordGames.Navigation.Common.Behaviours;
using Zembrit.Engine.UI;

namespace Game;

/// <summary>A popup whose only action is closing, through any of its close buttons (the first click wins).</summary>
public sealed class ClosePopupExposer : PopupExposer
{
    public Button?[] CloseButtons = System.Array.Empty<Button?>();

    public override async Task LivingLoop(PopupToken token, CancellationToken cancellationToken)
    {
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken);
        try
        {
            var waits = new List<Task>(CloseButtons.Length);
            foreach (var button in CloseButtons)
            {
                // Empty slots are skipped; at least one button must remain, since WhenAny rejects
                // an empty list.
                if (button is not null)
                {
                    waits.Add(button.OnClickAsync(linked.Token));
                }
            }

            // The second await observes the finished wait itself, so its cancellation or failure
            // is rethrown here.
            await await Task.WhenAny(waits);
        }
        finally
        {
            linked.Cancel();
        }

        if (PopupOut is not null)
        {
            // Takes the outer token because the linked one is already cancelled.
            await PopupOut.PlayThenWhenPausedAsync(cancellationToken);
        }
    }
}
