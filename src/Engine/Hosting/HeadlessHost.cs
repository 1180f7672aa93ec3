using System.Numerics;
using Zembrit.Engine.App;
using Zembrit.Engine.Input;
using Zembrit.Engine.Rendering;
using Zembrit.Engine.Runtime;
using Zembrit.Engine.Tasks;

namespace Zembrit.Engine.Hosting;

/// <summary>
/// The game without a window: the <see cref="Host"/> with no surface and the headless renderer (the draw list is
/// built, nothing is drawn). The caller steps frames with a chosen delta; a <see cref="ManualClock"/> stands behind
/// <see cref="EngineTime"/> (real time advances by each step's delta). Every test that awaits frame tasks uses one;
/// the program's <c>--headless</c> switch runs one with <see cref="Run"/>.
/// <para>
/// Pointer and key input is injected between steps and reaches <see cref="InputState.Current"/> at the next
/// frame's input poll, as a window's would: <see cref="PressPointer"/> then a step gives a frame with
/// <see cref="InputState.PointerPressed"/>; <see cref="Click"/> presses and releases over two frames. Presses,
/// releases and wheel turns made between two steps reach the frame in the order they were made, each where the
/// pointer was then, as a window's quick click would.
/// </para>
/// </summary>
/// <remarks>
/// While the host's context is current, a continuation of work finished on another thread (an HTTP answer, a
/// thread-pool result) runs only when a frame runs. So a test body must not simply <c>await</c> such work: drive it
/// with <see cref="WaitFor(Task, TimeSpan?)"/>, which steps frames until the task ends.
/// <para>
/// Test frameworks may replace the thread's synchronization context between a test class's constructor and its
/// test method. <see cref="Step"/> puts the host's context back, and <see cref="InstallContext"/> does so on
/// demand: call it before starting async work when the host was made in a constructor.
/// </para>
/// </remarks>
public sealed class HeadlessHost : Host
{
    /// <summary>The delta of one frame at 60 frames per second.</summary>
    public const float DefaultDelta = 1f / 60f;

    private readonly bool[] keysHeld = new bool[Enum.GetValues<InputKey>().Length];
    private readonly bool[] keysPressed = new bool[Enum.GetValues<InputKey>().Length];
    private readonly InjectedPointer pointer = new();
    private bool keysChanged;
    private bool? minimised;
    private bool? focused;

    public HeadlessHost(DateTime? startUtc = null)
        : this(new ManualClock(startUtc))
    {
    }

    private HeadlessHost(ManualClock clock)
        : base(clock)
    {
        Clock = clock;
        SceneRenderer.UseHeadless();
    }

    /// <summary>The clock behind <see cref="EngineTime"/>; tests may move UTC time on their own.</summary>
    public ManualClock Clock { get; }

