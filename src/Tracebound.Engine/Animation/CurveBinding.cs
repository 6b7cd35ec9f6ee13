namespace Tracebound.Engine;

/// <summary>One animated value: which object (a slash path below the animated object, "" for itself), which property, and its curve.</summary>
public sealed class CurveBinding
{
    public CurveBinding(string path, AnimatedProperty property, AnimationCurve curve, string? componentType = null, string? member = null)
    {
        Path = path;
        Property = property;
        Curve = curve;
        ComponentType = componentType;
        Member = member;
    }

    public string Path { get; }
    public AnimatedProperty Property { get; }
    public AnimationCurve Curve { get; }
    public string? ComponentType { get; }
    public string? Member { get; }
}
