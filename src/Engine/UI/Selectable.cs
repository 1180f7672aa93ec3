using Zembrit.Engine.Input;
using Zembrit.Engine.Scene;

namespace Zembrit.Engine.UI;

/// <summary>
/// Base of the controls: interactable unless switched off or under a canvas group that is not interactable; it
/// tints its target graphic by state (normal, highlighted under the pointer, pressed, disabled).
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool interactable = true;
    private bool pointerDown;
    private bool pointerInside;

    public bool Interactable
    {
        get => interactable;
        set
        {
            interactable = value;
            RefreshState();
        }
    }

    /// <summary>The graphic tinted by state.</summary>
    public Graphic? TargetGraphic { get; set; }

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    public SelectionState State { get; private set; }

    /// <summary>Interactable itself and allowed by every canvas group above.</summary>
    public bool IsInteractable() => interactable && CanvasGroup.AllowsInteraction(Transform);

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        pointerDown = true;
        RefreshState();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        pointerDown = false;
        RefreshState();
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        pointerInside = true;
        RefreshState();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        pointerInside = false;
        RefreshState();
    }

    protected internal override void Awake() => TargetGraphic ??= GetComponent<Graphic>();

    protected internal override void OnEnable() => RefreshState();

    protected internal override void OnDisable()
    {
        pointerDown = false;
        pointerInside = false;
        TargetGraphic?.CrossFadeColor(Colors.Normal, 0f, true, true);
    }

    /// <summary>Follows canvas-group changes, which tell nobody.</summary>
    protected internal override void LateUpdate() => RefreshState();

    private void RefreshState()
    {
        var state = !IsInteractable() ? SelectionState.Disabled
            : pointerDown ? SelectionState.Pressed
            : pointerInside ? SelectionState.Highlighted
            : SelectionState.Normal;
        if (state == State && TargetGraphic is null)
        {
            return;
        }

        State = state;
        var tint = state switch
        {
            SelectionState.Highlighted => Colors.Highlighted,
            SelectionState.Pressed => Colors.Pressed,
            SelectionState.Disabled => Colors.Disabled,
            _ => Colors.Normal,
        };
        if (TargetGraphic is { } g && g)
        {
            g.CrossFadeColor(tint, 0f, true, true);
        }
    }
}
