/*
 * Carries one popup's authored settings as plain fields, which ApplyTo copies onto an addressable
 * definition, overwriting the values it held without checking them.
 */
using Navigation.Popup;

namespace Navigation.Config;

/// <summary>One popup of a popups file.</summary>
public sealed class PopupConfig<TPopupEntityId>
    where TPopupEntityId : struct, Enum
{
    public TPopupEntityId PopupId;
    public PopupPriority PopupPriority;
    public PopupDuplicationType PopupDuplicationType;
    /// <summary>
    /// Equals the definition's own default, so an entry that never sets it still yields 0.5 after
    /// the copy.
    /// </summary>
    public float PopupBackgroundOpacity = 0.5f;
    public string Address = string.Empty;

    /// <summary>Sets a popup definition's editor fields from this entry.</summary>
    public void ApplyTo<TPopupEntity, TPopupExposer>(AddressablePopupDefinition<TPopupEntity, TPopupEntityId, TPopupExposer> definition)
        where TPopupEntity : IPopupEntity<TPopupEntityId>
        where TPopupExposer : PopupExposer<TPopupEntityId>
    {
        definition.PopupId = PopupId;
        definition.PopupPriority = PopupPriority;
        definition.PopupDuplicationType = PopupDuplicationType;
        definition.PopupBackgroundOpacity = PopupBackgroundOpacity;
        // Read when the content is instantiated, so it must be set before the popup loads.
        definition.Address = Address;
    }
}
