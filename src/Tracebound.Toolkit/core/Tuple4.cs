/*
 * Holds four values fixed at construction, with equality by content. Both operators and
 * Equals(object) go through the typed Equals, which compares the items in order and stops at the
 * first difference.
 */
namespace Tracebound.Toolkit.Core;

public sealed class Tuple<T1, T2, T3, T4> : IEquatable<Tuple<T1, T2, T3, T4>>
{
    private readonly T1 item1;
    private readonly T2 item2;
    private readonly T3 item3;
    private readonly T4 item4;

    public Tuple(T1 item1, T2 item2, T3 item3, T4 item4)
    {
        this.item1 = item1;
        this.item2 = item2;
        this.item3 = item3;
        this.item4 = item4;
    }

    public T1 Item1 => item1;
    public T2 Item2 => item2;
    public T3 Item3 => item3;
    public T4 Item4 => item4;

    public void Unpack(Action<T1, T2, T3, T4> callback) => callback(item1, item2, item3, item4);

    /// <summary>
    /// The default comparers accept null items, so two null items count as equal, which matches the
    /// hash of 0 that GetHashCode gives a null.
    /// </summary>
    public bool Equals(Tuple<T1, T2, T3, T4>? other) =>
        other is not null
        && EqualityComparer<T1>.Default.Equals(item1, other.item1)
        && EqualityComparer<T2>.Default.Equals(item2, other.item2)
        && EqualityComparer<T3>.Default.Equals(item3, other.item3)
        && EqualityComparer<T4>.Default.Equals(item4, other.item4);

    public override bool Equals(object? obj) => Equals(obj as Tuple<T1, T2, T3, T4>);

    /// <summary>
    /// One more fold than for three items: ints (1, 2, 3, 4) give 207417 × 23 + 4 = 4770595.
    /// </summary>
    public override int GetHashCode() =>
        Tuple.CombineHash(Tuple.CombineHash(Tuple.CombineHash(Tuple.CombineHash(Tuple.HashSeed, item1?.GetHashCode() ?? 0), item2?.GetHashCode() ?? 0), item3?.GetHashCode() ?? 0), item4?.GetHashCode() ?? 0);

    public static bool operator ==(Tuple<T1, T2, T3, T4>? a, Tuple<T1, T2, T3, T4>? b) => a is null ? b is null : a.Equals(b);

    public static bool operator !=(Tuple<T1, T2, T3, T4>? a, Tuple<T1, T2, T3, T4>? b) => !(a == b);
}
