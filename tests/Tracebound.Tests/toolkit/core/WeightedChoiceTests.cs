/*
 * Checks weighted random picking, both for a single row and for several rows without replacement.
 * ScriptedRandom supplies chosen draws, so a pick can be traced by hand, and it counts how many
 * were used. A draw is scaled by the total weight, and the first row whose running sum exceeds
 * that target wins. The seeded test uses the standard Random to show that equal seeds lead to
 * equal picks.
 */
using Tracebound.Toolkit.Core;

namespace Tracebound.Tests.Toolkit.Core;

public class WeightedChoiceTests
{
    /// <summary>
    /// Carries its weight in the inherited ratio, which the picker reads. The name serves only to
    /// recognise the row in assertions.
    /// </summary>
    private sealed class Row : ChooseData
    {
        public Row(string name, float weight)
        {
            Name = name;
            ratio = weight;
        }

        public string Name { get; }

        public override string ToString() => Name;
    }

    /// <summary>
    /// Names follow the position, so weights 1, 0, 3 become rows a, b and c.
    /// </summary>
    private static List<Row> Rows(params float[] weights) =>
        weights.Select((w, i) => new Row(((char)('a' + i)).ToString(), w)).ToList();

    [Theory]
    [InlineData(new float[] { 1, 0, 3 }, 0.25, "c")] // target 1.0: the first item's 1.0 is not greater
    [InlineData(new float[] { 2, 2 }, 0.0, "a")]
    [InlineData(new float[] { 2, 2 }, 0.5, "b")] // tie on the boundary goes to the later item
    [InlineData(new float[] { 0, 5 }, 0.0, "b")] // zero weight never wins, even at draw 0
    [InlineData(new float[] { 0, 0 }, 0.3, null)]
    [InlineData(new float[] { }, 0.3, null)]
    public void RandomChooseRatio_picks_by_weight_with_one_draw(float[] weights, double draw, string? expected)
    {
        var rand = new ScriptedRandom(doubles: [draw]);

        Row? picked = Rows(weights).RandomChooseRatio(rand);

        Assert.Equal(expected, picked?.Name);
        // The draw is used up even when the list is empty or has no weight, so the random sequence
        // seen by later callers does not depend on the outcome.
        Assert.Equal(1, rand.Draws);
    }

    [Fact]
    public void RandomChooseRatio_never_misses_when_the_draw_narrows_to_one()
    {
        // The largest double below 1 rounds to 1f; the pick must still land on a row.
        var rand = new ScriptedRandom(doubles: [Math.BitDecrement(1.0)]);

        // As a float the draw is 1, so the target equals the full weight of 4 and no running sum
        // exceeds it. The last row has to be the answer in that case.
        Assert.Equal("b", Rows(1, 3).RandomChooseRatio(rand)?.Name);
    }

    [Fact]
    public void RandomChooseRatio_with_the_same_seed_repeats_its_picks()
    {
        var rows = Rows(5, 1, 0, 2, 7);

        string[] PicksForStage(int stage)
        {
            var rand = new Random(stage);
            return Enumerable.Range(0, 20).Select(_ => rows.RandomChooseRatio(rand)!.Name).ToArray();
        }

        Assert.Equal(PicksForStage(12), PicksForStage(12));
        Assert.DoesNotContain("c", PicksForStage(12));
    }

    [Fact]
    public void RandomChooseRatio_of_several_draws_without_replacement_and_leaves_the_list_alone()
    {
        var rows = Rows(1, 1, 1, 1);
        // The picked row leaves the pool before the next draw: 0.0 takes a, 0.0 takes b from b, c,
        // d, and 0.99 * 2 = 1.98 passes c's sum of 1 and takes d.
        var rand = new ScriptedRandom(doubles: [0.0, 0.0, 0.99]);

        List<Row> picked = rows.RandomChooseRatio(3, rand);

        Assert.Equal(["a", "b", "d"], picked.Select(r => r.Name));
        Assert.Equal(4, rows.Count);
    }

    [Fact]
    public void RandomChooseRatio_of_several_returns_a_short_list_itself_and_nothing_for_zero_count()
    {
        var rows = Rows(1, 2, 3);

        // Asking for more rows than exist returns the caller's own list, so changing the result
        // changes the source. A count of zero gives a separate empty list.
        Assert.Same(rows, rows.RandomChooseRatio(5, new Random(1)));
        List<Row> none = rows.RandomChooseRatio(0, new Random(1));
        Assert.Empty(none);
        Assert.NotSame(rows, none);
    }

    [Fact]
    public void RandomChooseRatio_of_several_stops_when_only_zero_weights_remain()
    {
        var rows = Rows(1, 0, 0);

        // After a is taken the remaining weight is 0, so the result is shorter than the requested
        // count and is not filled up with zero-weight rows.
        List<Row> picked = rows.RandomChooseRatio(2, new ScriptedRandom(doubles: [0.4, 0.4]));

        Assert.Equal(["a"], picked.Select(r => r.Name));
    }
}
