using System.Globalization;
using System.Text;
using Tracebound.Engine;
using Tracebound.Game.Draw;
using Tracebound.Game.Sheets;

namespace Tracebound.DebugTools;

/// <summary>
/// The bench's table: every stroke scored under the values on screen and under the game's, judged by every stage's
/// target; for the tuning set, the pass rates of honest and dishonest strokes per stage and how far apart they lie.
/// </summary>
public sealed class TuningTable
{
    /// <summary>One stroke's line: its scores and how many stages judge it otherwise than the game's values do.</summary>
    public sealed record Row(BenchStroke Stroke, float Score, float GameScore, int ChangedStages);

    private const int SummaryColumns = 2;

    public IReadOnlyList<Row> Rows { get; }
    public IReadOnlyList<StageData> Stages { get; }

    private TuningTable(IReadOnlyList<Row> rows, IReadOnlyList<StageData> stages)
    {
        Rows = rows;
        Stages = stages;
    }

    /// <summary>Scores the strokes whose outline is known; <paramref name="gameScore"/> gives the score under the game's values.</summary>
    public static TuningTable Score(IEnumerable<BenchStroke> strokes, Func<string, List<Vector3>?> outlineOf, IReadOnlyList<StageData> stages,
        ScoringData values, Func<BenchStroke, List<Vector3>, float> gameScore)
    {
        var rows = new List<Row>();
        SegmentTable outlineTable = new(), strokeTable = new();
        foreach (BenchStroke stroke in strokes)
        {
            List<Vector3>? outline = outlineOf(stroke.Outline);
            if (outline is null || outline.Count < 2 || stroke.Points.Count < 2) continue;
            float score = BenchMeasure.Of(outline, stroke.Committed(values.drawUpdateDistance), values, outlineTable, strokeTable).Score;
            float game = gameScore(stroke, outline);
            int changed = stages.Count(s => StageJudgement.Passes(s, score) != StageJudgement.Passes(s, game));
            rows.Add(new Row(stroke, score, game, changed));
        }
        return new TuningTable(rows, stages);
    }

    /// <summary>The verdicts (stroke × stage) that differ from the game's.</summary>
    public int ChangedVerdicts => Rows.Sum(r => r.ChangedStages);

    public int Verdicts => Rows.Count * Stages.Count;

    /// <summary>The share of the group's strokes the stage passes, under the values on screen or the game's; NaN for an empty group.</summary>
    public float PassRate(StageData stage, bool honest, bool gameValues)
    {
        List<Row> group = Rows.Where(r => r.Stroke.Honest == honest).ToList();
        if (group.Count == 0) return float.NaN;
        return (float)group.Count(r => StageJudgement.Passes(stage, gameValues ? r.GameScore : r.Score)) / group.Count;
    }

    /// <summary>The worst honest score less the best dishonest one (positive: a target between them tells them apart); null without both groups.</summary>
    public float? Separation(bool gameValues)
    {
        float[] honest = Rows.Where(r => r.Stroke.Honest == true).Select(r => gameValues ? r.GameScore : r.Score).ToArray();
        float[] dishonest = Rows.Where(r => r.Stroke.Honest == false).Select(r => gameValues ? r.GameScore : r.Score).ToArray();
        return honest.Length == 0 || dishonest.Length == 0 ? null : honest.Min() - dishonest.Max();
    }

    /// <summary>The set's summary: separation, changed verdicts and the pass rates per stage (now, with the game's in brackets).</summary>
    public string Summary()
    {
        var text = new StringBuilder();
        int honest = Rows.Count(r => r.Stroke.Honest == true), dishonest = Rows.Count(r => r.Stroke.Honest == false);
        text.Append(CultureInfo.InvariantCulture, $"<b>Tuning set</b>: {honest} honest, {dishonest} dishonest strokes\n");
        text.Append(CultureInfo.InvariantCulture, $"Worst honest − best dishonest: <b>{Signed(Separation(false))}</b> (game {Signed(Separation(true))})\n");
        text.Append(CultureInfo.InvariantCulture, $"Verdicts changed from the game's values: <b>{ChangedVerdicts}</b> of {Verdicts}\n");
        text.Append("Pass rate per stage, honest | dishonest (the game's, where it differs):\n");
        for (int i = 0; i < Stages.Count; i++)
        {
            StageData s = Stages[i];
            string now = $"{Rate(PassRate(s, true, false))}|{Rate(PassRate(s, false, false))}";
            string game = $"{Rate(PassRate(s, true, true))}|{Rate(PassRate(s, false, true))}";
            text.Append(CultureInfo.InvariantCulture, $"Lv{s.stage} {s.targetAccuracy}%: <color=#2E9E78>{Rate(PassRate(s, true, false))}</color>|<color=#D9482B>{Rate(PassRate(s, false, false))}</color>");
            if (now != game) text.Append(CultureInfo.InvariantCulture, $" ({game})");
            text.Append(i % SummaryColumns == SummaryColumns - 1 || i == Stages.Count - 1 ? "\n" : "      ");
        }
        return text.ToString().TrimEnd('\n');
    }

    /// <summary>The players' strokes (those that are neither honest nor dishonest), a page of them.</summary>
    public string KeptLines(int page, int perPage, out int pages)
    {
        List<Row> kept = Rows.Where(r => r.Stroke.Honest is null).ToList();
        pages = Math.Max(1, (kept.Count + perPage - 1) / perPage);
        if (kept.Count == 0) return "No kept strokes yet: summon on the Draw scene of a debug build run with --debug-tools.";
        page = Math.Clamp(page, 0, pages - 1);
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"<b>Kept and recorded strokes</b> ({kept.Count}, newest first) · page {page + 1}/{pages}\n");
        foreach (Row r in kept.Skip(page * perPage).Take(perPage))
        {
            string change = r.ChangedStages == 0 ? "same verdicts" : $"<color=#D9482B>{r.ChangedStages} verdicts change</color>";
            text.Append(CultureInfo.InvariantCulture, $"{r.Stroke.Name}: <b>{StageJudgement.Percent(r.Score)}%</b> (game {StageJudgement.Percent(r.GameScore)}%) · {change}\n");
        }
        return text.ToString().TrimEnd('\n');
    }

    private static string Rate(float share) => float.IsNaN(share) ? "–" : StageJudgement.Percent(share).ToString(CultureInfo.InvariantCulture);

    private static string Signed(float? share) => share is float s ? (s >= 0 ? "+" : "−") + Math.Abs(StageJudgement.Percent(s)).ToString(CultureInfo.InvariantCulture) + "%" : "–";
}
