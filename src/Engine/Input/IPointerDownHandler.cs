/*
 * The nearest object with this handler becomes PointerPress, ahead of any click handler, and so
 * gets the later OnPointerUp.
 */
namespace Zembrit.Engine.Input;

public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
