/*
 * Drives a screen's canvases and its two animations through the steps of the view life cycle.
 * PrepareOpen binds the camera, hides the canvases and poses the entrance; Open then shows them
 * and plays it, so PrepareOpen has to run first. Close plays the exit and leaves the canvases
 * enabled.
 */
using Navigation.View;
using Playables;
using Velmor.WordGames.Navigation.Common.Entities;
using Velmor.WordGames.Navigation.Common.Manager;
using Zembrit.Engine.Scene;
using Zembrit.Engine.UI;

namespace Velmor.WordGames.Navigation.Common.Behaviours;

/// <summary>
/// The content of every full screen: bound to the navigation camera, hidden with its entrance's first frame
/// shown until it opens, then its entrance played; its exit played when it closes.
/// </summary>
public class ViewExposer : Behaviour, IViewEntityLifeCycle<ViewEntityId>
{
    public Canvas? Canvas;
    public Canvas?[] SubCanvases = System.Array.Empty<Canvas?>();
    public PlayableAssetData? viewIn;
    public PlayableAssetData? viewOut;

    public void SetCanvasEnabled(bool value)
    {
        if (Canvas is not null)
        {
            Canvas.Enabled = value;
        }

        // Array slots may be null, so each one is checked; the main canvas and the sub-canvases
        // always receive the same value.
        foreach (var canvas in SubCanvases)
        {
            if (canvas is not null)
            {
                canvas.Enabled = value;
            }
        }
    }

    public virtual Task PrepareOpen(ViewEntityId from, CancellationToken cancellationToken)
    {
        if (Canvas is not null)
        {
            // Reads the camera through INavigation.Instance, which must therefore be set before a
            // view with a canvas is prepared.
            Canvas.WorldCamera = Velmor.WordGames.Navigation.Common.Manager.ManagerRegistry.Camera;
        }

        SetCanvasEnabled(false);
        viewIn?.EvaluateFirstFrame();
        return Task.CompletedTask;
    }

    public virtual async Task Open(ViewEntityId from, CancellationToken cancellationToken)
    {
        // Enabled before the animation starts, since PrepareOpen left the canvases hidden; without
        // an entrance the view appears at once and the task ends.
        SetCanvasEnabled(true);
        if (viewIn is not null)
        {
            await viewIn.PlayThenWhenPausedAsync(cancellationToken);
        }
    }

    public virtual Task PrepareClose(ViewEntityId to, CancellationToken cancellationToken) => Task.CompletedTask;

    public virtual async Task Close(ViewEntityId to, CancellationToken cancellationToken)
    {
        if (viewOut is not null)
        {
            await viewOut.PlayThenWhenPausedAsync(cancellationToken);
        }
    }
}
