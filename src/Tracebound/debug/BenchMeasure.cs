using System.Runtime.InteropServices;
using Tracebound.Engine;
using Tracebound.Game.Draw;
using Tracebound.Game.Sheets;
using Tracebound.Toolkit.Core;

namespace Tracebound.DebugTools;

/// <summary>
/// Every intermediate value of the accuracy measure of a stroke (B) against an outline (A) under a set of scoring
/// values: both lines resampled by fraction into splitCount + 1 points, each sample's distance to the other line.
/// </summary>
public readonly record struct BenchMeasure(
    float LengthA, float LengthB,
    float MeanB2A, float RawPrecision, float Precision,
    float MeanA2B, float RawCoverage, float Coverage, float CoverageTerm,
    float RawLength, float LengthFactor)
{
    /// <summary>Precision × coverage term × length factor, unclamped.</summary>
    public float Product => Precision * CoverageTerm * LengthFactor;

    /// <summary>The mean of the three factors.</summary>
    public float Mean => (float)(((double)Precision + CoverageTerm + LengthFactor) / 3.0);

    /// <summary>The score 0..1 the board judges.</summary>
    public float Score => Mathf.Clamp01(Product);

    /// <summary>
    /// Measures stroke B against outline A (each at least one point). The nearest points are found as the Draw scene
    /// finds them (its segment tables answer exactly as the plain search); pass tables to reuse their arrays.
    /// </summary>
    public static BenchMeasure Of(List<Vector3> a, List<Vector3> b, ScoringData values, SegmentTable? tableA = null, SegmentTable? tableB = null)
    {
        int n = values.splitCount;
        float lengthA = ListExtensions.Length(a);
        float lengthB = ListExtensions.Length(b);
        ReadOnlySpan<Vector3> spanA = CollectionsMarshal.AsSpan(a), spanB = CollectionsMarshal.AsSpan(b);
        tableA ??= new SegmentTable();
        tableB ??= new SegmentTable();
        tableA.Load(spanA);
        tableB.Load(spanB);
        double sumA = 0, sumB = 0;
        for (int i = 0; i <= n; i++)
        {
            float t = (float)i / n;
            Vector3 sampleA = ListExtensions.Lerp(spanA, lengthA, t);
            sumA += Vector3.Distance(sampleA, tableB.Nearest(sampleA));
            Vector3 sampleB = ListExtensions.Lerp(spanB, lengthB, t);
            sumB += Vector3.Distance(sampleB, tableA.Nearest(sampleB));
        }
        float meanA = (float)(sumA / (n + 1)), meanB = (float)(sumB / (n + 1));

        float p = 1f - Mathf.InverseLerp(values.errorMarginMin, values.errorMarginMax, meanB);
        float e = 1f - Mathf.InverseLerp(values.errorMarginMin, values.errorMarginMax, meanA);
        float coverage = Mathf.Clamp01(e * e);
        float d = lengthB / lengthA;
        float coverageTerm = Mathf.Lerp(1f, coverage * MathF.Min(d, 1f), d);
        if (d > 1f) d = 2f - d;
        return new BenchMeasure(lengthA, lengthB, meanB, p, Mathf.Clamp01(p * p), meanA, e, coverage, coverageTerm,
            Mathf.Clamp01(d), Mathf.Clamp01(d / values.errorMarginLengthPercentage));
    }
}
