namespace Tracebound.Engine;

/// <summary>What an animation-event handler takes: nothing, or one int, float or text.</summary>
public enum EventArgumentKind
{
    /// <summary>No argument.</summary>
    None,
    /// <summary>One int.</summary>
    Int,
    /// <summary>One float.</summary>
    Float,
    /// <summary>One text.</summary>
    Text,
}
