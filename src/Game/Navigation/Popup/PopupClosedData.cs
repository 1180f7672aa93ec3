/*
 * Carries a closed popup's token and entity to the OnClosed handlers; when the front popup closes,
 * they run before the manager chooses its successor.
 */
namespace Navigation.Popup;

/// <summary>The argument of the popup manager's closed event.</summary>
public readonly struct PopupClosedData<TPopupFlowEntity, TPopupFlowEntityId>
    where TPopupFlowEntity : IPopupEntity<TPopupFlowEntityId>
    where TPopupFlowEntityId : struct, Enum
{
    public readonly PopupToken Token;
    public readonly TPopupFlowEntity Entity;

    public PopupClosedData(PopupState<TPopupFlowEntity, TPopupFlowEntityId> popupState)
    {
        Token = popupState.Token;
        Entity = popupState.PopupEntity;
    }
}
