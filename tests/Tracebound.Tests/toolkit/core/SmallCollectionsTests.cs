/*
 * Pins three small helpers: pushing an item to the front of a queue, reading a dictionary with a
 * fallback, and tuples that compare by value. The alias keeps the toolkit's Tuple apart from
 * System.Tuple.
 */
using Tracebound.Toolkit.Core;
using ToolkitTuple = Tracebound.Toolkit.Core.Tuple;

namespace Tracebound.Tests.Toolkit.Core;

public class SmallCollectionsTests
{
    [Fact]
    public void EnqueueEnd_puts_the_item_next_in_line()
    {
        var queue = new Queue<string>(["a", "b", "c"]);

        // Despite its name the method puts the item at the front, so x is dequeued before a.
        queue.EnqueueEnd("x");

        Assert.Equal(["x", "a", "b", "c"], queue);
    }

    [Fact]
    public void GetOrDefault_reads_without_adding()
    {
        var dict = new Dictionary<string, int> { ["hp"] = 100 };

        Assert.Equal(100, dict.GetOrDefault("hp", 5));
        Assert.Equal(5, dict.GetOrDefault("atk", 5));
        // The missing key was answered with the fallback, and the dictionary must still hold only
        // hp.
        Assert.Single(dict);
    }

    [Fact]
    public void Tuples_compare_by_value_including_null_items()
    {
        // The type arguments are written out because a null item gives the compiler nothing to
        // infer from.
        var a = ToolkitTuple.Create<string?, int>("x", 1);
        var same = ToolkitTuple.Create<string?, int>("x", 1);
        var nullItem = ToolkitTuple.Create<string?, int>(null, 1);
        Tracebound.Toolkit.Core.Tuple<string?, int>? absent = null;

        Assert.True(a == same);
        Assert.False(a != same);
        Assert.True(nullItem == ToolkitTuple.Create<string?, int>(null, 1));
        // Null is tried on both sides, so the comparison must cope with a null item in either
        // operand. The same goes for a tuple that is itself null.
        Assert.True(a != nullItem);
        Assert.True(nullItem != a);
        Assert.False(a == absent);
        Assert.True(absent == null);
        Assert.NotEqual(ToolkitTuple.Create(1, 2, 3), ToolkitTuple.Create(1, 2, 4));
        Assert.Equal(ToolkitTuple.Create(1, 2, 3, 4), ToolkitTuple.Create(1, 2, 3, 4));
    }

    [Fact]
    public void Tuple_hash_and_text()
    {
        // The hash for (5, 7) is 8993 + 115 + 7 = 9115. A null item adds 0, so (5, null) gives
        // 9108.
        Assert.Equal(8993 + 23 * 5 + 7, ToolkitTuple.Create(5, 7).GetHashCode());
        Assert.Equal(8993 + 23 * 5, ToolkitTuple.Create<int, string?>(5, null).GetHashCode());
        Assert.Equal("Tuple(5, 1.5)", ToolkitTuple.Create(5, 1.5f).ToString());
    }

    [Fact]
    public void Tuple_unpacks_into_slots_and_callbacks()
    {
        var t = ToolkitTuple.Create(1, "two", 3.0, 'f');

        ToolkitTuple.Unpack(t, out int one, out string two, out double three, out char four);
        string seen = "";
        // The double 3.0 is formatted as "3", hence "1two3f".
        t.Unpack((p, q, r, s) => seen = $"{p}{q}{r}{s}");

        Assert.Equal((1, "two", 3.0, 'f'), (one, two, three, four));
        Assert.Equal("1two3f", seen);
    }
}
