/*
 * Called on the pressed object at release before any click, or earlier when another object's drag
 * begins.
 */
namespace Zembrit.Engine.Input;

public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
