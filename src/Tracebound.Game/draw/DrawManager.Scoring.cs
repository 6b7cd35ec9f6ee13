using Tracebound.Engine;
using Tracebound.Game.Sheets;

namespace Tracebound.Game.Draw;

public sealed partial class DrawManager
{
    /// <summary>Receives the samples of <see cref="ArrayLerpSplit{TSink}"/> without a delegate allocation.</summary>
    public interface ISampleSink
    {
        void Sample(int index, Vector3 point);
    }

    public static float CalcArrayLength(Vector3[] points, int count) => CalcArrayLength(points.AsSpan(0, Math.Max(0, count)));

    public static float CalcArrayLength(ReadOnlySpan<Vector3> points) => Toolkit.Core.ListExtensions.Length(points);

    /// <summary>Resamples a polyline into up to n + 1 points spaced length ÷ n apart, numbered 0 to n.</summary>
    public static void ArrayLerpSplit(int splitCount, Vector3[] points, int count, float length, Action<int, Vector3> callback)
    {
        var sink = new DelegateSink(callback);
        ArrayLerpSplit(splitCount, points.AsSpan(0, Math.Max(0, Math.Min(count, points.Length))), length, ref sink);
    }

    public static void ArrayLerpSplit<TSink>(int n, ReadOnlySpan<Vector3> p, float length, ref TSink sink) where TSink : ISampleSink
    {
        int c = p.Length;
        if (c <= 0) return;
        sink.Sample(0, p[0]);
        if (n < 1 || c == 1) return;
        if (n >= 2)
        {
            if (c == 2 && p[0] == p[1])
            {
                for (int i = 1; i < n; i++) sink.Sample(i, p[0]);
            }
            else
            {
                float step = length / n;
                float s = 0f;
                int f = 1;
                for (int i = 1; i < n; i++)
                {
                    s += step;
                    if (f >= c) continue;
                    while (true)
                    {
                        float m = Vector3.Distance(p[f - 1], p[f]);
                        if (s <= m)
                        {
                            sink.Sample(i, p[f - 1] + (p[f] - p[f - 1]) * (s / m));
                            break;
                        }
                        s -= m;
                        f++;
                        if (f >= c) break;
                    }
                }
            }
        }
        sink.Sample(n, p[c - 1]);
    }

