/*
 * Called on the drag target once the pointer has moved far enough, before the first OnDrag.
 */
namespace Zembrit.Engine.Input;

public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
