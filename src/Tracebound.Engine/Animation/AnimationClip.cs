namespace Tracebound.Engine;

/// <summary>What a curve of a clip drives on the animated object or one of its descendants.</summary>
public enum AnimatedProperty
{
    PositionX, PositionY, PositionZ,
    RotationZ, RotationY, RotationX,
    ScaleX, ScaleY, ScaleZ,
    /// <summary>Uniform scale: x, y and z together.</summary>
    Scale,
    ColorR, ColorG, ColorB, ColorA,
    /// <summary>The object's active flag: on while the curve is at 0.5 or above.</summary>
    Active,
    /// <summary>A float field or property of a component, named by <see cref="CurveBinding.ComponentType"/> and <see cref="CurveBinding.Member"/>.</summary>
    ComponentFloat,
}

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

/// <summary>A method called by name on the animated object's components when a clip passes <see cref="time"/>.</summary>
public sealed class AnimationEvent
{
    public AnimationEvent(float time, string functionName, object? parameter = null)
    {
        if (parameter is not (null or int or float or string))
            throw new ArgumentException("An animation event takes no argument or one int, float or text.", nameof(parameter));
        this.time = time;
        this.functionName = functionName;
        this.parameter = parameter;
    }

    public float time { get; }
    public string functionName { get; }
    public object? parameter { get; }
}

/// <summary>Curves over time, with events; looping or not.</summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, float length, bool loop = false)
    {
        this.name = name;
        this.length = length > 0f ? length : 0f;
        isLooping = loop;
    }

    public string name { get; }
    public float length { get; }
    public bool isLooping { get; }
    public List<CurveBinding> Bindings { get; } = new();
    public List<AnimationEvent> Events { get; } = new();

    public AnimationClip Curve(AnimatedProperty property, AnimationCurve curve, string path = "")
    {
        Bindings.Add(new CurveBinding(path, property, curve));
        return this;
    }

    public AnimationClip ComponentCurve(string componentType, string member, AnimationCurve curve, string path = "")
    {
        Bindings.Add(new CurveBinding(path, AnimatedProperty.ComponentFloat, curve, componentType, member));
        return this;
    }

    public AnimationClip Event(float time, string functionName, object? parameter = null)
    {
        Events.Add(new AnimationEvent(time, functionName, parameter));
        Events.Sort(static (a, b) => a.time.CompareTo(b.time));
        return this;
    }
}
