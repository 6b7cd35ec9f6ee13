using System.Runtime.Serialization;
using Tracebound.Toolkit.Core;

namespace Tracebound.Toolkit.Numbers;

/// <summary>
/// A float mantissa times a power of ten held in a 64-bit exponent, for quantities beyond the float range.
/// Every operation returns the normal form: for index ≥ 0 the index is a multiple of 3 and
/// 1 ≤ |value| &lt; 1000; for index &lt; 0, 1 ≤ |value| &lt; 10; zero is (0, 0).
/// </summary>
[DataContract(Namespace = "http://schemas.datacontract.org/2004/07/")]
public partial struct InfiniteFloat
{
    [DataMember(Name = "value")]
    private float value;

    [DataMember(Name = "index")]
    private long index;

    /// <summary>value × 10^index, with the index first brought to a multiple of 3 toward zero.</summary>
    public InfiniteFloat(float value, long index)
    {
        long remainder = index % 3;
        float scaled = value;
        for (long r = remainder; r > 0; r--)
        {
            scaled *= 10f;
        }
        for (long r = remainder; r < 0; r++)
        {
            scaled *= 0.1f;
        }
        this = CreateInstance(scaled, index - remainder);
    }

    public InfiniteFloat(ulong number)
    {
        long shifted = 0;
        if (number > 1_000_000_000UL)
        {
            ulong before;
            do
            {
                before = number;
                number /= 1000;
                shifted += 3;
            }
            while (before > 999_999_999_999UL);
        }
        this = CreateInstance(number, shifted);
    }

    public static InfiniteFloat Zero => default;

    public static InfiniteFloat One => CreateInstance(1f, 0);

    public readonly float Value => value;

    public readonly long Index => index;

    /// <summary>Normalises (value, index) as given.</summary>
    public static InfiniteFloat CreateInstance(float value, long index)
    {
        ToShorten(ref value, ref index);
        InfiniteFloat result = default;
        result.value = value;
        result.index = index;
        return result;
    }

    /// <summary>The value exactly as stored (value, index), not normalised: what a stored text holds is what it reads as.</summary>
    public static InfiniteFloat FromStored(float value, long index)
    {
        InfiniteFloat result = default;
        result.value = value;
        result.index = index;
        return result;
    }

    public void Reset()
    {
        value = 0f;
        index = 0;
    }

    /// <summary>Brings (value, index) to normal form, scaling in float arithmetic by 0.001, 0.1, 1000 and 10.</summary>
    private static void ToShorten(ref float value, ref long index)
    {
        if (!float.IsFinite(value))
        {
            ToolkitLog.Warning(float.IsNaN(value) ? "float value is NaN." : "float value is Infinity.");
            value = 1f;
        }

        AlignToThree(ref value, ref index);

        if (value > 0f)
        {
            while (value >= 1000f) { value *= 0.001f; index += 3; }
            while (value >= 10f && index < 0) { value *= 0.1f; index += 1; }
            while (value > 0f && value < 1f && index > 0) { value *= 1000f; index -= 3; }
            while (value > 0f && value < 1f && index <= 0) { value *= 10f; index -= 1; }
        }
        else if (value < 0f)
        {
            while (value <= -1000f) { value *= 0.001f; index += 3; }
            while (value <= -10f && index < 0) { value *= 0.1f; index += 1; }
            while (value < 0f && value > -1f && index > 0) { value *= 1000f; index -= 3; }
            while (value < 0f && value > -1f && index <= 0) { value *= 10f; index -= 1; }
        }
        else
        {
            value = 0f;
            index = 0;
        }

        AlignToThree(ref value, ref index);
    }

    private static void AlignToThree(ref float value, ref long index)
    {
        if (index < 1)
        {
            return;
        }
        long remainder = index % 3;
        for (long r = remainder; r > 0; r--)
        {
            value *= 10f;
        }
        index -= remainder;
    }

    /// <summary>A double as (float mantissa, exponent): |mantissa| below 1000 and at least 1, or zero.</summary>
    private static (float Mantissa, long Exponent) ToShorten(double x)
    {
        if (!double.IsFinite(x))
        {
            ToolkitLog.Warning(double.IsNaN(x) ? "double value is NaN." : "double value is Infinity.");
            return (1f, 0);
        }
        long exponent = 0;
        while (Math.Abs(x) >= 1000.0) { x *= 0.001; exponent += 3; }
        while (x != 0.0 && Math.Abs(x) < 1.0) { x *= 10.0; exponent -= 1; }
        return ((float)x, exponent);
    }

    public override readonly string ToString() => _ToString(unit, isInt: false, decimalCount: 1, minIndex: 3);
}
