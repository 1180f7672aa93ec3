using Zembrit.Engine.Assets;
using Zembrit.Engine.Runtime;
using Zembrit.Engine.Scene;
using Zembrit.Engine.Tasks;

namespace Navigation.Popup;

/// <summary>A popup whose content is built from a template under a parent, and destroyed on release.</summary>
public class PrefabPopupDefinition<TPopupEntity, TPopupEntityId, TPopupExposer> : InstancedPopupDefinition<TPopupEntity, TPopupEntityId, TPopupExposer>
    where TPopupEntity : IPopupEntity<TPopupEntityId>
    where TPopupEntityId : struct, Enum
    where TPopupExposer : PopupExposer<TPopupEntityId>
{
    public Template? Prefab;

    protected override string InstantiationFailedMessage => $"Instantiation Instantiation failed for {Id}";

    protected override async Task<GameObject?> MakeInstance(CancellationToken cancellationToken)
    {
        // The engine builds templates synchronously; the instance arrives on the next frame like any
        // asynchronous instantiation, so the content is never made inside the manager's command turn.
        await FrameTask.Yield(PlayerLoopTiming.Update);
        var instance = Prefab?.Instantiate(Parent);
        if (cancellationToken.IsCancellationRequested)
        {
            EngineObject.Destroy(instance);
            cancellationToken.ThrowIfCancellationRequested();
        }

        return instance;
    }

    protected override void DisposeInstance(GameObject instance) => EngineObject.Destroy(instance);
}
