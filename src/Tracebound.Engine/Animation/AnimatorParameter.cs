/*
 * Describes one parameter with a default per value type, hashing its name at construction.
 */
namespace Tracebound.Engine;

public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, float DefaultFloat = 0f, int DefaultInt = 0, bool DefaultBool = false)
{
    public int NameHash { get; } = Animator.StringToHash(Name);
}
