using Zembrit.Engine.Particles;
using Zembrit.Engine.Scene;
using Zembrit.Engine.UI;

namespace Navigation.Popup;

/// <summary>
/// The base of every popup's content: it owns the popup's canvases and its behaviour. Setting a depth
/// moves the root canvas and keeps nested canvases and particles at their offsets from it.
/// </summary>
public abstract class PopupExposer<TPopupEntityId> : Behaviour
    where TPopupEntityId : struct, Enum
{
    public Canvas? Canvas;
    public Canvas?[] SubCanvas = System.Array.Empty<Canvas?>();
    public ParticleSystemRenderer?[] ParticleSystemRenderers = System.Array.Empty<ParticleSystemRenderer?>();

    public virtual void Loaded(TPopupEntityId popupEntityId, PopupToken token)
    {
    }

    public virtual Task Open(int depth, CancellationToken cancellationToken)
    {
        SetDepth(depth);
        return Task.CompletedTask;
    }

    public abstract Task LivingLoop(PopupToken token, CancellationToken cancellationToken);

    public void SetDepth(int depth)
    {
        var root = Canvas!;
        var previous = root.SortingOrder;
        root.SortingOrder = depth;
        SetSubCanvasesDepth(depth, previous);
        SetParticleSystemsDepth(depth, previous);
    }

    public void SetSubCanvasesDepth(int depth, int previousRootOrder)
    {
        foreach (var canvas in SubCanvas)
        {
            if (canvas != null)
            {
                canvas.SortingOrder = depth + (canvas.SortingOrder - previousRootOrder);
            }
        }
    }

    public void SetParticleSystemsDepth(int depth, int previousRootOrder)
    {
        foreach (var renderer in ParticleSystemRenderers)
        {
            if (renderer != null)
            {
                renderer.SortingOrder = depth + (renderer.SortingOrder - previousRootOrder);
            }
        }
    }
}
