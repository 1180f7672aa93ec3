namespace Zembrit.Engine.Animation;

/// <summary>A test of one parameter; a transition is taken when all of its conditions hold.</summary>
public readonly record struct AnimatorCondition(string Parameter, AnimatorConditionMode Mode, float Threshold = 0f)
{
    public int ParameterHash => Animator.StringToHash(Parameter);
}
