/*
 * Checks InfiniteFloat, a number kept as a float value times ten to the power of a long index,
 * which reaches far beyond the range of double. Results are normalised: from one upward the index
 * is a multiple of three and the value lies from 1 to below 1000, below one the value has a single
 * leading digit, and zero has index 0. The tests go from construction through arithmetic,
 * comparison and functions to text and XML, nearly all by way of two helpers that build a number
 * and compare both of its fields.
 */
using System.Runtime.CompilerServices;
using Tracebound.Engine;
using Tracebound.Tests.Support;
using Tracebound.Toolkit.Core;
using Tracebound.Toolkit.Numbers;
using Tracebound.Toolkit.Storage;

namespace Tracebound.Tests.Toolkit.Numbers;

/// <summary>
/// The warning sink is static and is swapped by a test below. Classes in one xunit collection do
/// not run in parallel, which keeps others in this collection from changing it meanwhile.
/// </summary>
[Collection(ProcessSwitches.Name)]
public class InfiniteFloatTests
{
    private static InfiniteFloat N(float value, long index = 0) => InfiniteFloat.CreateInstance(value, index);

    /// <summary>
    /// The index must match exactly. The tolerance grows with the value, about 0.1 for 999 and
    /// 0.0001 for anything up to 1, since a float carries only some seven digits.
    /// </summary>
    private static void AssertNumber(float value, long index, InfiniteFloat actual)
    {
        Assert.Equal(index, actual.Index);
        Assert.Equal(value, actual.Value, 0.0001f * Math.Max(1f, Math.Abs(value)));
    }

    /// <summary>
    /// The sign plays no part in choosing the index: −1234 becomes −1.234 at 3. Above one the index
    /// moves in threes, so 1 at 4 turns into 10 at 3, and a zero loses its index altogether.
    /// </summary>
    [Theory]
    [InlineData(1234f, 0, 1.234f, 3)]
    [InlineData(999f, 0, 999f, 0)]
    [InlineData(0.5f, 0, 5f, -1)]
    [InlineData(0.05f, 0, 5f, -2)]
    [InlineData(1f, 4, 10f, 3)]
    [InlineData(0.002f, 6, 2f, 3)]
    [InlineData(5000f, -5, 5f, -2)]
    [InlineData(-1234f, 0, -1.234f, 3)]
    [InlineData(-0.5f, 0, -5f, -1)]
    [InlineData(0f, 7, 0f, 0)]
    public void CreateInstance_normalises(float value, long index, float expectedValue, long expectedIndex) =>
        AssertNumber(expectedValue, expectedIndex, N(value, index));

    /// <summary>
    /// Negative indices pass through the same rule and come back: 2 at −4 is 0.2 at −3, which is
    /// below one and is therefore normalised to 2 at −4 again.
    /// </summary>
    [Theory]
    [InlineData(5f, -1, 5f, -1)] // 5 × 0.1 at index 0, then pushed below 1
    [InlineData(1f, 4, 10f, 3)]
    [InlineData(2f, -4, 2f, -4)]
    [InlineData(7f, 0, 7f, 0)]
    public void Constructor_rounds_the_index_toward_zero_to_a_multiple_of_three(float value, long index, float expectedValue, long expectedIndex) =>
        AssertNumber(expectedValue, expectedIndex, new InfiniteFloat(value, index));

    [Theory]
    [InlineData(5_000_000_000UL, 5f, 9)]
    [InlineData(999UL, 999f, 0)]
    [InlineData(1_000_000_000UL, 1f, 9)]
    [InlineData(ulong.MaxValue, 18.446744f, 18)]
    public void Constructs_from_an_unsigned_integer(ulong number, float expectedValue, long expectedIndex) =>
        AssertNumber(expectedValue, expectedIndex, new InfiniteFloat(number));

