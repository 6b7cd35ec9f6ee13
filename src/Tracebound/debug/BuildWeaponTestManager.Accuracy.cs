/*
 * Shows the accuracy measure on the bench's labels. CalcAccuracy lets BenchMeasure do the
 * arithmetic, writes each intermediate value through SetText and returns the score; ClearReadOuts
 * puts the same labels back to their empty state. The format constants tie the two together, so a
 * changed placeholder must be matched in both methods.
 */
using System.Globalization;
using Tracebound.Engine;
using Tracebound.Engine.UI;
using Tracebound.Game.Draw;

namespace Tracebound.DebugTools;

public sealed partial class BuildWeaponTestManager
{
    // The read-outs' captions: English first, the original Japanese beside it.
    internal const string TotalMulFormat = "<size=50>Product 最終精度 乗算 </size>{0}";
    internal const string TotalAverageFormat = "<size=50>Mean 最終精度 平均 </size>{0}";
    internal const string DistanceB2AFormat = "Stroke → outline, mean distance Drawから目標の平均距離 {0}";
    internal const string AccuracyB2AFormat = "Stroke → outline Drawから目標の精度 {0} · sq. 2乗{1}";
    internal const string DistanceA2BFormat = "Outline → stroke, mean distance 目標からDrawの平均距離 {0}";
    internal const string AccuracyA2BFormat = "Outline → stroke 目標からDrawの精度 {0} · sq. 2乗{1} · weighted 処理後{2}";
    internal const string LengthFormat = "Length 長さ {0} / {1} · raw 生{2} · toleranced 許容処理後{3}";
    /// <summary>
    /// Marks a value that has not been measured, as distinct from a measured 0%.
    /// </summary>
    private const string NoValue = "–";

    /// <summary>
    /// The Draw scene's accuracy measure of stroke B against outline A under the values on screen, resampled by
    /// fraction into n + 1 points each, with every intermediate value written to the read-outs. Returns the score 0..1.
    /// </summary>
    public float CalcAccuracy(List<Vector3> positionListA, List<Vector3> positionListB, int splitCount)
    {
        Game.Sheets.ScoringData values = Values;
        // BenchMeasure takes its sample count from the scoring values alone, so the argument has
        // to be stored there before the call.
        values.splitCount = splitCount;
        BenchMeasure m = BenchMeasure.Of(positionListA, positionListB, values);
        SetText(averageDistanceB2AText, DistanceB2AFormat, F2(m.MeanB2A));
        SetText(accuracyB2AText, AccuracyB2AFormat, Percent(m.RawPrecision), Percent(m.Precision));
        SetText(averageDistanceA2BText, DistanceA2BFormat, F2(m.MeanA2B));
        // The weighted figure blends from 1 towards the coverage as the stroke gets longer: with
        // coverage 0.4 and a stroke half the outline's length it is 1 + (0.4 × 0.5 − 1) × 0.5 =
        // 0.6.
        SetText(accuracyA2BText, AccuracyA2BFormat, Percent(m.RawCoverage), Percent(m.Coverage), Percent(m.CoverageTerm));
        // The raw length is already folded at 1, so strokes 1.2 and 0.8 times the outline's length
        // both show 80%.
        SetText(lengthText, LengthFormat, F2(m.LengthB), F2(m.LengthA), Percent(m.RawLength), Percent(m.LengthFactor));
        SetText(totalAccuracyMulText, TotalMulFormat, Percent(m.Product));
        // The mean is only displayed; the returned score comes from the product. Factors 0.9, 0.8
        // and 1 give a product of 72% but a mean of 90%.
        SetText(totalAccuracyAverageText, TotalAverageFormat, Percent(m.Mean));
        return m.Score;
    }

    /// <summary>Every read-out back to its caption: the totals at 0 %, the intermediate values blank.</summary>
    private void ClearReadOuts()
    {
        SetText(totalAccuracyMulText, TotalMulFormat, Percent(0f));
        SetText(totalAccuracyAverageText, TotalAverageFormat, Percent(0f));
        SetText(averageDistanceB2AText, DistanceB2AFormat, NoValue);
        SetText(accuracyB2AText, AccuracyB2AFormat, NoValue, NoValue);
        SetText(averageDistanceA2BText, DistanceA2BFormat, NoValue);
        SetText(accuracyA2BText, AccuracyA2BFormat, NoValue, NoValue, NoValue);
        SetText(lengthText, LengthFormat, NoValue, NoValue, NoValue, NoValue);
    }

    private static string F2(float value) => value.ToString("F2", CultureInfo.InvariantCulture);

    /// <summary>
    /// Rounds to whole percent, so 0.996 already reads as 100%.
    /// </summary>
    private static string Percent(float share) => (share * 100f).ToString("F0", CultureInfo.InvariantCulture) + "%";

    /// <summary>
    /// A label that is not assigned is skipped. Passing fewer values than the format has
    /// placeholders throws a FormatException.
    /// </summary>
    private static void SetText(Label? label, string format, params object[] values)
    {
        if (label is not null) label.text = string.Format(CultureInfo.InvariantCulture, format, values);
    }
}
