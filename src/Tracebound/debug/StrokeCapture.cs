using Tracebound.Engine;

namespace Tracebound.DebugTools;

/// <summary>How a stroke commits points as the pointer moves: the Draw scene's rule, without the ink.</summary>
public static class StrokeCapture
{
    /// <summary>The stroke a pointer path commits with this update distance.</summary>
    public static List<Vector3> Capture(IReadOnlyList<Vector3> pointerPath, float updateDistance)
    {
        var stroke = new List<Vector3>(pointerPath.Count + 2);
        if (pointerPath.Count == 0) return stroke;
        stroke.Add(pointerPath[0]);
        stroke.Add(pointerPath[0]);
        for (int i = 1; i < pointerPath.Count; i++) Follow(stroke, pointerPath[i], updateDistance);
        return stroke;
    }

    /// <summary>
    /// One frame: when the pointer is far enough from the last committed point (the squared length is compared with
    /// the distance itself, as on the Draw scene), a point one update distance towards it is committed; the live end
    /// follows the pointer.
    /// </summary>
    public static void Follow(List<Vector3> stroke, Vector3 pointer, float updateDistance)
    {
        Vector3 v = pointer - stroke[^2];
        if (v.sqrMagnitude >= updateDistance) stroke.Insert(stroke.Count - 1, stroke[^1] + Vector3.Normalize(v) * updateDistance);
        stroke[^1] = pointer;
    }
}
