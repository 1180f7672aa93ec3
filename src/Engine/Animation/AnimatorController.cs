namespace Zembrit.Engine.Animation;

/// <summary>The code-made state machine an animator runs: states, the default state and transitions in priority order.</summary>
public sealed class AnimatorController
{
    private readonly Dictionary<string, AnimatorState> states = new(StringComparer.Ordinal);
    private readonly List<AnimatorTransition> transitions = new();

    public AnimatorController(string defaultState)
    {
        ArgumentException.ThrowIfNullOrEmpty(defaultState);
        DefaultState = defaultState;
    }

    public string DefaultState { get; }

    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    public AnimatorController AddState(AnimatorState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        states[state.Name] = state;
        return this;
    }

    public AnimatorController AddTransition(string? from, string to, params AnimatorCondition[] conditions)
    {
        transitions.Add(new AnimatorTransition(from, to, conditions));
        return this;
    }

    /// <summary>A transition from any state taken when the trigger is set.</summary>
    public AnimatorController OnTrigger(string trigger, string to) => AddTransition(null, to, new AnimatorCondition(trigger, AnimatorConditionMode.If));

    /// <summary>A two-state switch following a bool: <paramref name="whenFalse"/> to <paramref name="whenTrue"/> when it is true, back when it is false.</summary>
    public AnimatorController OnBool(string parameter, string whenTrue, string whenFalse)
    {
        AddTransition(whenFalse, whenTrue, new AnimatorCondition(parameter, AnimatorConditionMode.If));
        return AddTransition(whenTrue, whenFalse, new AnimatorCondition(parameter, AnimatorConditionMode.IfNot));
    }

    /// <summary>A transition from any state taken when an integer parameter equals <paramref name="value"/>.</summary>
    public AnimatorController OnInteger(string parameter, int value, string to) =>
        AddTransition(null, to, new AnimatorCondition(parameter, AnimatorConditionMode.Equals, value));

    public AnimatorState? GetState(string name) => states.GetValueOrDefault(name);
}
