/*
 * Pins the rules that pick a stage row, a monster and a background for a stage number. The rules
 * take their tables as arguments, so each test passes a small array in memory and needs no host or
 * files.
 */
using Tracebound.Game.Sheets;

namespace Tracebound.Tests.Game.Sheets;

public class SheetSelectionTests
{
    /// <summary>
    /// The defaults make a monster pickable, with weight 1 and not weak, so a test states only what
    /// it varies.
    /// </summary>
    private static DrawData Monster(int id, int begin, int end, float ratio = 1f, bool weak = false) =>
        new() { id = id, beginStage = begin, endStage = end, ratio = ratio, isWeak = weak, templateName = "M" + id };

    /// <summary>
    /// Stage 0 lies before the first row and gets null, stage 10 still uses row 1 because the next
    /// starts at 11, and stage 500 stays on the last row.
    /// </summary>
    [Theory]
    [InlineData(0, null)]
    [InlineData(1, 1)]
    [InlineData(10, 1)]
    [InlineData(11, 11)]
    [InlineData(20, 11)]
    [InlineData(21, 21)]
    [InlineData(500, 21)]
    public void A_stage_takes_the_last_row_that_starts_at_or_below_it(int stage, int? rowStage)
    {
        StageData[] table = { new() { stage = 1 }, new() { stage = 11 }, new() { stage = 21 } };

        Assert.Equal(rowStage, SheetSelection.StageRowFor(table, stage)?.stage);
    }

    /// <summary>
    /// Both ends of the window are inclusive and an end of -1 leaves it open. A begin of zero or
    /// less makes the monster ineligible at any of the stages tried.
    /// </summary>
    [Theory]
    [InlineData(3, -1, 2, false)]
    [InlineData(3, -1, 3, true)]
    [InlineData(3, -1, 10_000, true)]
    [InlineData(3, 5, 5, true)]
    [InlineData(3, 5, 6, false)]
    [InlineData(0, -1, 7, false)]
    [InlineData(-2, -1, 7, false)]
    public void A_monster_is_eligible_inside_its_stage_window(int begin, int end, int stage, bool eligible)
    {
        Assert.Equal(eligible, SheetSelection.IsEligible(Monster(1, begin, end), stage));
    }

    [Fact]
    public void Weak_and_weightless_monsters_are_never_picked_but_can_be_named()
    {
        // The weak monster has the largest weight, so a pick that failed to exclude it would very
        // likely return it within fifty stages.
        DrawData[] table = { Monster(1, 1, -1, ratio: 5, weak: true), Monster(2, 1, -1, ratio: 0), Monster(3, 1, -1, ratio: 1) };

        for (int stage = 1; stage <= 50; stage++)
        {
            Assert.Equal(3, SheetSelection.MonsterFor(table, stage, drawId: 0)!.id);
        }
        // A positive drawId is looked up directly, past the weak filter. An unknown id gives null
        // and does not fall back to a pick, and so does a stage outside all windows.
        Assert.Equal(1, SheetSelection.MonsterFor(table, 4, drawId: 1)!.id);
        Assert.Null(SheetSelection.MonsterFor(table, 4, drawId: 99));
        Assert.Null(SheetSelection.MonsterFor(new[] { Monster(1, 5, 6) }, 4, drawId: -1));
    }

    [Fact]
    public void The_traced_monster_and_the_enemy_agree_when_neither_is_named()
    {
        DrawData[] table = Enumerable.Range(1, 8).Select(i => Monster(i, 1, -1, ratio: i)).ToArray();

        // Both 0 and -1 mean that no monster is named. Getting the same row from two calls also
        // shows that the pick depends on the stage and not on a running random state.
        for (int stage = 1; stage <= 40; stage++)
        {
            Assert.Same(SheetSelection.MonsterFor(table, stage, 0), SheetSelection.MonsterFor(table, stage, -1));
        }
        Assert.True(Enumerable.Range(1, 40).Select(s => SheetSelection.MonsterFor(table, s, 0)!.id).Distinct().Count() > 3,
            "different stages should offer different monsters");
    }

    /// <summary>
    /// The row matches (stage - 1) / 5 modulo the table length: stage 11 gives 10 / 5 = 2, and
    /// stage 16 gives 3 modulo 3 = 0.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(5, 0)]
    [InlineData(6, 1)]
    [InlineData(10, 1)]
    [InlineData(11, 2)]
    [InlineData(15, 2)]
    [InlineData(16, 0)]
    [InlineData(31, 0)]
    public void The_background_changes_every_five_stages_and_cycles(int stage, int row)
    {
        BackgroundData[] table = { new() { id = 0 }, new() { id = 1 }, new() { id = 2 } };

        Assert.Equal(row, SheetSelection.BackgroundFor(table, stage).id);
        // An empty table throws here, while a monster search without a match returns null.
        Assert.Throws<InvalidOperationException>(() => SheetSelection.BackgroundFor(Array.Empty<BackgroundData>(), stage));
    }
}
