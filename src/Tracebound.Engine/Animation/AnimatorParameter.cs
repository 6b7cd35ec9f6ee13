namespace Tracebound.Engine;

/// <summary>A parameter of a controller: its name, kind and default value.</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, float DefaultFloat = 0f, int DefaultInt = 0, bool DefaultBool = false)
{
    /// <summary>The name's hash, as the animator keys it.</summary>
    public int NameHash { get; } = Animator.StringToHash(Name);
}
