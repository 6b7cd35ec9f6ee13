namespace Tracebound.Engine;

/// <summary>The kind of value an animator parameter holds.</summary>
public enum AnimatorParameterType
{
    /// <summary>A float.</summary>
    Float = 1,
    /// <summary>An integer.</summary>
    Int = 3,
    /// <summary>A flag that stays as set.</summary>
    Bool = 4,
    /// <summary>A flag that a transition consumes.</summary>
    Trigger = 9,
}
