/*
 * Scores a drawn stroke against an outline by multiplying three factors: how close the stroke
 * keeps to the outline, how well it covers the outline, and how well the lengths match. The bench
 * runs it on each frame of a live stroke and once per replayed stroke. Nearest points come from
 * DrawManager, while the error margins come from the bench's own fields.
 */
using System.Globalization;
using System.Runtime.InteropServices;
using Tracebound.Engine;
using Tracebound.Engine.UI;
using Tracebound.Game.Draw;
using Tracebound.Toolkit.Core;

namespace Tracebound.DebugTools;

public sealed partial class BuildWeaponTestManager
{
    /// <summary>
    /// The Draw scene's accuracy measure of stroke B against outline A, resampled by fraction into n + 1 points each,
    /// with every intermediate value written to the read-outs. Returns the score 0..1.
    /// </summary>
    public float CalcAccuracy(List<Vector3> positionListA, List<Vector3> positionListB, int splitCount)
    {
        float lengthA = ListExtensions.Length(positionListA);
        float lengthB = ListExtensions.Length(positionListB);
        var distanceA = new float[splitCount + 1];
        var distanceB = new float[splitCount + 1];
        // splitCount must be above zero, as t divides by it. Samples are measured to the nearest
        // point of the other line, not to the sample of the same number, so the drawing direction
        // does not matter.
        for (int i = 0; i <= splitCount; i++)
        {
            float t = (float)i / splitCount;
            Vector3 sampleA = positionListA.Lerp(lengthA, t);
            distanceA[i] = Vector3.Distance(sampleA, NearestPointOnLinesSegment(positionListB, sampleA));
            Vector3 sampleB = positionListB.Lerp(lengthB, t);
            distanceB[i] = Vector3.Distance(sampleB, NearestPointOnLinesSegment(positionListA, sampleB));
        }

        float meanB = Average(distanceB);
        // With margins 0.04 and 1.0, a mean of 0.28 gives 1 - 0.25 = 0.75, squared to about 0.56.
        float a = 1f - Mathf.InverseLerp(errorMarginMin, errorMarginMax, meanB);
        float precision = Mathf.Clamp01(a * a);
        SetText(averageDistanceB2AText, "Drawから目標の平均距離 {0:F2}", meanB);
        SetText(accuracyB2AText, "Drawから目標の精度 {0:F0}% 2乗{1:F0}%", a * 100f, precision * 100f);

        float meanA = Average(distanceA);
        float e = 1f - Mathf.InverseLerp(errorMarginMin, errorMarginMax, meanA);
        float coverage = Mathf.Clamp01(e * e);
        float d = lengthB / lengthA;
        // A short stroke is only partly judged on coverage: at d = 0.5 and coverage 0.8 the term
        // is 0.7, halfway from 1 to 0.4.
        float coverageTerm = Mathf.Lerp(1f, coverage * MathF.Min(d, 1f), d);
        SetText(averageDistanceA2BText, "目標からDrawの平均距離 {0:F2}", meanA);
        SetText(accuracyA2BText, "目標からDrawの精度 {0:F0}% 2乗{1:F0}% 処理後{2:F0}%", e * 100f, coverage * 100f, coverageTerm * 100f);

        // An overlong stroke counts like an equally short one, 1.2 as 0.8, and from double length
        // on the factor is 0. This must follow coverageTerm, which takes the unfolded ratio.
        if (d > 1f) d = 2f - d;
        float lengthFactor = Mathf.Clamp01(d / errorMarginLengthPercentage);
        SetText(lengthText, "長さ {0:F2} / {1:F2} 生{2:F0}% 許容処理後{3:F0}%", lengthB, lengthA, Mathf.Clamp01(d) * 100f, lengthFactor * 100f);

        float product = precision * coverageTerm * lengthFactor;
        SetText(totalAccuracyMulText, "<size=50>最終精度 乗算 </size>{0:F0}%", product * 100f);
        SetText(totalAccuracyAverageText, "<size=50>最終精度 平均 </size>{0:F0}%", Average([precision, coverageTerm, lengthFactor]) * 100f);
        return Mathf.Clamp01(product);
    }

    /// <summary>The point of the polyline nearest to p, as the Draw scene finds it.</summary>
    public Vector3 NearestPointOnLinesSegment(List<Vector3> list, Vector3 point) =>
        DrawManager.NearestPointOnLinesSegment(CollectionsMarshal.AsSpan(list), point);

    public Vector3 NearestPointOnLineSegment(Vector3 a, Vector3 b, Vector3 p) => DrawManager.NearestPointOnLineSegment(a, b, p);

    /// <summary>The mean, summed in double precision.</summary>
    public float Average(float[] values)
    {
        double sum = 0;
        foreach (float v in values) sum += v;
        return (float)(sum / values.Length);
    }

    private static void SetText(Label? label, string format, params object[] values)
    {
        // Unassigned labels are skipped, so the score does not depend on the read-outs being
        // wired.
        if (label is not null) label.text = string.Format(CultureInfo.InvariantCulture, format, values);
    }
}