    [Fact]
    public void Is_sixteen_bytes_and_resets_to_zero()
    {
        // A copy of the struct is changed in place by Reset, so it has to be a local variable and
        // not a temporary.
        InfiniteFloat number = N(3, 9);
        number.Reset();

        // An eight-byte index and a four-byte value make twelve bytes, padded to sixteen by the
        // alignment of the long.
        Assert.Equal(16, Unsafe.SizeOf<InfiniteFloat>());
        AssertNumber(0, 0, number);
        AssertNumber(0, 0, InfiniteFloat.Zero);
        AssertNumber(1, 0, InfiniteFloat.One);
    }

    [Fact]
    public void Arithmetic_between_numbers()
    {
        // The smaller operand is brought to the larger index first: 500 is 0.5 at 3, and 1.5 + 0.5
        // gives 2 at 3. The swapped order on the next line must align the same way.
        AssertNumber(2f, 3, N(1.5f, 3) + N(500));
        AssertNumber(2f, 3, N(500) + N(1.5f, 3));
        // Equal numbers cancel to a true zero, with the index back at 0 rather than left at 3.
        AssertNumber(0f, 0, N(1, 3) - N(1, 3));
        AssertNumber(-999f, 0, N(1) - N(1, 3));
        AssertNumber(6f, 6, N(2, 3) * N(3, 3));
        AssertNumber(3f, 3, N(6, 6) / N(2, 3));
    }

    [Fact]
    public void Arithmetic_with_floats_and_doubles_on_either_side()
    {
        AssertNumber(1.502f, 3, N(1.5f, 3) + 2f);
        AssertNumber(1.502f, 3, 2f + N(1.5f, 3));
        AssertNumber(999f, 0, N(1, 3) - 1f);
        AssertNumber(-998f, 0, 2f - N(1, 3));
        AssertNumber(3f, 3, N(1.5f, 3) * 2f);
        AssertNumber(3f, 3, 2f * N(1.5f, 3));
        AssertNumber(750f, 0, N(1.5f, 3) / 2f);
        AssertNumber(5f, -3, 10f / N(2, 3));
        // 1e300 does not fit in a float, so these four lines need the double operators, which must
        // split it into value and index: 3 + 300 = 303.
        AssertNumber(2f, 303, N(2, 3) * 1e300);
        AssertNumber(2f, 303, 1e300 * N(2, 3));
        AssertNumber(2f, -297, N(2, 3) / 1e300);
        // 1e300 / 2000 is 5e296, and since the index has to be a multiple of three it is written
        // as 500 at 294.
        AssertNumber(500f, 294, 1e300 / N(2, 3));
    }

    [Fact]
    public void Division_by_zero_gives_one_at_the_index_difference_with_a_warning()
    {
        var warnings = new List<string>();
        ToolkitLog.SetWarningSink(warnings.Add);
        try
        {
            // 5 / 0 is infinite as a float. The value is replaced by 1 and the index is still
            // subtracted as usual, 3 − 0 = 3, so the caller gets a finite number and a warning.
            AssertNumber(1f, 3, N(5, 3) / InfiniteFloat.Zero);
            AssertNumber(1f, 0, InfiniteFloat.Zero / InfiniteFloat.Zero);
            AssertNumber(2f, 0, N(2) * double.PositiveInfinity); // the double counts as 1
        }
        finally
        {
            // Put into a finally block so that the static sink stops writing to this test's list
            // even when an assertion fails.
            ToolkitLog.SetWarningSink(_ => { });
        }

        Assert.Contains("float value is Infinity.", warnings);
        Assert.Contains("float value is NaN.", warnings);
        Assert.Contains("double value is Infinity.", warnings);
    }

    [Fact]
    public void In_the_running_game_the_warnings_reach_the_game_log()
    {
        // No sink is set here: starting the game is what connects the warnings to its log.
        using var game = new GameHost();

        _ = InfiniteFloat.Zero / InfiniteFloat.Zero;
        _ = N(2) * double.NaN;

        Assert.Contains(game.Host.LogLines, l => l.Level == LogLevel.Warning && l.Line == "float value is NaN.");
        Assert.Contains(game.Host.LogLines, l => l.Level == LogLevel.Warning && l.Line == "double value is NaN.");
    }

