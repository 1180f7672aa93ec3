using Navigation.Popup;
using Playables;
using Velmor.WordGames.Navigation.Common.Entities;
using Velmor.WordGames.Navigation.Common.Manager;
using Zembrit.Engine.UI;

namespace Velmor.WordGames.Navigation.Common.Behaviours;

/// <summary>
/// The base of every popup of the game and the shop: the entrance's first frame is shown as soon as the
/// content exists, and the popup takes no input until its entrance has ended.
/// </summary>
public abstract class PopupExposer : global::Navigation.Popup.PopupExposer<PopupEntityId>
{
    public PlayableAssetData? PopupIn;
    public PlayableAssetData? PopupOut;
    public CanvasGroup? CanvasGroup;

    public override void Loaded(PopupEntityId popupEntityId, PopupToken token)
    {
        PopupIn?.EvaluateFirstFrame();
        if (Canvas is not null)
        {
            Canvas.WorldCamera = Velmor.WordGames.Navigation.Common.Manager.ManagerRegistry.Camera;
        }

        if (CanvasGroup is not null)
        {
            CanvasGroup.BlocksRaycasts = false;
        }
    }

    public override async Task Open(int depth, CancellationToken cancellationToken)
    {
        await base.Open(depth, cancellationToken);
        if (PopupIn is not null)
        {
            await PopupIn.PlayThenWhenPausedAsync(cancellationToken);
        }

        if (CanvasGroup is not null)
        {
            CanvasGroup.BlocksRaycasts = true;
        }
    }
}