    /// <summary>The point of the segment from a to b nearest to p (a itself for a segment of no length).</summary>
    public static Vector3 NearestPointOnLineSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        Vector3 ab = b - a;
        float length = ab.magnitude; // the same value normalising divides by, computed once
        Vector3 d = length > 1e-5f ? ab / length : Vector3.zero;
        float t = Mathf.Clamp(Vector3.Dot(p - a, d), 0f, length);
        return a + d * t;
    }

    /// <summary>The point of a polyline nearest to p; on equal distances the earlier segment wins.</summary>
    public static Vector3 NearestPointOnLinesSegment(Vector3[] points, int count, Vector3 p) =>
        NearestPointOnLinesSegment(points.AsSpan(0, Math.Max(0, Math.Min(count, points.Length))), p);

    public static Vector3 NearestPointOnLinesSegment(ReadOnlySpan<Vector3> points, Vector3 p)
    {
        if (points.Length == 1) return points[0];
        if (points.Length == 0) throw new InvalidOperationException("A nearest point needs at least one point.");
        Vector3 best = p;
        float bestSquared = float.MaxValue;
        for (int i = 1; i < points.Length; i++)
        {
            Vector3 q = NearestPointOnLineSegment(points[i], points[i - 1], p);
            float sq = (q - p).sqrMagnitude;
            if (sq < bestSquared)
            {
                best = q;
                bestSquared = sq;
            }
        }
        return bestSquared < float.MaxValue ? best : NearestPointFarAway(points, p);
    }

    /// <summary>
    /// The nearest point for a p so far off that every squared distance overflows a float: compared in double, the
    /// nearest segment still wins, where the float search would answer p itself, as if it lay on the line.
    /// </summary>
    internal static Vector3 NearestPointFarAway(ReadOnlySpan<Vector3> points, Vector3 p)
    {
        Vector3 best = p;
        double bestSquared = double.PositiveInfinity;
        for (int i = 1; i < points.Length; i++)
        {
            Vector3 q = NearestPointOnLineSegment(points[i], points[i - 1], p);
            double dx = (double)q.x - p.x, dy = (double)q.y - p.y, dz = (double)q.z - p.z;
            double sq = dx * dx + dy * dy + dz * dz;
            if (sq < bestSquared)
            {
                best = q;
                bestSquared = sq;
            }
        }
        return best;
    }

    /// <summary>The score (0..1) of the current stroke against an outline of the given length.</summary>
    public float CalcAccuracy(Vector3[] positionArrayTarget, float lengthA, int splitCount)
    {
        ReadOnlySpan<Vector3> target = positionArrayTarget;
        ReadOnlySpan<Vector3> draw = drawPositionArray.AsSpan(0, drawPositionCount);

        _drawSegments.Load(draw);
        var toDraw = new DistanceSink(distanceTarget2DrawArray, _drawSegments);
        ArrayLerpSplit(splitCount, target, lengthA, ref toDraw);

        float lengthD = CalcArrayLength(draw);
        _targetSegments.Load(target);
        var toTarget = new DistanceSink(distanceDraw2TargetArray, _targetSegments);
        ArrayLerpSplit(splitCount, draw, lengthD, ref toTarget);

        float precision = Mathf.Clamp01(Square(1f - Mathf.InverseLerp(errorMarginMin, errorMarginMax, Mean(distanceDraw2TargetArray))));
        float r = lengthD / lengthA;
        float coverage = Mathf.Clamp01(Square(1f - Mathf.InverseLerp(errorMarginMin, errorMarginMax, Mean(distanceTarget2DrawArray))));
        float coverageTerm = Mathf.Lerp(1f, coverage * MathF.Min(r, 1f), r);
        float rPrime = r > 1f ? 2f - r : r;
        float lengthFactor = Mathf.Clamp01(rPrime / errorMarginLengthPercentage);
        return Mathf.Clamp01(precision * coverageTerm * lengthFactor);

        static float Square(float x) => x * x;
    }

    /// <summary>Sum in double precision, divided by the count, as a float.</summary>
    private static float Mean(float[] values)
    {
        double sum = 0;
        foreach (float v in values) sum += v;
        return (float)(sum / values.Length);
    }

    /// <summary>Takes the scoring sheet's values; the scratch arrays follow the split count when they are next sized.</summary>
    public void ApplyScoringValues(ScoringData values)
    {
        drawUpdateDistance = values.drawUpdateDistance;
        errorMarginMin = values.errorMarginMin;
        errorMarginMax = values.errorMarginMax;
        errorMarginLengthPercentage = values.errorMarginLengthPercentage;
        splitCount = values.splitCount;
    }

    /// <summary>Sizes the scratch arrays of the score (splitCount + 1 entries each).</summary>
    public void AllocateScoreArrays()
    {
        distanceTarget2DrawArray = new float[splitCount + 1];
        distanceDraw2TargetArray = new float[splitCount + 1];
    }

    private readonly struct DelegateSink(Action<int, Vector3> callback) : ISampleSink
    {
        public void Sample(int index, Vector3 point) => callback(index, point);
    }

    private readonly SegmentTable _drawSegments = new(), _targetSegments = new();

    /// <summary>Writes, per sample, the distance to the nearest point of the other polyline.</summary>
    private readonly struct DistanceSink(float[] distances, SegmentTable other) : ISampleSink
    {
        public void Sample(int index, Vector3 point)
        {
            Vector3 nearest = other.Nearest(point);
            distances[index] = Vector3.Distance(point, nearest);
        }
    }
}
