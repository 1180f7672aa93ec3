using System.Text;
using Zembrit.Engine.Runtime;
using Zembrit.Engine.Scene;

namespace Zembrit.Engine.Animation;

/// <summary>
/// Plays a code-made <see cref="AnimatorController"/> driven by named parameters (bool, int, float, trigger).
/// Each Update it takes the first transition whose conditions hold (any-state transitions to the state already
/// playing are skipped unless a trigger fires them; triggers are consumed by the transition that uses them),
/// advances the state's time and evaluates its tracks. Parameters are identified by <see cref="StringToHash"/>.
/// </summary>
public sealed class Animator : Behaviour
{
    private readonly Dictionary<int, float> floats = new();
    private readonly HashSet<int> triggers = new();
    private AnimatorController? controller;
    private AnimatorState? current;
    private float time;

    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            controller = value;
            current = null;
            time = 0f;
        }
    }

    /// <summary>Scaled game time by default; unscaled when set.</summary>
    public bool UseUnscaledTime { get; set; }

    public float Speed { get; set; } = 1f;

    public string? CurrentStateName => current?.Name;

    /// <summary>True while the state playing loops (an idle motion, such as a pulse, that goes on until a transition).</summary>
    public bool InLoop => current is { Loop: true };

    /// <summary>True while a state that does not loop is still playing its tracks.</summary>
    public bool InTransition => current is { Loop: false } state && time < state.Duration;

    /// <summary>Seconds spent in the current state.</summary>
    public float StateTime => time;

    /// <summary>Raised with the state's name each time a state is entered.</summary>
    public event Action<string>? StateEntered;

    /// <summary>
    /// The 32-bit FNV-1a hash of the name's UTF-8 bytes (offset basis 2166136261, prime 16777619), as a signed
    /// integer. It is the same in every process and on every machine.
    /// </summary>
    public static int StringToHash(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        const uint OffsetBasis = 2166136261;
        const uint Prime = 16777619;
        var hash = OffsetBasis;
        Span<byte> buffer = name.Length <= 128 ? stackalloc byte[Encoding.UTF8.GetMaxByteCount(name.Length)] : new byte[Encoding.UTF8.GetMaxByteCount(name.Length)];
        var count = Encoding.UTF8.GetBytes(name, buffer);
        for (var i = 0; i < count; i++)
        {
            hash ^= buffer[i];
            hash *= Prime;
        }

        return unchecked((int)hash);
    }

    public void SetBool(string name, bool value) => SetBool(StringToHash(name), value);

    public void SetBool(int id, bool value) => floats[id] = value ? 1f : 0f;

    public bool GetBool(string name) => GetBool(StringToHash(name));

    public bool GetBool(int id) => floats.GetValueOrDefault(id) != 0f;

    public void SetInteger(string name, int value) => SetInteger(StringToHash(name), value);

    public void SetInteger(int id, int value) => floats[id] = value;

    public int GetInteger(string name) => GetInteger(StringToHash(name));

    public int GetInteger(int id) => (int)floats.GetValueOrDefault(id);

    public void SetFloat(string name, float value) => SetFloat(StringToHash(name), value);

    public void SetFloat(int id, float value) => floats[id] = value;

    public float GetFloat(string name) => GetFloat(StringToHash(name));

    public float GetFloat(int id) => floats.GetValueOrDefault(id);

    public void SetTrigger(string name) => SetTrigger(StringToHash(name));

    public void SetTrigger(int id) => triggers.Add(id);

    public void ResetTrigger(string name) => ResetTrigger(StringToHash(name));

    public void ResetTrigger(int id) => triggers.Remove(id);

    public bool IsTriggerSet(string name) => triggers.Contains(StringToHash(name));

    /// <summary>Enters a state at once.</summary>
    public void Play(string stateName)
    {
        var state = controller?.GetState(stateName) ?? throw new ArgumentException($"The animator has no state '{stateName}'.", nameof(stateName));
        Enter(state);
        current!.Evaluate(0f);
    }

    protected internal override void Update()
    {
        if (controller is null)
        {
            return;
        }

        if (current is null)
        {
            Enter(controller.GetState(controller.DefaultState) ?? throw new InvalidOperationException($"Default state '{controller.DefaultState}' is missing."));
        }

        TakeTransition();
        time += (UseUnscaledTime ? EngineTime.UnscaledDeltaTime : EngineTime.DeltaTime) * Speed;
        var state = current!;
        if (!state.Loop && time >= state.Duration && state.Next is { } next && controller.GetState(next) is { } nextState)
        {
            state.Evaluate(1f);
            Enter(nextState);
            state = nextState;
        }

        state.Evaluate(Progress(state));
    }

    private float Progress(AnimatorState state)
    {
        if (state.Duration <= 0f)
        {
            return 1f;
        }

        return state.Loop ? (time % state.Duration) / state.Duration : MathF.Min(1f, time / state.Duration);
    }

    private void TakeTransition()
    {
        var list = controller!.Transitions;
        for (var i = 0; i < list.Count; i++)
        {
            var tr = list[i];
            if (tr.From is not null && tr.From != current!.Name)
            {
                continue;
            }

            var usesTrigger = false;
            var holds = true;
            foreach (var c in tr.Conditions)
            {
                var id = c.ParameterHash;
                var ok = c.Mode switch
                {
                    AnimatorConditionMode.If => triggers.Contains(id) || GetBool(id),
                    AnimatorConditionMode.IfNot => !GetBool(id) && !triggers.Contains(id),
                    AnimatorConditionMode.Greater => GetFloat(id) > c.Threshold,
                    AnimatorConditionMode.Less => GetFloat(id) < c.Threshold,
                    AnimatorConditionMode.Equals => GetFloat(id) == c.Threshold,
                    AnimatorConditionMode.NotEqual => GetFloat(id) != c.Threshold,
                    _ => false,
                };
                usesTrigger |= c.Mode == AnimatorConditionMode.If && triggers.Contains(id);
                if (!ok)
                {
                    holds = false;
                    break;
                }
            }

            if (!holds || (tr.To == current!.Name && !usesTrigger && tr.From is null))
            {
                continue;
            }

            foreach (var c in tr.Conditions)
            {
                if (c.Mode == AnimatorConditionMode.If)
                {
                    triggers.Remove(c.ParameterHash);
                }
            }

            if (controller.GetState(tr.To) is { } target)
            {
                Enter(target);
            }

            return;
        }
    }

    private void Enter(AnimatorState state)
    {
        current = state;
        time = 0f;
        StateEntered?.Invoke(state.Name);
    }
}
