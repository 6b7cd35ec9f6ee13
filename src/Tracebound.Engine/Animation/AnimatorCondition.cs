/*
 * Pairs a parameter with a test and threshold, hashing the name once at construction.
 */
namespace Tracebound.Engine;

public sealed record AnimatorCondition(string Parameter, AnimatorConditionMode Mode, float Threshold = 0f)
{
    public int ParameterHash { get; } = Animator.StringToHash(Parameter);
}
