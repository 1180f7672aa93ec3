namespace Zembrit.Engine.Tasks;

/// <summary>Which clock a frame delay counts.</summary>
public enum DelayType
{
    /// <summary>Scaled frame time: stands still while the time scale is 0.</summary>
    DeltaTime = 0,

    /// <summary>Unscaled frame time: the sum of the frames' unscaled deltas, whatever the time scale.</summary>
    UnscaledDeltaTime = 1,

    /// <summary>Wall-clock time from the engine clock; such delays always resume at LastUpdate.</summary>
    Realtime = 2,
}
