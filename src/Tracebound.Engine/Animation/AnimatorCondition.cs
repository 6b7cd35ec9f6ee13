namespace Tracebound.Engine;

/// <summary>A condition of a transition: a parameter compared with a threshold.</summary>
public sealed record AnimatorCondition(string Parameter, AnimatorConditionMode Mode, float Threshold = 0f)
{
    /// <summary>The parameter's hash, as the animator keys it.</summary>
    public int ParameterHash { get; } = Animator.StringToHash(Parameter);
}
