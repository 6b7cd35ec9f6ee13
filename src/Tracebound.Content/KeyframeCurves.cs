using Tracebound.Engine;

namespace Tracebound.Content;

/// <summary>Animation curves written as flat lists of time, value pairs, the way the content's clips are tuned.</summary>
public static class KeyframeCurves
{
    /// <summary>A curve through (t0, v0 + offset), (t1, v1 + offset), … with flat tangents.</summary>
    public static AnimationCurve Through(float offset, params float[] timesAndValues)
    {
        var keys = new Keyframe[timesAndValues.Length / 2];
        for (int i = 0; i < keys.Length; i++) keys[i] = new Keyframe(timesAndValues[2 * i], timesAndValues[2 * i + 1] + offset);
        return new AnimationCurve(keys);
    }
}
