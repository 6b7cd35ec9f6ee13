/*
 * Holds three values fixed at construction, equal to another tuple when each pair of items is
 * equal. Both operators and Equals(object) rely on the typed Equals, so an item added there must
 * also enter GetHashCode.
 */
namespace Tracebound.Toolkit.Core;

public sealed class Tuple<T1, T2, T3> : IEquatable<Tuple<T1, T2, T3>>
{
    private readonly T1 item1;
    private readonly T2 item2;
    private readonly T3 item3;

    public Tuple(T1 item1, T2 item2, T3 item3)
    {
        this.item1 = item1;
        this.item2 = item2;
        this.item3 = item3;
    }

    public T1 Item1 => item1;
    public T2 Item2 => item2;
    public T3 Item3 => item3;

    public void Unpack(Action<T1, T2, T3> callback) => callback(item1, item2, item3);

    public bool Equals(Tuple<T1, T2, T3>? other) =>
        other is not null
        && EqualityComparer<T1>.Default.Equals(item1, other.item1)
        && EqualityComparer<T2>.Default.Equals(item2, other.item2)
        && EqualityComparer<T3>.Default.Equals(item3, other.item3);

    /// <summary>
    /// The cast yields null for null or for another type, and the typed Equals answers false to
    /// that.
    /// </summary>
    public override bool Equals(object? obj) => Equals(obj as Tuple<T1, T2, T3>);

    /// <summary>
    /// Extends the two-item fold by one step: ints (1, 2, 3) give 9018 × 23 + 3 = 207417.
    /// </summary>
    public override int GetHashCode() =>
        Tuple.CombineHash(Tuple.CombineHash(Tuple.CombineHash(Tuple.HashSeed, item1?.GetHashCode() ?? 0), item2?.GetHashCode() ?? 0), item3?.GetHashCode() ?? 0);

    public static bool operator ==(Tuple<T1, T2, T3>? a, Tuple<T1, T2, T3>? b) => a is null ? b is null : a.Equals(b);

    public static bool operator !=(Tuple<T1, T2, T3>? a, Tuple<T1, T2, T3>? b) => !(a == b);
}
