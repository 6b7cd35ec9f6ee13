namespace Tracebound.Toolkit.Core;

/// <summary>Factory and unpacking helpers for the toolkit's immutable tuples.</summary>
public static class Tuple
{
    public static Tuple<T1, T2> Create<T1, T2>(T1 item1, T2 second) => new(item1, second);

    public static Tuple<T1, T2, T3> Create<T1, T2, T3>(T1 item1, T2 second, T3 third) => new(item1, second, third);

    public static Tuple<T1, T2, T3, T4> Create<T1, T2, T3, T4>(T1 item1, T2 second, T3 third, T4 fourth) =>
        new(item1, second, third, fourth);

    public static void Unpack<T1, T2>(Tuple<T1, T2> tuple, out T1 ref1, out T2 ref2)
    {
        ref1 = tuple.Item1;
        ref2 = tuple.Item2;
    }

    public static void Unpack<T1, T2, T3>(Tuple<T1, T2, T3> tuple, out T1 ref1, out T2 ref2, out T3 ref3)
    {
        ref1 = tuple.Item1;
        ref2 = tuple.Item2;
        ref3 = tuple.Item3;
    }

    public static void Unpack<T1, T2, T3, T4>(Tuple<T1, T2, T3, T4> tuple, out T1 ref1, out T2 ref2, out T3 ref3, out T4 ref4)
    {
        ref1 = tuple.Item1;
        ref2 = tuple.Item2;
        ref3 = tuple.Item3;
        ref4 = tuple.Item4;
    }

    /// <summary>Hash of the items in order: start at 17, then ×23 (wrapping) plus each item's hash, 0 for null.</summary>
    internal static int CombineHash(int hash, int itemHash) => unchecked(hash * 23 + itemHash);

    internal const int HashSeed = 17;
}
