/*
 * Implements the operators by combining mantissas in float arithmetic and passing the raw pair to
 * CreateInstance, which restores the normal form. Sums need a common index: two numbers meet at
 * the larger one, while a float is scaled to the number's own. Products and quotients only add or
 * subtract indexes, and a double is first split into a float mantissa and an exponent.
 */
namespace Tracebound.Toolkit.Numbers;

public partial struct InfiniteFloat
{
    public static InfiniteFloat operator +(InfiniteFloat a, InfiniteFloat b)
    {
        if (b.index < a.index)
        {
            // The operand with the smaller index is scaled down: 5×10^3 + 200 becomes 5 + 200 *
            // 0.001 = 5.2 at index 3.
            return CreateInstance(a.value + b.value * PowersOfTen.Float(b.index - a.index), a.index);
        }
        if (a.index < b.index)
        {
            return CreateInstance(b.value + a.value * PowersOfTen.Float(a.index - b.index), b.index);
        }
        return CreateInstance(a.value + b.value, a.index);
    }

    public static InfiniteFloat operator -(InfiniteFloat a, InfiniteFloat b)
    {
        if (b.index < a.index)
        {
            return CreateInstance(a.value - b.value * PowersOfTen.Float(b.index - a.index), a.index);
        }
        if (a.index < b.index)
        {
            return CreateInstance(a.value * PowersOfTen.Float(a.index - b.index) - b.value, b.index);
        }
        return CreateInstance(a.value - b.value, a.index);
    }

    /// <summary>
    /// The summed index need not be a multiple of 3: 2×10^-1 times 3×10^3 is 6 at index 2, which
    /// CreateInstance turns into 600 at index 0.
    /// </summary>
    public static InfiniteFloat operator *(InfiniteFloat a, InfiniteFloat b) => CreateInstance(a.value * b.value, a.index + b.index);

    /// <summary>
    /// A zero divisor throws nothing: the infinite or NaN mantissa is logged by CreateInstance and
    /// replaced by 1 at the index difference.
    /// </summary>
    public static InfiniteFloat operator /(InfiniteFloat a, InfiniteFloat b) => CreateInstance(a.value / b.value, a.index - b.index);

    public static InfiniteFloat operator +(InfiniteFloat a, float f) => CreateInstance(a.value + f * PowersOfTen.Float(-a.index), a.index);

    public static InfiniteFloat operator +(float f, InfiniteFloat a) => CreateInstance(a.value + f * PowersOfTen.Float(-a.index), a.index);

    public static InfiniteFloat operator -(InfiniteFloat a, float f) => CreateInstance(a.value - f * PowersOfTen.Float(-a.index), a.index);

    public static InfiniteFloat operator -(float f, InfiniteFloat a) => CreateInstance(f * PowersOfTen.Float(-a.index) - a.value, a.index);

    public static InfiniteFloat operator *(InfiniteFloat a, float f) => CreateInstance(a.value * f, a.index);

    public static InfiniteFloat operator *(float f, InfiniteFloat a) => CreateInstance(a.value * f, a.index);

    public static InfiniteFloat operator /(InfiniteFloat a, float f) => CreateInstance(a.value / f, a.index);

    /// <summary>
    /// Dividing by a negates its index: 1 / (4×10^3) is 0.25 at index -3, normalised to 2.5 at -4.
    /// </summary>
    public static InfiniteFloat operator /(float f, InfiniteFloat a) => CreateInstance(f / a.value, -a.index);

    public static InfiniteFloat operator *(InfiniteFloat a, double d)
    {
        (float m, long e) = ToShorten(d);
        // Multiplying by the split parts lets a factor beyond the float range, such as 1e40, take
        // effect without turning infinite.
        return CreateInstance(a.value * m, a.index + e);
    }

    public static InfiniteFloat operator *(double d, InfiniteFloat a)
    {
        (float m, long e) = ToShorten(d);
        return CreateInstance(a.value * m, a.index + e);
    }

    public static InfiniteFloat operator /(InfiniteFloat a, double d)
    {
        (float m, long e) = ToShorten(d);
        return CreateInstance(a.value / m, a.index - e);
    }

    public static InfiniteFloat operator /(double d, InfiniteFloat a)
    {
        (float m, long e) = ToShorten(d);
        return CreateInstance(m / a.value, e - a.index);
    }
}
