/*
 * Called when a drag is released, on the nearest handler from the hit object upwards, before
 * OnEndDrag.
 */
namespace Zembrit.Engine.Input;

public interface IDropHandler
{
    void OnDrop(PointerEventData eventData);
}