    [Fact]
    public void Comparisons_go_by_index_first_and_scale_floats()
    {
        Assert.True(N(-5, 3) > N(1)); // index rule
        // Here 1 becomes 0.001 at index 3 and the values are compared, −5 against 0.001, so the
        // sign counts. Between two numbers, as in the line above, the higher index wins even when
        // its value is negative.
        Assert.False(N(-5, 3) > 1f); // the float is scaled instead
        Assert.True(N(1.5f, 3) > N(999));
        Assert.True(N(999) < N(1.5f, 3));
        Assert.True(N(2, 3) >= N(2, 3));
        Assert.True(N(2, 3) <= N(2, 3));
        Assert.False(N(2, 3) > N(2, 3));
        Assert.True(N(1.5f, 3) > 1000f);
        Assert.True(1000f < N(1.5f, 3));
        Assert.True(1500f >= N(1.5f, 3));
        Assert.True(N(1.5f, 3) <= 1500f);
        Assert.False(2000f <= N(1.5f, 3));
    }

    [Fact]
    public void Powers_roots_and_series()
    {
        AssertNumber(8f, 0, N(2).Pow(3));
        // A negative exponent gives the reciprocal: 1 / 4 = 0.25, which is 2.5 at −1.
        AssertNumber(2.5f, -1, N(2).Pow(-2));
        AssertNumber(1f, 0, N(123, 6).Pow(0));
        AssertNumber(1f, 30, N(1, 3).Pow(10));
        AssertNumber(31.62278f, 0, N(1, 3).Sqrt());
        // An odd index cannot simply be halved. 4 at −1 is 0.4, whose root 0.632 normalises to
        // 6.32 at −1, whereas the even index 6 below halves to 3.
        AssertNumber(6.324555f, -1, N(4, -1).Sqrt());
        AssertNumber(2f, 3, N(4, 6).Sqrt());
        // The root of a negative number is zero, not NaN, so no NaN spreads into later sums.
        AssertNumber(0f, 0, N(-4).Sqrt());
        AssertNumber(120f, 0, InfiniteFloat.Factorial(5));
        AssertNumber(2.432902f, 18, InfiniteFloat.Factorial(20));
        AssertNumber(1f, 0, InfiniteFloat.Factorial(0));
        AssertNumber(2.302585f, 0, N(10).Log());
        AssertNumber(2.718282f, 0, N(1).Exp());
        AssertNumber(9f, 0, N(3).Pow(2f));
    }

    /// <summary>
    /// 5 at −1 is 0.5, so it floors to zero and takes index 0 with it.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 6, 1.5f, 6)]
    [InlineData(1.5f, 3, 1.5f, 3)]
    [InlineData(1.25f, 0, 1f, 0)]
    [InlineData(5f, -1, 0f, 0)]
    public void Floor_keeps_large_numbers_and_floors_small_ones(float value, long index, float expectedValue, long expectedIndex) =>
        AssertNumber(expectedValue, expectedIndex, N(value, index).Floor());

    [Fact]
    public void Conversions()
    {
        Assert.Equal(1500, N(1.5f, 3).FloorToInt());
        Assert.Equal(1500f, N(1.5f, 3).ToFloat());
        // 1e51 is beyond the largest float, so the conversion overflows to infinity instead of
        // failing.
        Assert.Equal(float.PositiveInfinity, N(1, 51).ToFloat());
        Assert.Equal(1_500_000_000UL, N(1.5f, 9).ToULong());
        Assert.Equal(1500UL, N(1.5f, 3).ToULong());
        // Far beyond 64 bits every digit is shifted out; this must also return at once.
        Assert.Equal(0UL, N(1, 3_000_000_000_000_000).ToULong());
        AssertNumber(2f, 3, InfiniteFloat.Lerp(N(1, 3), N(3, 3), 0.5f));
    }

