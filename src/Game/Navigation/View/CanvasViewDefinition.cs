using Zembrit.Engine.UI;

namespace Navigation.View;

/// <summary>
/// A view whose content is a canvas always in the scene: hidden and deaf to input until opened, it takes
/// input only between the end of its entrance and the start of its exit.
/// </summary>
public class CanvasViewDefinition<TViewEntityId, TViewExposer> : ViewDefinition<TViewEntityId>
    where TViewEntityId : struct, Enum
    where TViewExposer : class, IViewEntityLifeCycle<TViewEntityId>
{
    public TViewEntityId ViewId;
    public Canvas? Canvas;
    public Canvas?[] SubCanvases = System.Array.Empty<Canvas?>();
    public GraphicRaycaster? Raycaster;
    public TViewExposer? viewExposer;

    public override TViewEntityId Id => ViewId;

    public override Task PrepareOpen(TViewEntityId from, CancellationToken cancellationToken) => Exposer.PrepareOpen(from, cancellationToken);

    public override async Task Open(TViewEntityId from, CancellationToken cancellationToken)
    {
        SetCanvasEnabled(true);
        await Exposer.Open(from, cancellationToken);
        SetRaycaster(true);
    }

    public override Task PrepareClose(TViewEntityId to, CancellationToken cancellationToken) => Exposer.PrepareClose(to, cancellationToken);

    public override async Task Close(TViewEntityId to, CancellationToken cancellationToken)
    {
        SetRaycaster(false);
        await Exposer.Close(to, cancellationToken);
        SetCanvasEnabled(false);
    }

    /// <summary>Hides the canvas and its input; runs on creation, and again when the editor fields are set.</summary>
    public void HideContent()
    {
        SetCanvasEnabled(false);
        SetRaycaster(false);
    }

    protected override void Awake() => HideContent();

    private TViewExposer Exposer => viewExposer ?? throw new InvalidOperationException($"The view {Id} has no exposer.");

    private void SetCanvasEnabled(bool enabled)
    {
        if (Canvas is not null)
        {
            Canvas.Enabled = enabled;
        }

        foreach (var canvas in SubCanvases)
        {
            if (canvas is not null)
            {
                canvas.Enabled = enabled;
            }
        }
    }

    private void SetRaycaster(bool enabled)
    {
        if (Raycaster is not null)
        {
            Raycaster.Enabled = enabled;
        }
    }
}
