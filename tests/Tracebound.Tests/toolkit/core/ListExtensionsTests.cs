/*
 * Pins the list helpers: access to the ends, shuffling, random picks and half-open random ranges.
 * Where chance is involved, most tests pass a ScriptedRandom holding the exact draws, so both the
 * result and the use of the random source are fixed. A script that is too short throws, so an
 * extra draw fails the test.
 */
using Tracebound.Toolkit.Core;

namespace Tracebound.Tests.Toolkit.Core;

public class ListExtensionsTests
{
    [Fact]
    public void Head_Back_Tail_and_Empty()
    {
        var list = new List<int> { 4, 5, 6 };

        Assert.Equal(4, list.Head());
        Assert.Equal(4, list.Front());
        Assert.Equal(6, list.Back());
        Assert.Equal([5, 6], list.Tail());
        Assert.Empty(new List<int> { 9 }.Tail());
        Assert.True(new List<int>().Empty());
        Assert.False(list.Empty());
        Assert.ThrowsAny<ArgumentOutOfRangeException>(() => new List<int>().Head());
    }

    /// <summary>
    /// With draws 0, 2, 0 over bounds 4, 3 and 2, abcd becomes dbca, stays dbca, and then becomes
    /// bdca. The list is changed in place and also returned.
    /// </summary>
    [Fact]
    public void Shuffle_swaps_from_the_back_and_consumes_count_minus_one_draws()
    {
        var list = new List<char> { 'a', 'b', 'c', 'd' };
        // k = 0 swaps a<->d, k = 2 swaps (c) with itself, k = 0 swaps d<->b.
        var rand = new ScriptedRandom(ints: [0, 2, 0]);

        IList<char> shuffled = list.Shuffle(rand);

        Assert.Same(list, shuffled);
        Assert.Equal("bdca", new string(list.ToArray()));
        Assert.Equal(3, rand.Draws);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Shuffle_of_a_tiny_list_takes_no_draws(int count)
    {
        // The script is empty, so even one draw would throw.
        var rand = new ScriptedRandom();
        var list = Enumerable.Range(7, count).ToList();

        list.Shuffle(rand);

        Assert.Equal(Enumerable.Range(7, count), list);
        Assert.Equal(0, rand.Draws);
    }

    [Fact]
    public void RandomChoose_single_and_several()
    {
        var list = new List<string> { "x", "y", "z", "w" };

        Assert.Equal("z", list.RandomChoose(new ScriptedRandom(ints: [2])));
        Assert.Equal("y", new[] { "x", "y" }.RandomChoose(new ScriptedRandom(ints: [1])));
        // From x y z w take index 3 (w), then from x y z index 0 (x).
        Assert.Equal(["w", "x"], list.RandomChoose(2, new ScriptedRandom(ints: [3, 0])));
    }

    [Fact]
    public void RandomChoose_several_copies_a_short_list_and_gives_nothing_for_zero()
    {
        var list = new List<int> { 1, 2, 3 };

        // Asking for five of three returns the whole list in its old order without a draw, as a
        // new list that the caller can change without touching the source.
        List<int> all = list.RandomChoose(5, new ScriptedRandom());
        Assert.Equal([1, 2, 3], all);
        Assert.NotSame(list, all);
        Assert.Empty(list.RandomChoose(0, new ScriptedRandom()));
    }

    [Fact]
    public void Random_ranges_stay_half_open()
    {
        // The first draw is the largest double below 1. Mapped to 2..3 and narrowed to float it
        // would round up to 3, so Range has to keep the upper bound out.
        var rand = new ScriptedRandom(doubles: [Math.BitDecrement(1.0), 0.5]);

        Assert.True(rand.Range(2f, 3f) < 3f);
        Assert.Equal(2.5f, rand.Range(2f, 3f));
        var seeded = new Random(3);
        // InRange includes both ends, so 1 is the highest value allowed and 2 is excluded.
        Assert.All(Enumerable.Range(0, 200), _ => Assert.InRange(seeded.Range(-2, 2), -2, 1));
    }
}
