/*
 * Queues popups and tracks each by its token.
 */
namespace Navigation.Popup;

public interface IPopupManager<TPopupEntity, TPopupEntityId>
    where TPopupEntity : IPopupEntity<TPopupEntityId>
    where TPopupEntityId : struct, Enum
{
    /// <summary>
    /// A Merge entity whose id is already held gets that popup's token back.
    /// </summary>
    PopupToken Add(TPopupEntity entity);

    void Remove(PopupToken token);

    PopupState<TPopupEntity, TPopupEntityId> GetState(PopupToken token);

    PopupState<TPopupEntity, TPopupEntityId> CurrentState { get; }
}
