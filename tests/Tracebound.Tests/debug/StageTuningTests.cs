using Tracebound.Content.Monsters;
using Tracebound.DebugTools;
using Tracebound.Engine;
using Tracebound.Game.Sheets;
using Tracebound.Tests.Support;
using Xunit.Abstractions;

namespace Tracebound.Tests.Debug;

/// <summary>
/// The stage table against the strokes it must tell apart: from stage 2 on, a round stroke of the outline's size
/// (circles and the ellipse filling its box) and a trace of any other monster's outline fail by a margin, and careful
/// traces of the right outline pass. The table printed on failure is the bench's verdict for every stage.
/// </summary>
public sealed class StageTuningTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>Points by which every wrong stroke stays under the target, for the hand's imprecision.</summary>
    private const int Margin = 3;
    private const int LastStageChecked = 300;

    private readonly GameHost game = new();

    public void Dispose() => game.Dispose();

    /// <summary>Every stage row from stage 2 with each monster it gives the player to trace.</summary>
    private static List<(StageData Row, string Monster)> TracedFromStageTwo()
    {
        SpreadsheetDataManager sheets = SpreadsheetDataManager.Instance!;
        var pairs = new List<(StageData, string)>();
        for (int stage = 2; stage <= LastStageChecked; stage++)
        {
            StageData row = sheets.GetStageData(stage)!;
            pairs.Add((row, sheets.GetDrawData(stage, row.drawId)!.templateName!));
        }
        // Beyond the stages checked one by one, the last row goes on picking among the monsters eligible there.
        List<StageData> rows = sheets.GetBaseDataList<StageData>(Const.StageDataSheet);
        List<DrawData> monsters = sheets.GetBaseDataList<DrawData>(Const.DrawDataSheet);
        if (rows[^1].drawId <= 0)
        {
            pairs.AddRange(SheetSelection.EligibleMonsters(monsters, LastStageChecked).Select(m => (rows[^1], m.templateName!)));
        }
        return pairs.Distinct().ToList();
    }

    /// <summary>The outline traced slowly to briskly (0.03 to 0.12 units a frame), on the line and with a 0.02 wobble.</summary>
    private static IEnumerable<List<Vector3>> CarefulTraces(string monster) =>
        from step in new[] { 0.03f, 0.05f, 0.08f, 0.12f }
        from wobble in new[] { 0f, 0.02f }
        from seed in wobble == 0f ? new[] { 0 } : new[] { 0, 1, 2 }
        select TuningStrokes.CarefulTrace(monster, step, wobble, seed);

    [Fact]
    public void From_stage_two_round_strokes_and_other_outlines_fail_and_careful_traces_pass()
    {
        var strokes = new TuningStrokes();
        var problems = new List<string>();
        foreach ((StageData row, string monster) in TracedFromStageTwo())
        {
            var wrong = TuningStrokes.RoundStrokes(monster)
                .Concat(MonsterDesigns.AllNames.Where(o => o != monster).Select(o => (Kind: o + "'s outline", Stroke: TuningStrokes.CarefulTrace(o, 0.08f, 0f, 0))))
                .Select(w => (w.Kind, Percent: StageJudgement.Percent(strokes.Score(monster, w.Stroke))))
                .MaxBy(w => w.Percent);
            int careful = CarefulTraces(monster).Min(s => StageJudgement.Percent(strokes.Score(monster, s)));
            string line = $"stage {row.stage,3} target {row.targetAccuracy}%: {monster,-9} best wrong stroke {wrong.Percent,2}% ({wrong.Kind}), careful traces from {careful}%";
            output.WriteLine(line);
            if (wrong.Percent > row.targetAccuracy - 1 - Margin || careful < row.targetAccuracy) problems.Add(line);
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
