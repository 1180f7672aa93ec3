using System.Collections.Concurrent;
using Zembrit.Engine.Diagnostics;

namespace Zembrit.Engine.Runtime;

/// <summary>
/// One frame of the game, shared by both hosts (<see cref="FrameOrder"/> lists the engine's systems in frame
/// order). Inside a phase the run order is fixed:
/// <list type="number">
/// <item>the phase's systems, in ascending order (components' Update is the scene's Update system);</item>
/// <item>actions posted to the phase (from any thread), in the order they were posted;</item>
/// <item>runnables of the phase (awaiting continuations), in the order they were added.</item>
/// </list>
/// Work added to a phase while that phase runs waits for the same phase of the next frame;
/// work added to a later phase of the same frame runs in this frame.
/// </summary>
public sealed class FrameLoop
{
    private const int PhaseCount = 7;

    private readonly List<SystemEntry>[] systems = new List<SystemEntry>[PhaseCount];
    private readonly RunnableList[] runnables = new RunnableList[PhaseCount];
    private readonly ConcurrentQueue<Action>[] posted = new ConcurrentQueue<Action>[PhaseCount];
    private readonly int[] postedCounts = new int[PhaseCount];
    private readonly EngineState owner;

    internal FrameLoop(EngineState owner)
    {
        this.owner = owner;
        for (var i = 0; i < PhaseCount; i++)
        {
            systems[i] = new List<SystemEntry>();
            runnables[i] = new RunnableList();
            posted[i] = new ConcurrentQueue<Action>();
        }

        MainThreadId = Environment.CurrentManagedThreadId;
    }

    /// <summary>The loop of the current host (see <see cref="EngineState.Current"/>).</summary>
    public static FrameLoop Main => EngineState.Current.Loop;

    /// <summary>The thread that runs frames.</summary>
    public int MainThreadId { get; private set; }

    public bool IsMainThread => Environment.CurrentManagedThreadId == MainThreadId;

    /// <summary>The phase that is running now, or null between frames.</summary>
    public PlayerLoopTiming? CurrentPhase { get; private set; }

    /// <summary>Raised at the start of each phase; tests read it to trace the order of a frame.</summary>
    public event Action<PlayerLoopTiming>? PhaseStarted;

    /// <summary>Raised before each system runs, with its name; tests read it to trace the systems of a frame.</summary>
    public event Action<string>? SystemStarting;

    /// <summary>Gives the current host's state a new loop, bound to the calling thread.</summary>
    public static FrameLoop CreateMain()
    {
        var state = EngineState.Current;
        var loop = new FrameLoop(state);
        state.Loop = loop;
        return loop;
    }

    /// <summary>Adds an engine system at its place in the frame.</summary>
    public IDisposable AddSystem(FrameSlot slot, Action action) => AddSystem(slot.Phase, slot.Name, action, slot.Order);

    /// <summary>Adds a system that runs at the start of <paramref name="timing"/> every frame.</summary>
    public IDisposable AddSystem(PlayerLoopTiming timing, string name, Action action, int order = 0)
    {
        var entry = new SystemEntry(name, action, order);
        var list = systems[(int)timing];
        var index = list.FindLastIndex(e => e.Order <= order) + 1;
        list.Insert(index, entry);
        return new Removal(() => list.Remove(entry));
    }

    /// <summary>Adds a runnable polled at <paramref name="timing"/> (main thread only).</summary>
    public void AddRunnable(PlayerLoopTiming timing, IFrameRunnable runnable)
    {
        ArgumentNullException.ThrowIfNull(runnable);
        runnables[(int)timing].Add(runnable);
    }

    /// <summary>Queues an action for the next run of <paramref name="timing"/>; safe from any thread.</summary>
    public void Post(PlayerLoopTiming timing, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        posted[(int)timing].Enqueue(action);
        Interlocked.Increment(ref postedCounts[(int)timing]);
    }

    /// <summary>Runs one whole frame with the given unscaled delta in seconds.</summary>
    public void RunFrame(float unscaledDeltaSeconds)
    {
        var outer = owner.BeginFrame();
        try
        {
            owner.Time.BeginFrame(unscaledDeltaSeconds);
            for (var i = 0; i < PhaseCount; i++)
            {
                RunPhase((PlayerLoopTiming)i);
            }
        }
        finally
        {
            CurrentPhase = null;
            EngineState.EndFrame(outer);
        }
    }

    private void RunPhase(PlayerLoopTiming timing)
    {
        CurrentPhase = timing;
        PhaseStarted?.Invoke(timing);
        var index = (int)timing;

        var phaseSystems = systems[index];
        var trace = SystemStarting;
        for (var i = 0; i < phaseSystems.Count; i++)
        {
            var entry = phaseSystems[i];
            trace?.Invoke(entry.Name);
            try
            {
                entry.Action();
            }
            catch (Exception ex)
            {
                Log.Exception(ex);
            }
        }

        // What was posted so far runs now; what that work posts waits for the same phase of the next frame.
        var pending = Volatile.Read(ref postedCounts[index]);
        if (pending > 0)
        {
            RunPosted(index, pending);
        }

        runnables[index].Run();
    }

    private void RunPosted(int index, int pending)
    {
        var queue = posted[index];
        while (pending-- > 0 && queue.TryDequeue(out var action))
        {
            Interlocked.Decrement(ref postedCounts[index]);
            try
            {
                action();
            }
            catch (Exception ex)
            {
                Log.Exception(ex);
            }
        }
    }

    private sealed record SystemEntry(string Name, Action Action, int Order);

    private sealed class Removal(Action remove) : IDisposable
    {
        private Action? remove = remove;

        public void Dispose()
        {
            remove?.Invoke();
            remove = null;
        }
    }

    /// <summary>Runnables of one phase; items added during a run wait for the next frame.</summary>
    private sealed class RunnableList
    {
        private IFrameRunnable?[] items = new IFrameRunnable?[16];
        private int count;

        public void Add(IFrameRunnable runnable)
        {
            if (count == items.Length)
            {
                System.Array.Resize(ref items, items.Length * 2);
            }

            items[count++] = runnable;
        }

        public void Run()
        {
            if (count == 0)
            {
                return;
            }

            var end = count;
            for (var i = 0; i < end; i++)
            {
                var item = items[i];
                if (item is null)
                {
                    continue;
                }

                bool keep;
                try
                {
                    keep = item.MoveNext();
                }
                catch (Exception ex)
                {
                    Log.Exception(ex);
                    keep = false;
                }

                if (!keep)
                {
                    items[i] = null;
                }
            }

            // Compact, keeping the order (items appended during the run stay after the survivors).
            var write = 0;
            for (var read = 0; read < count; read++)
            {
                if (items[read] is { } live)
                {
                    items[write++] = live;
                }
            }

            for (var i = write; i < count; i++)
            {
                items[i] = null;
            }

            count = write;
        }
    }
}
