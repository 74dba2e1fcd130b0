namespace Velmora.Engine.Animation;

/// <summary>One test of a transition: a parameter compared with a threshold.</summary>
public readonly record struct AnimatorCondition(AnimatorConditionMode mode, float threshold, string parameter)
{
    internal int parameterHash { get; } = Animator.StringToHash(parameter);
}
