/*
 * Builds powers, logarithms and exponentials out of the type's own operators, so intermediate
 * results stay normalised and may exceed the float range. A fractional power runs through Log and
 * Exp, and Exp takes its terms from the integer Pow and Factorial. Roots, flooring and conversions
 * work directly on mantissa and index.
 */
namespace Tracebound.Toolkit.Numbers;

/// <remarks>Series-based and linear in their terms; meant for occasional use, not per frame.</remarks>
public partial struct InfiniteFloat
{
    private const float Ln2 = 0.6931472f;
    private const float SqrtTen = 3.1622777f;

    // Beyond 64 factors of ten every bit of a 64-bit product has been shifted out.
    private const int FactorsOfTenThatClearULong = 64;

    public readonly InfiniteFloat Pow(int p)
    {
        if (p == 0)
        {
            return One;
        }
        // Widening to long first keeps Math.Abs from throwing on int.MinValue.
        long count = Math.Abs((long)p);
        InfiniteFloat result = this;
        for (long i = 1; i < count; i++)
        {
            result *= this;
        }
        return p > 0 ? result : 1f / result;
    }

    /// <summary>
    /// Uses x^p = e^(p ln x).
    /// </summary>
    public readonly InfiniteFloat Pow(float p) => (Log() * p).Exp();

    /// <summary>Natural logarithm by halving into (0, 2] and the Mercator series.</summary>
    public readonly InfiniteFloat Log()
    {
        InfiniteFloat x = this;
        long halvings = 0;
        // Each halving takes ln 2 off the logarithm, which the return adds back: 6 becomes 1.5
        // after two halvings, giving 0.4055 + 2 * 0.6931 = 1.7918.
        while (x > 2f)
        {
            x /= 2f;
            halvings++;
        }
        InfiniteFloat y = x - 1f;
        InfiniteFloat sum = y;
        for (int i = 2; i <= 49; i++)
        {
            InfiniteFloat term = y.Pow(i) / (float)i;
            sum = i % 2 == 0 ? sum - term : sum + term;
        }
        return sum + halvings * Ln2;
    }

    public readonly InfiniteFloat Exp()
    {
        // These are the first two terms, 1 + x; the loop adds x^i / i! from i = 2.
        InfiniteFloat result = 1f + this;
        for (uint i = 2; i <= 50; i++)
        {
            result += Pow((int)i) / Factorial(i);
        }
        return result;
    }

    public static InfiniteFloat Factorial(uint n)
    {
        InfiniteFloat result = One;
        for (uint k = 1; k <= n; k++)
        {
            result = (double)k * result;
        }
        return result;
    }

    public readonly InfiniteFloat Sqrt()
    {
        if (value < 0f)
        {
            return Zero;
        }
        // Halving an odd index leaves one factor of ten over, which contributes √10: 4×10^3 gives
        // 2 * 3.1623×10^1, about 63.2.
        float root = MathF.Sqrt(value);
        // An arithmetic shift halves toward negative infinity, as the odd case needs.
        return (index & 1) != 0
            ? CreateInstance(root, 0) * CreateInstance(SqrtTen, index >> 1)
            : CreateInstance(root, index >> 1);
    }

    /// <summary>Numbers above 10^5 are treated as integral and returned unchanged.</summary>
    public readonly InfiniteFloat Floor() =>
        index > 5 ? this : CreateInstance(MathF.Floor(value * PowersOfTen.Float(index)), 0);

    public readonly int FloorToInt()
    {
        // Flooring must precede the cast, which truncates toward zero: -2.5 has to give -3, not
        // -2.
        InfiniteFloat floored = Floor();
        return (int)(floored.value * PowersOfTen.Float(floored.index));
    }

    public readonly float ToFloat() => value * PowersOfTen.Float(index);

    public readonly ulong ToULong()
    {
        if (index > 6)
        {
            // Six decimal places move into the integer and the loop supplies the other factors:
            // 2.5×10^9 becomes 2500000, then three times ten. Overflow wraps modulo 2^64.
            ulong result = unchecked((ulong)(long)(value * 1_000_000f));
            // The cap bounds the loop for huge indexes without changing the result, which is
            // already 0 by then.
            long factors = Math.Min(index - 6, FactorsOfTenThatClearULong);
            for (long i = 0; i < factors; i++)
            {
                result = unchecked(result * 10);
            }
            return result;
        }
        return unchecked((ulong)(long)(value * PowersOfTen.Float(index)));
    }

    /// <summary>
    /// t is not clamped, so values outside 0 to 1 extrapolate.
    /// </summary>
    public static InfiniteFloat Lerp(InfiniteFloat a, InfiniteFloat b, float t) => a + (b - a) * t;
}
