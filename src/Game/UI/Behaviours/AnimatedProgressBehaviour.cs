using Velmor.WordGames.UI.Ease;
using Zembrit.Engine.Animation;
using Zembrit.Engine.Runtime;

namespace Velmor.WordGames.UI.Behaviours;

/// <summary>
/// A progress value that moves to queued targets, one after the other, each over <see cref="ProgressDuration"/>
/// seconds of scaled engine time along <see cref="Ease"/>. The animator's "Progress" flag is up while a target is
/// being approached. The component switches itself off when its queue runs dry, so it costs nothing while idle.
/// </summary>
public class AnimatedProgressBehaviour : ProgressBehaviour
{
    /// <summary>The animator's id of the "Progress" flag.</summary>
    public static readonly int Progress = Animator.StringToHash("Progress");

    /// <summary>Receives the "Progress" flag; may be absent.</summary>
    public Animator? Animator;

    /// <summary>Seconds one move to a target takes; must be above 0.</summary>
    public float ProgressDuration = 1f;

    /// <summary>The current value, read by the displays.</summary>
    public float progress;

    /// <summary>Whether the first <see cref="SetProgress"/> animates instead of jumping.</summary>
    public bool animateFirstProgress;

    /// <summary>Every <see cref="SetProgress"/> jumps, and the component stays off.</summary>
    public bool immediate;

    /// <summary>Whether a target below the current value is approached downwards instead of wrapping through 0.</summary>
    public bool allowReverse;

    public EaseMethod Ease = EaseMethod.Smooth;

    internal readonly List<Commands> commandsList = new();

    internal bool firstDone;

    /// <summary>Moves to <paramref name="value"/>, starting <paramref name="delay"/> seconds from now.</summary>
    public void SetProgress(float value, float delay = 0f)
    {
        if (immediate || (!firstDone && !animateFirstProgress))
        {
            progress = value;
        }
        else
        {
            commandsList.Add(new Commands(Now + delay, value));
            Enabled = true;
        }

        if (!immediate)
        {
            firstDone = true;
        }
    }

    /// <summary>Jumps to <paramref name="value"/> and forgets every queued move.</summary>
    public void ForceProgress(float value)
    {
        progress = value;
        commandsList.Clear();
        SetAnimatorProgress(false);
    }

    protected override void Awake()
    {
        SetAnimatorProgress(false);
        if (immediate)
        {
            Enabled = false;
        }
    }

    protected override void Update()
    {
        if (commandsList.Count == 0)
        {
            SetAnimatorProgress(false);
            Enabled = false;
            return;
        }

        var time = Now;
        var command = commandsList[0];
        if (time < command.TimeBegin)
        {
            SetAnimatorProgress(false);
            return;
        }

        if (!command.Started)
        {
            // Without reverse, a lower target wraps: the value climbs again from 0.
            var start = command.Target < progress && !allowReverse ? 0f : progress;
            command = command.Begin(start);
            commandsList[0] = command;
            SetAnimatorProgress(true);
        }

        if (time > command.TimeBegin + ProgressDuration)
        {
            progress = command.Target;
            commandsList.RemoveAt(0);
            return;
        }

        var eased = Math.Clamp(Velmor.WordGames.UI.Ease.Ease.ApplyEase(Ease, (time - command.TimeBegin) / ProgressDuration), 0f, 1f);
        progress = command.StartProgress + ((command.Target - command.StartProgress) * eased);
    }

    private static float Now => (float)EngineTime.Time;

    private void SetAnimatorProgress(bool value)
    {
        if (Animator)
        {
            Animator!.SetBool(Progress, value);
        }
    }

    /// <summary>One queued move.</summary>
    public readonly record struct Commands
    {
        public Commands(float timeBegin, float target)
            : this(timeBegin, target, false, 0f)
        {
        }

        public Commands(float timeBegin, float target, bool started, float startProgress)
        {
            TimeBegin = timeBegin;
            Target = target;
            Started = started;
            StartProgress = startProgress;
        }

        /// <summary>Engine time at which the move starts.</summary>
        public float TimeBegin { get; init; }

        public float Target { get; init; }

        public bool Started { get; init; }

        /// <summary>The value the move starts from.</summary>
        public float StartProgress { get; init; }

        /// <summary>A copy started now from <paramref name="progress"/>.</summary>
        public Commands Begin(float progress) => new((float)EngineTime.Time, Target, true, progress);
    }
}
