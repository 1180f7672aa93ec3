/*
 * Lets the popup manager drive a popup by token: Load, then Open, then Pause and Resume as other
 * popups take and leave the front.
 */
namespace Navigation.Popup;

/// <summary>What the popup manager drives on any popup.</summary>
public interface IPopupEntity<TPopupEntityId>
    where TPopupEntityId : struct, Enum
{
    TPopupEntityId Id { get; }

    PopupPriority Priority { get; }

    PopupDuplicationType DuplicationType { get; }

    float BackgroundOpacity { get; }

    Task Load(PopupToken token, CancellationToken cancellationToken);

    Task Open(PopupToken token, int depth, CancellationToken cancellationToken);

    Task Pause(PopupToken token, int backDepth, CancellationToken cancellationToken);

    Task Resume(PopupToken token, int frontDepth, CancellationToken cancellationToken);

    bool IsAlive(PopupToken token);

    /// <summary>
    /// Asked before Load; on false the manager removes the popup without loading it.
    /// </summary>
    bool CanOpen(PopupToken token);
}
