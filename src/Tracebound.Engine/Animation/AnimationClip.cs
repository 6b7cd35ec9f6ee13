namespace Tracebound.Engine;

/// <summary>Curves over time, with events; looping or not.</summary>
public sealed class AnimationClip
{
    /// <summary>A clip of the given name and length in seconds, looping or played once.</summary>
    public AnimationClip(string name, float length, bool loop = false)
    {
        this.name = name;
        this.length = length > 0f ? length : 0f;
        isLooping = loop;
    }

    /// <summary>The clip's name.</summary>
    public string name { get; }
    /// <summary>Its length in seconds.</summary>
    public float length { get; }
    /// <summary>Whether it starts over at its end.</summary>
    public bool isLooping { get; }
    /// <summary>The curves and what each drives.</summary>
    public List<CurveBinding> Bindings { get; } = new();
    /// <summary>The events, called by method name when the clip passes their time.</summary>
    public List<AnimationEvent> Events { get; } = new();

    /// <summary>Adds a curve driving a transform or colour property of the object at path (empty: the animated object).</summary>
    public AnimationClip Curve(AnimatedProperty property, AnimationCurve curve, string path = "")
    {
        Bindings.Add(new CurveBinding(path, property, curve));
        return this;
    }

    /// <summary>Adds a curve driving a float member of a component, named by type and member.</summary>
    public AnimationClip ComponentCurve(string componentType, string member, AnimationCurve curve, string path = "")
    {
        Bindings.Add(new CurveBinding(path, AnimatedProperty.ComponentFloat, curve, componentType, member));
        return this;
    }

    /// <summary>Adds an event calling functionName on the object's components at the given time.</summary>
    public AnimationClip Event(float time, string functionName, object? parameter = null)
    {
        Events.Add(new AnimationEvent(time, functionName, parameter));
        Events.Sort(static (a, b) => a.time.CompareTo(b.time));
        return this;
    }
}
