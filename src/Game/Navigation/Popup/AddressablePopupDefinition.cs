using Zembrit.Engine.Assets;
using Zembrit.Engine.Scene;

namespace Navigation.Popup;

/// <summary>A popup whose content is instantiated by address under a parent and handed back to the loader on release.</summary>
public class AddressablePopupDefinition<TPopupEntity, TPopupEntityId, TPopupExposer> : InstancedPopupDefinition<TPopupEntity, TPopupEntityId, TPopupExposer>
    where TPopupEntity : IPopupEntity<TPopupEntityId>
    where TPopupEntityId : struct, Enum
    where TPopupExposer : PopupExposer<TPopupEntityId>
{
    public string Address = string.Empty;

    protected override string InstantiationFailedMessage => $"Addressable Instantiation failed for {Id} with address: '{Address}'";

    protected override Task<GameObject?> MakeInstance(CancellationToken cancellationToken) =>
        AddressableLoad.InstanceOrReleaseLater(AssetLoader.InstantiateAsync(Address, Parent, instantiateInWorldSpace: false), cancellationToken);

    protected override void DisposeInstance(GameObject instance) => AssetLoader.ReleaseInstance(instance);
}
