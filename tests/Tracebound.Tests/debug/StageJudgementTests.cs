/*
 * Pins down the stage verdicts: a score is compared as the rounded percent the player sees, and
 * the rows are laid out as coloured cells.
 */
using Tracebound.DebugTools;
using Tracebound.Game.Sheets;

namespace Tracebound.Tests.Debug;

public sealed class StageJudgementTests
{
    /// <summary>
    /// 0.494 rounds to 49 and misses 50, while 0.497 rounds to 50 and passes.
    /// </summary>
    [Theory]
    [InlineData(0.494f, 50, false)] // shown as 49 %
    [InlineData(0.497f, 50, true)]  // shown as 50 %
    [InlineData(0.50f, 50, true)]
    [InlineData(0.994f, 99, true)]
    [InlineData(0.0f, 0, true)]
    public void A_score_passes_when_its_shown_percent_reaches_the_target(float score, int target, bool passes)
    {
        Assert.Equal(passes, StageJudgement.Passes(new StageData { stage = 1, targetAccuracy = target }, score));
    }

    [Fact]
    public void Every_row_gets_a_cell_three_to_a_line()
    {
        // The index gives stages 1, 6, 11 and 16. A score of 55 % passes targets 40 and 42 and
        // fails 60 and 80.
        var rows = new[] { 40, 42, 60, 80 }.Select((t, i) => new StageData { stage = i * 5 + 1, targetAccuracy = t }).ToList();

        string text = StageJudgement.Describe(rows, 0.55f);

        string[] lines = text.Split('\n');
        Assert.Equal(2, lines.Length);
        Assert.Contains("Lv1 40% <color=#2E9E78>✓</color>", lines[0]);
        Assert.Contains("Lv11 60% <color=#D9482B>✗</color>", lines[0]);
        Assert.Equal("Lv16 80% <color=#D9482B>✗</color>", lines[1]);
    }
}