    /// <summary>Runs <paramref name="frames"/> frames, each <paramref name="dt"/> unscaled seconds long.</summary>
    public void Step(int frames = 1, float dt = DefaultDelta)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        ArgumentOutOfRangeException.ThrowIfNegative(dt);
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        InstallContext();
        var span = TimeSpan.FromSeconds(dt);
        for (var i = 0; i < frames; i++)
        {
            Clock.Advance(span);
            Loop.RunFrame(dt);
        }
    }

    /// <summary>
    /// Runs frames of <see cref="DefaultDelta"/> until the application asks to quit or <paramref name="maxFrames"/>
    /// frames have run, then shuts down in order. Without a frame budget the frames keep real time instead of
    /// spinning. Returns the process's exit code (0).
    /// </summary>
    public int Run(int? maxFrames = null)
    {
        RunUntilQuit(maxFrames);
        return 0;
    }

    /// <summary>
    /// Steps frames until <paramref name="condition"/> holds (tested before each frame); returns the number of
    /// frames run. Throws <see cref="TimeoutException"/> after <paramref name="maxFrames"/> frames.
    /// </summary>
    public int StepUntil(Func<bool> condition, int maxFrames = 10_000, float dt = DefaultDelta)
    {
        ArgumentNullException.ThrowIfNull(condition);
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return i;
            }

            Step(1, dt);
        }

        if (condition())
        {
            return maxFrames;
        }

        throw new TimeoutException($"Condition not met within {maxFrames} frames.");
    }

    /// <summary>Moves the pointer (window pixels, origin top-left).</summary>
    public void MovePointer(Vector2 position) => pointer.MoveTo(position);

    /// <summary>Puts the primary button down, optionally moving there first.</summary>
    public void PressPointer(Vector2? position = null) => PressPointer(position, EngineTime.FrameCount);

    /// <summary>A press made when frame <paramref name="seenFrame"/> was the last one surely on screen.</summary>
    internal void PressPointer(Vector2? position, long seenFrame)
    {
        pointer.MoveTo(position ?? pointer.Position);
        pointer.Press(seenFrame);
    }

    /// <summary>Lets the primary button go, optionally moving there first.</summary>
    public void ReleasePointer(Vector2? position = null)
    {
        pointer.MoveTo(position ?? pointer.Position);
        pointer.Release();
    }

    /// <summary>Press at <paramref name="position"/>, one frame, release, one frame.</summary>
    public void Click(Vector2 position, float dt = DefaultDelta)
    {
        PressPointer(position);
        Step(1, dt);
        ReleasePointer(position);
        Step(1, dt);
    }

    /// <summary>Minimises (or restores) the absent window: the next frame's poll pauses (or resumes) the application.</summary>
    public void SetMinimised(bool value) => minimised = value;

    /// <summary>Takes the input focus from (or gives it back to) the absent window at the next frame's poll.</summary>
    public void SetFocused(bool value) => focused = value;

    /// <summary>Adds wheel movement for the next frame.</summary>
    public void ScrollWheel(float amount) => pointer.Wheel(amount);

    public void PressKey(InputKey key)
    {
        if (!keysHeld[(int)key])
        {
            keysHeld[(int)key] = true;
            keysPressed[(int)key] = true;
            keysChanged = true;
        }
    }

    public void ReleaseKey(InputKey key)
    {
        keysHeld[(int)key] = false;
        keysChanged = true;
    }

    protected override void PollInput()
    {
        if (minimised is { } m)
        {
            Application.SetPaused(m);
            minimised = null;
        }

        if (focused is { } f)
        {
            Application.SetFocused(f);
            focused = null;
        }

        pointer.Deliver(Input, EngineTime.FrameCount);
        if (!keysChanged)
        {
            // The input state already holds these keys, none of them pressed this frame.
            return;
        }

        // One more pass after a change clears the pressed flags it set.
        keysChanged = System.Array.IndexOf(keysPressed, true) >= 0;
        for (var i = 0; i < keysHeld.Length; i++)
        {
            Input.SetKey((InputKey)i, keysHeld[i], keysPressed[i]);
            keysPressed[i] = false;
        }
    }

    /// <summary>
    /// Steps frames, pausing a millisecond of real time between them so other threads can answer, until
    /// <paramref name="task"/> ends (default limit 10 s of real time); then returns or throws as awaiting it would.
    /// </summary>
    public void WaitFor(Task task, TimeSpan? timeout = null, float dt = DefaultDelta)
    {
        ArgumentNullException.ThrowIfNull(task);
        var limit = timeout ?? TimeSpan.FromSeconds(10);
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!task.IsCompleted)
        {
            if (watch.Elapsed > limit)
            {
                throw new TimeoutException($"The task did not end within {limit.TotalSeconds:0.###} s of real time ({EngineTime.FrameCount} frames).");
            }

            Step(1, dt);
            if (!task.IsCompleted)
            {
                // Real time passes for work off the frame loop; the wait ends early once the task is done.
                ((IAsyncResult)task).AsyncWaitHandle.WaitOne(1);
            }
        }

        task.GetAwaiter().GetResult();
    }

    /// <inheritdoc cref="WaitFor(Task, TimeSpan?, float)"/>
    public T WaitFor<T>(Task<T> task, TimeSpan? timeout = null, float dt = DefaultDelta)
    {
        WaitFor((Task)task, timeout, dt);
        return task.Result;
    }

    protected override bool HasSurface => false;

    protected override void RunOneFrame() => Step();

    protected override void AfterFrame(bool budgeted)
    {
        if (!budgeted)
        {
#pragma warning disable RS0030 // The frame loop's own pacing: a headless run without a frame budget keeps the window's frame rate.
            Thread.Sleep(TimeSpan.FromSeconds(DefaultDelta));
#pragma warning restore RS0030
        }
    }

    protected override void RunShutdownFrame()
    {
        Step();
#pragma warning disable RS0030 // The frame loop's own pacing while quit handlers finish their work off the main thread.
        Thread.Sleep(1);
#pragma warning restore RS0030
    }
}
