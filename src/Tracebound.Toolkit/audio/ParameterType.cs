namespace Tracebound.Toolkit.Audio;

/// <summary>The kind of an animation controller parameter described by an <see cref="AnimationParameter"/>.</summary>
public enum ParameterType
{
    NONE = 0,
    BOOL = 1,
    FLOAT = 2,
    INT = 3,
    TRIGGER = 4,
}
