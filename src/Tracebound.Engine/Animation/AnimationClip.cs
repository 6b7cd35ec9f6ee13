/*
 * Collects the curves and timed events that an animator plays, through adding methods that return
 * the clip itself so calls can be chained.
 */
namespace Tracebound.Engine;

/// <summary>Curves over time, with events; looping or not.</summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, float length, bool loop = false)
    {
        this.name = name;
        // A negative or NaN length becomes 0, so readers only have to test for zero before
        // dividing by it.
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
        // Sorting after each add lets events due in the same step go out in time order; List.Sort
        // is not stable, so events at equal times have no guaranteed order.
        Events.Sort(static (a, b) => a.time.CompareTo(b.time));
        return this;
    }
}
