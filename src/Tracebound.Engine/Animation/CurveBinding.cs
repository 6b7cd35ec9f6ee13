namespace Tracebound.Engine;

/// <summary>One animated value: which object (a slash path below the animated object, "" for itself), which property, and its curve.</summary>
public sealed class CurveBinding
{
    /// <summary>A curve driving a property of the object at path (or a component's member).</summary>
    public CurveBinding(string path, AnimatedProperty property, AnimationCurve curve, string? componentType = null, string? member = null)
    {
        Path = path;
        Property = property;
        Curve = curve;
        ComponentType = componentType;
        Member = member;
    }

    /// <summary>The path from the animated object to the driven one (empty: itself).</summary>
    public string Path { get; }
    /// <summary>The property driven.</summary>
    public AnimatedProperty Property { get; }
    /// <summary>The curve.</summary>
    public AnimationCurve Curve { get; }
    /// <summary>For a component member: the component's type name.</summary>
    public string? ComponentType { get; }
    /// <summary>For a component member: the field or property name.</summary>
    public string? Member { get; }
}
