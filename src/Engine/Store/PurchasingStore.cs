using Zembrit.Engine.Diagnostics;
using Zembrit.Engine.Runtime;

namespace Zembrit.Engine.Store;

/// <summary>
/// The store's in-app purchasing, as this desktop build has it: a stand-in that answers like a platform store
/// (see <see cref="StoreStandIn"/>). Every call and answer is logged with the prefix "[Store] ".
/// </summary>
public static class PurchasingStore
{
    private static readonly HostSlot<StoreOptions> OptionsSlot = new();

    /// <summary>
    /// The options of the next initialisation, the settings' when code has not set them. Setting them also changes
    /// how the running store answers from its next purchase on.
    /// </summary>
    public static StoreOptions Options
    {
        get => OptionsSlot.Value ?? StoreOptions.FromSettings();
        set
        {
            OptionsSlot.Value = value ?? throw new ArgumentNullException(nameof(value));
            Current?.UseOptions(value);
        }
    }

    private static readonly HostSlot<StoreStandIn> CurrentSlot = new();

    /// <summary>The store of the last initialisation, or null.</summary>
    public static StoreStandIn? Current
    {
        get => CurrentSlot.Value;
        private set => CurrentSlot.Value = value;
    }

    /// <summary>
    /// Starts the store with the catalogue of <paramref name="configuration"/>. The listener hears
    /// <see cref="IStoreListener.OnInitialized"/> or <see cref="IStoreListener.OnInitializeFailed(InitializationFailureReason, string?)"/>
    /// on a later frame, then, after a success, every purchase still open from an earlier run.
    /// </summary>
    public static void Initialize(IStoreListener listener, StoreConfiguration configuration)
    {
        ArgumentNullException.ThrowIfNull(listener);
        ArgumentNullException.ThrowIfNull(configuration);
        Current?.Shutdown();
        Current = new StoreStandIn(listener, configuration, Options);
        Current.Start();
    }

    internal static void Trace(string message) => Log.Info("[Store] " + message);
}
