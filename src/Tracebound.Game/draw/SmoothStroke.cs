using Tracebound.Engine;

namespace Tracebound.Game.Draw;

/// <summary>
/// What the player sees of a stroke: a Catmull-Rom curve through its committed points, in short pieces, so that a
/// stroke committed in steps of a fixed length still looks like the smooth line the hand drew. Scoring keeps using
/// the committed points themselves.
/// </summary>
internal static class SmoothStroke
{
    public const int PiecesPerSegment = 6;

    /// <summary>Fills <paramref name="output"/> (grown when needed) with the curve through every point; returns its length.</summary>
    public static int Build(ReadOnlySpan<Vector3> points, ref Vector3[] output)
    {
        int n = points.Length;
        int needed = n < 3 ? n : (n - 1) * PiecesPerSegment + 1;
        if (output.Length < needed) Array.Resize(ref output, Math.Max(needed, output.Length * 2));
        if (n < 3)
        {
            points.CopyTo(output);
            return n;
        }
        int k = 0;
        for (int i = 0; i < n - 1; i++)
        {
            Vector3 p0 = points[Math.Max(i - 1, 0)], p1 = points[i], p2 = points[i + 1], p3 = points[Math.Min(i + 2, n - 1)];
            output[k++] = p1;
            for (int s = 1; s < PiecesPerSegment; s++) output[k++] = CatmullRom(p0, p1, p2, p3, s / (float)PiecesPerSegment);
        }
        output[k++] = points[n - 1];
        return k;
    }

    private static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }
}
