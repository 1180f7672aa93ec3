/*
 * Called once per wheel edge, not per frame, with that edge's notches in ScrollDelta.Y.
 */
namespace Zembrit.Engine.Input;

public interface IScrollHandler
{
    void OnScroll(PointerEventData eventData);
}
