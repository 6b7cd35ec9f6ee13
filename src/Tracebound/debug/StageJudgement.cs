using System.Globalization;
using System.Text;
using Tracebound.Game.Sheets;

namespace Tracebound.DebugTools;

/// <summary>How each stage row's target judges a score: the summon succeeds when the rounded percent reaches the target.</summary>
public static class StageJudgement
{
    public const int Columns = 3;

    /// <summary>The whole percent the Draw scene shows and compares for a score of 0..1.</summary>
    public static int Percent(float score) => (int)MathF.Round(score * 100f, MidpointRounding.ToEven);

    public static bool Passes(StageData row, float score) => Percent(score) >= row.targetAccuracy;

    /// <summary>Rich text: one cell per row, "Lv{stage} {target}% ✓" in green or "✗" in red, <see cref="Columns"/> per line.</summary>
    public static string Describe(IReadOnlyList<StageData> rows, float score)
    {
        var text = new StringBuilder();
        for (int i = 0; i < rows.Count; i++)
        {
            StageData row = rows[i];
            bool pass = Passes(row, score);
            text.Append(CultureInfo.InvariantCulture, $"Lv{row.stage} {row.targetAccuracy}% ");
            text.Append(pass ? "<color=#2E9E78>✓</color>" : "<color=#D9482B>✗</color>");
            text.Append(i % Columns == Columns - 1 || i == rows.Count - 1 ? "\n" : "    ");
        }
        return text.ToString().TrimEnd('\n');
    }
}
