using Zembrit.Engine.Runtime;

namespace Zembrit.Engine.Animation;

/// <summary>Code tweens: a value driven from 0 to 1 over a duration, stepped at the Update phase.</summary>
public static class Tween
{
    /// <summary>
    /// Calls <paramref name="apply"/> each Update with the eased progress until the duration has passed (then once
    /// with 1). Cancelling stops it where it is and cancels the task.
    /// </summary>
    public static Task Run(float duration, Action<float> apply, EasingCurve ease = EasingCurve.Linear, bool unscaled = false, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(apply);
        var runner = new Runner(duration, apply, ease, unscaled, cancellationToken);
        FrameLoop.Main.AddRunnable(PlayerLoopTiming.Update, runner);
        return runner.Completion.Task;
    }

    private sealed class Runner(float duration, Action<float> apply, EasingCurve ease, bool unscaled, CancellationToken token) : IFrameRunnable
    {
        private float elapsed;

        public TaskCompletionSource Completion { get; } = new();

        public bool MoveNext()
        {
            if (token.IsCancellationRequested)
            {
                Completion.TrySetCanceled(token);
                return false;
            }

            elapsed += unscaled ? EngineTime.UnscaledDeltaTime : EngineTime.DeltaTime;
            var t = duration <= 0f ? 1f : MathF.Min(1f, elapsed / duration);
            try
            {
                apply(Easing.Evaluate(ease, t));
            }
            catch (Exception ex)
            {
                Completion.TrySetException(ex);
                return false;
            }

            if (t < 1f)
            {
                return true;
            }

            Completion.TrySetResult();
            return false;
        }
    }
}
