using Tracebound.Engine;

namespace Tracebound.Toolkit.Core;

public static partial class ListExtensions
{
    /// <summary>Length of the open polyline through the points; 0 for fewer than two.</summary>
    public static float Length(this IReadOnlyList<Vector3> list)
    {
        float sum = 0f;
        for (int i = 1; i < list.Count; i++) sum += Vector3.Distance(list[i - 1], list[i]);
        return sum;
    }

    public static float Length(ReadOnlySpan<Vector3> points)
    {
        float sum = 0f;
        for (int i = 1; i < points.Length; i++) sum += Vector3.Distance(points[i - 1], points[i]);
        return sum;
    }

    /// <summary>The point at fraction <paramref name="t"/> of the polyline's length: the first point for t ≤ 0, the last for t ≥ 1.</summary>
    public static Vector3 Lerp(this IReadOnlyList<Vector3> list, float t) => Lerp(list, Length(list), t);

    /// <summary>As <see cref="Lerp(IReadOnlyList{Vector3}, float)"/> with the length supplied; a length beyond the polyline's raises.</summary>
    public static Vector3 Lerp(this IReadOnlyList<Vector3> list, float length, float t)
    {
        if (list.Count == 0) return Vector3.zero;
        if (t <= 0f || list.Count == 1) return list[0];
        if (t >= 1f) return list[list.Count - 1];
        float d = length * t;
        for (int i = 1; i < list.Count; i++)
        {
            Vector3 segment = list[i] - list[i - 1];
            float segmentLength = segment.magnitude;
            if (d <= segmentLength) return list[i - 1] + segment.normalized * d;
            d -= segmentLength;
        }
        throw new InvalidOperationException();
    }

    public static Vector3 Lerp(ReadOnlySpan<Vector3> points, float length, float t)
    {
        if (points.Length == 0) return Vector3.zero;
        if (t <= 0f || points.Length == 1) return points[0];
        if (t >= 1f) return points[^1];
        float d = length * t;
        for (int i = 1; i < points.Length; i++)
        {
            Vector3 segment = points[i] - points[i - 1];
            float segmentLength = segment.magnitude;
            if (d <= segmentLength) return points[i - 1] + segment.normalized * d;
            d -= segmentLength;
        }
        throw new InvalidOperationException();
    }
}
