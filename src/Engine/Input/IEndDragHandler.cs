/*
 * Called on the drag target at release, after any OnDrop, and only if Dragging was set.
 */
namespace Zembrit.Engine.Input;

public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
