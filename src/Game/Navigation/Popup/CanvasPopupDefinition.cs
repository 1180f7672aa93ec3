using Zembrit.Engine.UI;

namespace Navigation.Popup;

/// <summary>A popup whose content is always in the scene: loading switches it on, releasing switches it off.</summary>
public class CanvasPopupDefinition<TPopupEntity, TPopupEntityId, TPopupExposer> : PopupDefinition<TPopupEntity, TPopupEntityId, TPopupExposer>
    where TPopupEntity : IPopupEntity<TPopupEntityId>
    where TPopupEntityId : struct, Enum
    where TPopupExposer : PopupExposer<TPopupEntityId>
{
    public Canvas? Canvas;
    public GraphicRaycaster? Raycaster;
    public TPopupExposer? PopupExposer;

    /// <summary>Hides the content; runs on creation, and again when the editor fields are set.</summary>
    public void HideContent() => Switch(false);

    protected override void Awake() => HideContent();

    protected override Task<TPopupExposer> LoadInstance(PopupToken token, CancellationToken cancellationToken)
    {
        Switch(true);
        var exposer = PopupExposer ?? throw new InvalidOperationException($"The popup {Id} has no exposer.");
        exposer.Loaded(Id, token);
        return Task.FromResult(exposer);
    }

    protected override void ReleaseInstance(PopupToken token) => Switch(false);

    private void Switch(bool on)
    {
        if (on)
        {
            SetCanvas(true);
            SetRaycaster(true);
        }
        else
        {
            SetRaycaster(false);
            SetCanvas(false);
        }
    }

    private void SetCanvas(bool on)
    {
        if (Canvas is not null)
        {
            Canvas.Enabled = on;
        }
    }

    private void SetRaycaster(bool on)
    {
        if (Raycaster is not null)
        {
            Raycaster.Enabled = on;
        }
    }
}
