namespace Zembrit.Engine.Runtime;

/// <summary>
/// Resets that the next host made on the same flow runs once when it starts: for what a singleton keeps outside
/// its <see cref="HostSlot{T}"/> (a subscription on something that outlives the host). A value that belongs to a
/// host lives in a <see cref="HostSlot{T}"/> instead, which needs no reset.
/// </summary>
public static class Singletons
{
    /// <summary>Registers <paramref name="reset"/> under the current host and returns <paramref name="instance"/>.</summary>
    public static T Track<T>(T instance, Action reset)
    {
        Register(reset);
        return instance;
    }

    /// <summary>Registers a reset that the next host on this flow runs.</summary>
    public static void Register(Action reset)
    {
        ArgumentNullException.ThrowIfNull(reset);
        EngineState.Current.Register(reset);
    }
}
