namespace Tracebound.Toolkit.Numbers;

/// <remarks>
/// Between two numbers the index decides first, then the value. That is exact for positive numbers in
/// normal form only: a negative number with a larger index compares above a smaller positive one, and
/// zero (index 0) compares above positive numbers below 1. Comparisons with a float scale the float
/// to the number's index instead.
/// </remarks>
public partial struct InfiniteFloat
{
    public static bool operator >(InfiniteFloat a, InfiniteFloat b) => a.index != b.index ? a.index > b.index : a.value > b.value;

    public static bool operator <(InfiniteFloat a, InfiniteFloat b) => a.index != b.index ? a.index < b.index : a.value < b.value;

    public static bool operator >=(InfiniteFloat a, InfiniteFloat b) => a.index != b.index ? a.index > b.index : a.value >= b.value;

    public static bool operator <=(InfiniteFloat a, InfiniteFloat b) => a.index != b.index ? a.index < b.index : a.value <= b.value;

    public static bool operator >(InfiniteFloat a, float f) => a.value > f * PowersOfTen.Float(-a.index);

    public static bool operator <(InfiniteFloat a, float f) => a.value < f * PowersOfTen.Float(-a.index);

    public static bool operator >=(InfiniteFloat a, float f) => a.value >= f * PowersOfTen.Float(-a.index);

    public static bool operator <=(InfiniteFloat a, float f) => a.value <= f * PowersOfTen.Float(-a.index);

    public static bool operator >(float f, InfiniteFloat a) => f * PowersOfTen.Float(-a.index) > a.value;

    public static bool operator <(float f, InfiniteFloat a) => f * PowersOfTen.Float(-a.index) < a.value;

    public static bool operator >=(float f, InfiniteFloat a) => f * PowersOfTen.Float(-a.index) >= a.value;

    public static bool operator <=(float f, InfiniteFloat a) => f * PowersOfTen.Float(-a.index) <= a.value;
}
