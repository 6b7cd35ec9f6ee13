namespace Tracebound.Toolkit.Core;

/// <summary>
/// List helpers. Every operation that takes a random source also has a form without it, which draws from
/// <see cref="ToolkitRandom.Source"/> (seeded in a recorded or replayed run, so its picks repeat).
/// </summary>
public static partial class ListExtensions
{
    public static T Head<T>(this IReadOnlyList<T> list) => list[0];

    public static T Front<T>(this IReadOnlyList<T> list) => list[0];

    public static T Back<T>(this IReadOnlyList<T> list) => list[list.Count - 1];

    public static List<T> Tail<T>(this IReadOnlyList<T> list) => list.Skip(1).ToList();

    public static bool Empty<T>(this IReadOnlyCollection<T> list) => list.Count == 0;

    public static IList<T> Shuffle<T>(this IList<T> list) => list.Shuffle(ToolkitRandom.Source);

    /// <summary>Fisher–Yates from the back, in place; consumes count − 1 draws.</summary>
    public static IList<T> Shuffle<T>(this IList<T> list, Random rand)
    {
        int n = list.Count;
        while (n > 1)
        {
            int k = rand.Next(n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
        return list;
    }

    public static T RandomChoose<T>(this IReadOnlyList<T> list) => list.RandomChoose(ToolkitRandom.Source);

    public static T RandomChoose<T>(this IReadOnlyList<T> list, Random rand) => list[rand.Next(list.Count)];

    public static List<T> RandomChoose<T>(this IReadOnlyList<T> list, int count) => list.RandomChoose(count, ToolkitRandom.Source);

    /// <summary>
    /// <paramref name="count"/> items drawn uniformly without replacement; all items, in order,
    /// when the list is shorter than <paramref name="count"/>. Always a new list.
    /// </summary>
    public static List<T> RandomChoose<T>(this IReadOnlyList<T> list, int count, Random rand)
    {
        if (count <= 0)
        {
            return new List<T>();
        }
        var remaining = new List<T>(list);
        if (remaining.Count < count)
        {
            return remaining;
        }
        var result = new List<T>(count);
        for (int i = 0; i < count; i++)
        {
            T item = remaining[rand.Next(remaining.Count)];
            remaining.Remove(item);
            result.Add(item);
        }
        return result;
    }

    public static T? RandomChooseRatio<T>(this IReadOnlyList<T> list) where T : ChooseData =>
        list.RandomChooseRatio(ToolkitRandom.Source);

    /// <summary>
    /// One item drawn by weight, or null when no item has a positive weight.
    /// Exactly one draw is consumed, so a seeded source always yields the same item for the same list.
    /// </summary>
    public static T? RandomChooseRatio<T>(this IReadOnlyList<T> list, Random rand) where T : ChooseData
    {
        float total = 0f;
        for (int i = 0; i < list.Count; i++)
        {
            total += list[i].ratio;
        }
        float target = total * rand.NextFloat();

        float accumulated = 0f;
        for (int i = 0; i < list.Count; i++)
        {
            accumulated += list[i].ratio;
            // Strictly greater: a zero weight never wins, and a tie on a boundary goes to the later item.
            if (accumulated > target)
            {
                return list[i];
            }
        }
        return null;
    }

    public static List<T> RandomChooseRatio<T>(this List<T> list, int count) where T : ChooseData =>
        list.RandomChooseRatio(count, ToolkitRandom.Source);

    /// <summary>
    /// <paramref name="count"/> items drawn by weight without replacement. A list shorter than
    /// <paramref name="count"/> is returned itself, not copied. The draw stops early once only
    /// zero-weight items remain, so the result never holds null entries.
    /// </summary>
    public static List<T> RandomChooseRatio<T>(this List<T> list, int count, Random rand) where T : ChooseData
    {
        if (list.Count < count)
        {
            return list;
        }
        var remaining = new List<T>(list);
        var result = new List<T>(Math.Max(count, 0));
        for (int i = 0; i < count; i++)
        {
            T? item = remaining.RandomChooseRatio(rand);
            if (item is null)
            {
                break;
            }
            remaining.Remove(item);
            result.Add(item);
        }
        return result;
    }
}
