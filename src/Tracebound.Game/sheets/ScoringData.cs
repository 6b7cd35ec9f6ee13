using System.Globalization;

namespace Tracebound.Game.Sheets;

/// <summary>
/// The one row of the scoring sheet: the values the drawing board scores a trace with (and the tuning bench starts
/// from). The defaults are the board's own, used when the sheet cannot be read.
/// </summary>
public sealed class ScoringData
{
    /// <summary>How far the pointer must move (compared with the squared distance) before the stroke commits a point.</summary>
    public float drawUpdateDistance = 0.1f;
    /// <summary>A mean distance at or below this scores full marks for a direction.</summary>
    public float errorMarginMin = 0.04f;
    /// <summary>A mean distance at or above this scores nothing for a direction.</summary>
    public float errorMarginMax = 1.0f;
    /// <summary>The stroke's length, as a share of the outline's, from which the length factor is 1.</summary>
    public float errorMarginLengthPercentage = 0.95f;
    /// <summary>Resampling intervals per line.</summary>
    public int splitCount = 100;

    /// <summary>The fewest intervals: the weak-monster search always samples 100 and shares the score's arrays.</summary>
    public const int MinSplitCount = 100;
    /// <summary>The most intervals: each costs two nearest-point searches per score.</summary>
    public const int MaxSplitCount = 2000;
    /// <summary>The largest margin or update distance in world units (an outline spans a few units).</summary>
    public const float MaxDistance = 10f;

    public ScoringData Copy() => (ScoringData)MemberwiseClone();

    public bool SameAs(ScoringData other) =>
        drawUpdateDistance == other.drawUpdateDistance && errorMarginMin == other.errorMarginMin && errorMarginMax == other.errorMarginMax
        && errorMarginLengthPercentage == other.errorMarginLengthPercentage && splitCount == other.splitCount;

    /// <summary>What is wrong with the values, in a sentence for the developer; null when the board can score with them.</summary>
    public string? Problem()
    {
        if (!(drawUpdateDistance > 0f && drawUpdateDistance <= MaxDistance))
            return Say("The update distance must be above 0 and at most {0}.", MaxDistance);
        if (!(errorMarginMin >= 0f && errorMarginMin <= MaxDistance))
            return Say("The lower error margin must be from 0 to {0}.", MaxDistance);
        if (!(errorMarginMax > errorMarginMin && errorMarginMax <= MaxDistance))
            return Say("The upper error margin must be above the lower one ({0}) and at most {1}.", errorMarginMin, MaxDistance);
        if (!(errorMarginLengthPercentage > 0f && errorMarginLengthPercentage <= 1f))
            return "The length tolerance must be above 0 and at most 1.";
        if (splitCount < MinSplitCount || splitCount > MaxSplitCount)
            return Say("The split count must be a whole number from {0} to {1}.", MinSplitCount, MaxSplitCount);
        return null;
    }

    private static string Say(string format, params object[] values) => string.Format(CultureInfo.InvariantCulture, format, values);
}
