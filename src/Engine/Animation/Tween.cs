using Zembrit.Engine.Runtime;

namespace Zembrit.Engine.Animation;

/// <summary>
/// Code tweens: a value driven toward its end at the Update phase, one step a frame, awaited as a task. Cancelling
/// stops a tween where it is (the step that notices it applies nothing) and cancels the task; a throwing
/// <c>apply</c> ends it with that exception.
/// </summary>
public static class Tween
{
    /// <summary>
    /// Drives progress from 0 to 1 over <paramref name="duration"/> seconds: calls <paramref name="apply"/> with the
    /// eased start at once, then with the eased progress at each Update from the next, until it reaches 1.
    /// </summary>
    public static Task Run(float duration, Action<float> apply, EasingCurve ease = EasingCurve.Linear, bool unscaled = false, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(apply);
        var speed = duration > 0f ? 1f / duration : float.PositiveInfinity;
        return Start(new Runner(0f, 1f, speed, t => apply(Easing.Evaluate(ease, t)), unscaled, cancellationToken), stepNow: false);
    }

    /// <summary>
    /// Moves a value from <paramref name="from"/> to <paramref name="to"/> at <paramref name="speed"/> units per
    /// second of scaled time (infinite: the first step reaches the end). Each step adds the frame's delta × speed
    /// and stops at <paramref name="to"/>, then calls <paramref name="apply"/> with the value; the task ends in the
    /// step that applies <paramref name="to"/>, so code after the await runs in that frame. At once the tween
    /// applies <paramref name="from"/> and steps from the next Update on, or with <paramref name="stepNow"/> takes
    /// its first step at once, with the delta of the frame it starts in. A progress 0 → 1 at 1 / duration, eased
    /// by the caller inside <paramref name="apply"/>, is a timed tween; a rate such as an opacity per second is a fade.
    /// </summary>
    public static Task Toward(float from, float to, float speed, Action<float> apply, bool stepNow = false, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(apply);
        return Start(new Runner(from, to, speed, apply, unscaled: false, cancellationToken), stepNow);
    }

    // What runs at once runs whatever the token says, as the first step of a frame loop would; cancellation is
    // noticed where such a loop would wait for its next frame.
    private static Task Start(Runner runner, bool stepNow)
    {
        if (!(stepNow ? runner.Step() : runner.ShowStart()))
        {
            return runner.Completion.Task;
        }

        if (runner.Token.IsCancellationRequested)
        {
            return Task.FromCanceled(runner.Token);
        }

        FrameLoop.Main.AddRunnable(PlayerLoopTiming.Update, runner);
        return runner.Completion.Task;
    }

    private sealed class Runner(float from, float to, float speed, Action<float> apply, bool unscaled, CancellationToken token) : IFrameRunnable
    {
        private readonly bool rising = to >= from;
        private float value = from;

        public TaskCompletionSource Completion { get; } = new();

        public CancellationToken Token => token;

        /// <summary>Applies the start value; false when that already ends the tween.</summary>
        public bool ShowStart() => Apply();

        public bool MoveNext()
        {
            if (token.IsCancellationRequested)
            {
                Completion.TrySetCanceled(token);
                return false;
            }

            return Step();
        }

        /// <summary>Advances by this frame's delta and applies; false once the tween has ended.</summary>
        public bool Step()
        {
            var step = float.IsPositiveInfinity(speed) ? float.PositiveInfinity : (unscaled ? EngineTime.UnscaledDeltaTime : EngineTime.DeltaTime) * speed;
            value = rising ? MathF.Min(value + step, to) : MathF.Max(value - step, to);
            return Apply();
        }

        private bool Apply()
        {
            try
            {
                apply(value);
            }
            catch (Exception ex)
            {
                Completion.TrySetException(ex);
                return false;
            }

            if (value != to)
            {
                return true;
            }

            Completion.TrySetResult();
            return false;
        }
    }
}
