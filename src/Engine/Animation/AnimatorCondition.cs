namespace Zembrit.Engine.Animation;

/// <summary>
/// A test of one parameter; a transition is taken when all of its conditions hold. The parameter's hash is taken
/// once, when the name is set: transitions test their conditions every frame.
/// </summary>
public readonly record struct AnimatorCondition
{
    private readonly string parameter;

    public AnimatorCondition(string Parameter, AnimatorConditionMode Mode, float Threshold = 0f)
    {
        ArgumentNullException.ThrowIfNull(Parameter);
        parameter = Parameter;
        ParameterHash = Animator.StringToHash(Parameter);
        this.Mode = Mode;
        this.Threshold = Threshold;
    }

    public string Parameter
    {
        get => parameter;
        init
        {
            parameter = value;
            ParameterHash = Animator.StringToHash(value);
        }
    }

    public AnimatorConditionMode Mode { get; init; }

    public float Threshold { get; init; }

    public int ParameterHash { get; private init; }

    public void Deconstruct(out string Parameter, out AnimatorConditionMode Mode, out float Threshold)
    {
        Parameter = this.Parameter;
        Mode = this.Mode;
        Threshold = this.Threshold;
    }
}
