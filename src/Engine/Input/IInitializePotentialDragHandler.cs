/*
 * Called on the drag target during the press; clearing UseDragThreshold here lets any movement
 * begin the drag.
 */
namespace Zembrit.Engine.Input;

public interface IInitializePotentialDragHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
