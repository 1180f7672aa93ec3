using System.Runtime.CompilerServices;

namespace Zembrit.Engine.Runtime;

/// <summary>
/// A static slot whose value belongs to the host running on the caller's flow (see <see cref="EngineState"/>):
/// each host starts with the slot empty, and two hosts running at once each see their own value. This is how the
/// game keeps a singleton.
/// </summary>
/// <example>
/// <code>
/// private static readonly HostSlot&lt;INavigation&gt; Slot = new();
/// public static INavigation? Instance { get => Slot.Value; set => Slot.Value = value; }
/// </code>
/// </example>
public sealed class HostSlot<T>
    where T : class
{
    private readonly int slot = EngineState.NewSlot();

    public T? Value
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => EngineState.Current.Read(slot) is { } value ? Unsafe.As<T>(value) : null;
        set => EngineState.Current.Write(slot, value);
    }
}

/// <summary>
/// A static value that every host has one of, made on first use under that host (see <see cref="EngineState"/>).
/// </summary>
public sealed class HostLocal<T>
    where T : class
{
    private readonly int slot = EngineState.NewSlot();
    private readonly Func<T> create;

    /// <param name="create">Makes the value of a host that has none.</param>
    /// <param name="inherit">
    /// When given, a new host starts with this copy of the value of the state before it on the same flow (what the
    /// program or a test set up before making its host: paths, settings, overrides).
    /// </param>
    public HostLocal(Func<T> create, Func<T, T>? inherit = null)
    {
        ArgumentNullException.ThrowIfNull(create);
        this.create = create;
        if (inherit is not null)
        {
            EngineState.Inherit(slot, value => inherit(Unsafe.As<T>(value)));
        }
    }

    /// <summary>The value of the current host.</summary>
    public T Value
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get
        {
            var state = EngineState.Current;
            return state.Read(slot) is { } value ? Unsafe.As<T>(value) : state.ReadOrCreate(slot, create);
        }

        set => EngineState.Current.Write(slot, value);
    }

    /// <summary>The value of <paramref name="state"/>, or null when that state never used it.</summary>
    internal T? Of(EngineState state) => state.Read(slot) is { } value ? Unsafe.As<T>(value) : null;

    /// <summary>Gives <paramref name="state"/> its value.</summary>
    internal void Set(EngineState state, T value) => state.Write(slot, value);
}
