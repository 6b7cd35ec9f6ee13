/*
 * Holds two values fixed at construction and compares them by content. The operators and
 * Equals(object) end in the typed Equals, and GetHashCode folds the same items, so equal tuples
 * hash alike.
 */
using System.Globalization;

namespace Tracebound.Toolkit.Core;

public sealed class Tuple<T1, T2> : IEquatable<Tuple<T1, T2>>
{
    private readonly T1 item1;
    private readonly T2 item2;

    public Tuple(T1 item1, T2 item2)
    {
        this.item1 = item1;
        this.item2 = item2;
    }

    public T1 Item1 => item1;
    public T2 Item2 => item2;

    public void Unpack(Action<T1, T2> callback) => callback(item1, item2);

    public bool Equals(Tuple<T1, T2>? other) =>
        other is not null
        && EqualityComparer<T1>.Default.Equals(item1, other.item1)
        && EqualityComparer<T2>.Default.Equals(item2, other.item2);

    public override bool Equals(object? obj) => Equals(obj as Tuple<T1, T2>);

    /// <summary>
    /// Order counts: ints (1, 2) give 17 × 23 + 1 = 392, then 392 × 23 + 2 = 9018.
    /// </summary>
    public override int GetHashCode() => Tuple.CombineHash(Tuple.CombineHash(Tuple.HashSeed, item1?.GetHashCode() ?? 0), item2?.GetHashCode() ?? 0);

    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "Tuple({0}, {1})", item1, item2);

    /// <summary>
    /// Tests a for null first, since a.Equals needs an instance; the typed Equals handles a null b.
    /// </summary>
    public static bool operator ==(Tuple<T1, T2>? a, Tuple<T1, T2>? b) => a is null ? b is null : a.Equals(b);

    public static bool operator !=(Tuple<T1, T2>? a, Tuple<T1, T2>? b) => !(a == b);
}
