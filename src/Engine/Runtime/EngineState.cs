using System.Runtime.CompilerServices;
using Zembrit.Engine.Diagnostics;

namespace Zembrit.Engine.Runtime;

/// <summary>
/// What the engine and the game keep for one run of the game, owned by one object: the frame loop and frame time,
/// and every <see cref="HostSlot{T}"/> and <see cref="HostLocal{T}"/> — the scenes and the scene runtime's lists,
/// the event system's pointer and the input state, canvases, layout controllers and cameras, loaded assets and the
/// asset catalogue, the overlay layer, the localisation tables and chosen locale, the screen size and renderer, the
/// application's quit handlers and pause state, the preference store's folder and memory copy, the settings, the
/// log's sinks (see <see cref="Log.AddSink"/>) and the game's singletons.
/// <para>
/// <see cref="Current"/> is the state of the host that runs on this flow of work: a host makes its state current on
/// the thread that makes it, and the state flows from there with the execution context into every task, thread and
/// continuation started from it, so two hosts (two tests) can run at once, each seeing its own. Code that runs with
/// no host in its flow gets a state of its own on first use; a host made later in that flow takes over from it the
/// values that the process sets up before its host (the settings, the data and asset paths, the device's facts;
/// see <see cref="HostLocal{T}"/>'s inherit) and the log sinks added meanwhile.
/// </para>
/// <para>
/// What belongs to the process stays static: the log file and console switch, and what is cached from files
/// (fonts, the shared white texture).
/// </para>
/// </summary>
public sealed class EngineState
{
    private static readonly AsyncLocal<EngineState?> Flow = new();
    private static readonly List<(int Slot, Func<object, object> Copy)> Inherited = new();
    private static int slotCount;

    // The state whose frame this thread is running: a frame reads its state from here, which costs less than a
    // look-up in the execution context.
    [ThreadStatic]
    private static EngineState? framing;

    private readonly object gate = new();
    private readonly List<Action> resets = new();
    private object?[] slots = new object?[Math.Max(Volatile.Read(ref slotCount), 8)];
    private FrameLoop? loop;

    private bool ended;

#pragma warning disable CA2255 // The log must know whose lines it writes before any code of the engine runs.
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void TellTheLog()
    {
        Log.UseOwners(static () => Current, static owner => owner is EngineState { IsHosted: true, ended: false });
    }

    private EngineState(bool hosted)
    {
        IsHosted = hosted;
    }

    /// <summary>The state of the host running on this flow of work (see the class remarks).</summary>
    public static EngineState Current
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => framing ?? Flow.Value ?? Adopt();
    }

    /// <summary>Whether a host made this state (false for the state of work that runs without a host).</summary>
    public bool IsHosted { get; }

    /// <summary>The frame loop of this state (made on first use when no host made one).</summary>
    internal FrameLoop Loop
    {
        get => loop ??= new FrameLoop(this);
        set => loop = value;
    }

    /// <summary>Frame time of this state (see <see cref="EngineTime"/>).</summary>
    internal EngineTime.State Time { get; } = new();

    /// <summary>
    /// Starts the state of a new host and makes it current on the calling flow: the game's singleton resets
    /// registered under the state that was current (see <see cref="Singletons"/>) run first.
    /// </summary>
    internal static EngineState Begin(out EngineState previous)
    {
        previous = Current;
        previous.RunResets();
        var state = new EngineState(hosted: true);
        lock (Inherited)
        {
            foreach (var (slot, copy) in Inherited)
            {
                if (previous.Read(slot) is { } value)
                {
                    state.Write(slot, copy(value));
                }
            }
        }

        Flow.Value = state;
        if (framing is not null)
        {
            // A host made inside another's frame is current for the rest of that frame too.
            framing = state;
        }

        return state;
    }

    /// <summary>The host of this state was disposed: sinks added to the log from now on wait for the next host.</summary>
    internal void End() => ended = true;

    /// <summary>Makes this state current on the calling flow again (a test that made its host elsewhere).</summary>
    public void Enter()
    {
        Flow.Value = this;
    }

    /// <summary>A frame of this state starts on the calling thread; returns what <see cref="EndFrame"/> puts back.</summary>
    internal EngineState? BeginFrame()
    {
        var outer = framing;
        framing = this;
        return outer;
    }

    /// <summary>The frame begun by <see cref="BeginFrame"/> ended.</summary>
    internal static void EndFrame(EngineState? outer) => framing = outer;

    internal static int NewSlot() => Interlocked.Increment(ref slotCount) - 1;

    /// <summary>A new host's state starts with <paramref name="copy"/> of the value the state before it had in <paramref name="slot"/>.</summary>
    internal static void Inherit(int slot, Func<object, object> copy)
    {
        lock (Inherited)
        {
            Inherited.Add((slot, copy));
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal object? Read(int slot)
    {
        var values = slots;
        return slot < values.Length ? values[slot] : null;
    }

    internal void Write(int slot, object? value)
    {
        lock (gate)
        {
            if (slot >= slots.Length)
            {
                var grown = new object?[Math.Max(slot + 1, slots.Length * 2)];
                slots.CopyTo(grown, 0);
                slots = grown;
            }

            slots[slot] = value;
        }
    }

    /// <summary>Reads the slot, making its value with <paramref name="create"/> the first time (once, from any thread).</summary>
    internal T ReadOrCreate<T>(int slot, Func<T> create)
        where T : class
    {
        if (Read(slot) is { } value)
        {
            return Unsafe.As<T>(value);
        }

        lock (gate)
        {
            if (Read(slot) is { } made)
            {
                return Unsafe.As<T>(made);
            }

            var created = create();
            Write(slot, created);
            return created;
        }
    }

    internal void Register(Action reset)
    {
        lock (gate)
        {
            resets.Add(reset);
        }
    }

    private void RunResets()
    {
        Action[] due;
        lock (gate)
        {
            due = resets.ToArray();
            resets.Clear();
        }

        foreach (var reset in due)
        {
            try
            {
                reset();
            }
            catch (Exception ex)
            {
                Log.Exception(ex);
            }
        }
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static EngineState Adopt()
    {
        var state = new EngineState(hosted: false);
        Flow.Value = state;
        return state;
    }
}
