namespace Tracebound.Engine;

/// <summary>A key of a curve: a value at a time with incoming and outgoing slopes.</summary>
public struct Keyframe
{
    /// <summary>The key's time, value and the slopes before and after it.</summary>
    public float time, value, inTangent, outTangent;

    /// <summary>A flat key (both slopes 0).</summary>
    public Keyframe(float time, float value) : this(time, value, 0f, 0f) { }

    /// <summary>A key with the given slopes.</summary>
    public Keyframe(float time, float value, float inTangent, float outTangent)
    {
        this.time = time;
        this.value = value;
        this.inTangent = inTangent;
        this.outTangent = outTangent;
    }
}