    /// <summary>
    /// Each letter stands for three more powers of ten, up to Q at 15. 1 at 17 is normalised to 100
    /// at 15 and still gets a letter, while 18 is past the last one and switches to an exponent.
    /// Numbers below one use an exponent with two decimals.
    /// </summary>
    [Theory]
    [InlineData(1234f, 0, "1.2K")]
    [InlineData(12345f, 0, "12.3K")]
    [InlineData(999f, 0, "999.0")]
    [InlineData(1f, 6, "1.0M")]
    [InlineData(1f, 15, "1.0Q")]
    [InlineData(1f, 17, "100.0Q")]
    [InlineData(1f, 18, "1.0e18")]
    [InlineData(2.5f, 40, "2.5e40")]
    [InlineData(0.5f, 0, "5.00e-1")]
    [InlineData(0f, 0, "0.0")]
    public void ToString_uses_unit_letters_then_exponents(float value, long index, string expected) =>
        Assert.Equal(expected, N(value, index).ToString());

    /// <summary>
    /// Only numbers written without a letter lose their decimals; 1234 reaches the first unit and
    /// keeps the one decimal asked for.
    /// </summary>
    [Theory]
    [InlineData(999f, 0, "999")]
    [InlineData(0.5f, 0, "0")]
    [InlineData(1234f, 0, "1.2K")]
    public void ToStringInt_drops_decimals_below_the_units(float value, long index, string expected) =>
        Assert.Equal(expected, N(value, index).ToStringInt(1, 3));

    [Fact]
    public void ToString_overloads_choose_decimals_units_and_the_first_unit()
    {
        // The second argument is the index at which units begin. With 6, the number 12345 is still
        // below it and is written out with thousands separators; with 3, as two lines down, the K
        // appears.
        Assert.Equal("12,345.0", N(12345).ToString(1, 6));
        Assert.Equal("12,345", N(12345).ToStringInt(1, 6));
        Assert.Equal("1.23K", N(1234).ToString(2, 3));
        Assert.Equal("1.2k", N(1234).ToString(["", "k", "m"]));
        // The decimals argument also applies to the exponent form, which shows two by default.
        Assert.Equal("5.0e-1", N(0.5f).ToString(1, -5));
    }

    /// <summary>
    /// Units here step by four powers of ten: 万 is 10^4 and 億 is 10^8. Digits are cut, not rounded,
    /// as 2345.6789万 shows by ending in .6. Beyond index 51 the last unit is followed by the
    /// excess, 52 − 51 = 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 51, "1000.0極", "1000.0極")]
    [InlineData(1f, 52, "1.00極+1", "1.00極+1")]
    [InlineData(12345f, 0, "1.2万", "1.2万")]
    [InlineData(23456789f, 0, "2345.6万", "2345.6万")]
    [InlineData(1f, 8, "1.0億", "1.0億")]
    [InlineData(1234f, 0, "1234.0", "1234")]
    [InlineData(999f, 0, "999.0", "999")]
    [InlineData(0.5f, 0, "0.5", "0")]
    public void ToChineseNumerals_uses_myriad_units(float value, long index, string expected, string expectedInt)
    {
        Assert.Equal(expected, N(value, index).ToChineseNumerals());
        Assert.Equal(expectedInt, N(value, index).ToChineseNumeralsInt());
    }

    [Fact]
    public void ToChineseNumerals_beyond_a_custom_table_counts_from_the_built_in_one()
    {
        string[] shortTable = ["", "万", "億"];

        Assert.Equal("1.2億", N(1.2f, 8).ToChineseNumerals(shortTable, "億"));
        // Index 12 needs a fourth table entry and there are only three. The suffix is still
        // counted from 51, where the built-in units end, so it is 12 − 51 = −39.
        Assert.Equal("1.00億+-39", N(1, 12).ToChineseNumerals(shortTable, "億"));
    }

    [Fact]
    public void Data_contract_form_has_index_and_value()
    {
        // The exact text is pinned because data contract XML is matched by element name and order:
        // renaming or reordering the two fields would keep XML written earlier from being read
        // back properly.
        string xml = N(1.5f, 3).DataToXML();

        Assert.Equal(
            "<InfiniteFloat xmlns=\"http://schemas.datacontract.org/2004/07/\" xmlns:i=\"http://www.w3.org/2001/XMLSchema-instance\">"
            + "<index>3</index><value>1.5</value></InfiniteFloat>",
            xml);
        AssertNumber(1.5f, 3, xml.XMLToData<InfiniteFloat>());
    }
}
