namespace Navigation.Popup;

/// <summary>
/// A popup that can be let go by force. The popup manager uses it when one of the popup's own steps
/// fails, so that a broken popup neither stays on screen nor holds its content.
/// </summary>
public interface IReleasablePopupEntity
{
    void Release(PopupToken token);
}
