/*
 * Checks the float helpers: flooring to decimals, turning seconds into clock or unit text, and
 * easing curves. The text cases centre on which units appear, when zeros are padded or left out,
 * and how fractions are treated. The ToTimeString forms describe elapsed time, while the unit-text
 * ToTimerString forms count the running unit as a whole one. The easing curves share one table of
 * expected values and a single test.
 */
using Tracebound.Toolkit.Numbers;

namespace Tracebound.Tests.Toolkit.Numbers;

public class FloatExtentionsTests
{
    /// <summary>
    /// Flooring goes towards negative infinity, not towards zero: -1.25 with one decimal is -12.5
    /// tenths, which becomes -13 and so -1.3.
    /// </summary>
    [Theory]
    [InlineData(1.239f, 2, 1.23f)]
    [InlineData(-1.5f, 0, -2f)]
    [InlineData(2.5f, 0, 2f)]
    [InlineData(1.999f, 1, 1.9f)]
    [InlineData(-1.25f, 1, -1.3f)]
    public void Floor_to_decimals(float f, int decimals, float expected) =>
        Assert.Equal(expected, f.Floor(decimals), 1e-6f);

    [Fact]
    public void Epsilon_is_one_ulp_above_the_machine_epsilon() =>
        Assert.Equal(0x34000001, BitConverter.SingleToInt32Bits(FloatExtentions.Epsilon));

    [Theory]
    [InlineData(75.5f, "01'15\"500")]
    [InlineData(3725f, "01:02'05\"000")]
    [InlineData(0f, "00'00\"000")]
    [InlineData(1.0625f, "00'01\"063")] // 1062.5 ms: halves go away from zero
    [InlineData(90061f, "01:01'01\"000")] // a day and more: days are dropped
    public void ToTimeString_as_clock_text(float seconds, string expected) =>
        Assert.Equal(expected, seconds.ToTimeString());

    /// <summary>
    /// Leading units that are zero are left out, so 5 seconds show no minutes, but a zero between
    /// shown units stays, as in 01:00:05.
    /// </summary>
    [Theory]
    [InlineData(5f, "05")]
    [InlineData(65f, "01:05")]
    [InlineData(3605f, "01:00:05")]
    public void ToTimerString_as_clock_text(float seconds, string expected) =>
        Assert.Equal(expected, seconds.ToTimerString());

    /// <summary>
    /// The largest unit is not padded and the following ones get two digits. Without isFull, 3600
    /// drops its zero minutes and seconds. With it they stay, but zero units above the largest one
    /// are still left out. Fractions are cut off, so 59.6 gives 59.
    /// </summary>
    [Theory]
    [InlineData(0f, false, "0秒")]
    [InlineData(3661f, false, "1時間01分01秒")]
    [InlineData(3600f, false, "1時間")]
    [InlineData(3600f, true, "1時間00分00秒")]
    [InlineData(59.6f, true, "59秒")]
    [InlineData(93784f, false, "1日02時間03分04秒")]
    [InlineData(86400f, false, "1日")]
    [InlineData(86401f, true, "1日00時間00分01秒")]
    public void ToTimeStringJ_as_unit_text(float seconds, bool isFull, string expected) =>
        Assert.Equal(expected, seconds.ToTimeStringJ(isFull));

    [Fact]
    public void Empty_unit_texts_fold_into_the_next_smaller_unit()
    {
        // The texts are passed in the order second, minute, hour, day. Without an hour text, the
        // one hour in 3661 seconds is carried down as 60 minutes, giving 61 minutes and 1 second.
        Assert.Equal("61m01s", 3661f.ToTimeString("s", "m", "", "", false));
        Assert.Equal("25h", 90000f.ToTimeString("", "", "h", "", false));
        Assert.Equal("3661s", 3661f.ToTimeString("s", "", "", "", false));
    }

    /// <summary>
    /// Without isFull only the largest unit is shown, raised by one even when the time is an exact
    /// multiple: 18000 seconds are exactly 5 hours and give 6. With isFull one second is added
    /// instead, so 90 becomes 91 and reads 1 minute 31.
    /// </summary>
    [Theory]
    [InlineData(90f, false, "2分")]
    [InlineData(90f, true, "1分31秒")]
    [InlineData(5f, false, "6秒")]
    [InlineData(18000f, false, "6時間")]
    [InlineData(90000f, false, "2日")]
    [InlineData(90000f, true, "1日01時間00分01秒")]
    public void ToTimerString_rounds_the_shown_unit_up(float seconds, bool isFull, string expected) =>
        Assert.Equal(expected, seconds.ToTimerString("秒", "分", "時間", "日", isFull));

    [Fact]
    public void ToTimerStringJ_counts_the_running_second()
    {
        Assert.Equal("1秒", 0f.ToTimerStringJ());
        // The added second carries over into the minute: 59 becomes 60, shown as one minute and a
        // padded zero.
        Assert.Equal("1分00秒", 59f.ToTimerStringJ());
    }

    [Fact]
    public void Durations_that_are_not_a_time_span_raise_errors()
    {
        // NaN and values too large for a TimeSpan raise different exceptions, so a caller that
        // wants to handle both has to catch both types.
        Assert.Throws<ArgumentException>(() => float.NaN.ToTimeString());
        Assert.Throws<OverflowException>(() => 1e20f.ToTimeStringJ(false));
        Assert.Throws<OverflowException>(() => float.PositiveInfinity.ToTimerString());
    }

    /// <summary>
    /// The rows of a family are linked, which helps when adding one: Out(t) = 1 - In(1 - t), and
    /// InOut(t) = In(2t) / 2 in the first half. For the quadratic at 0.25 that gives 1 - 0.5625 =
    /// 0.4375 and 0.25 / 2 = 0.125.
    /// </summary>
    public static TheoryData<string, Func<float, float>, float, float, float> Easings => new()
    {
        // name, curve, value at 0.25, at 0.5, at 0.75
        { "InQuadratic", FloatExtentions.EaseInQuadratic, 0.0625f, 0.25f, 0.5625f },
        { "OutQuadratic", FloatExtentions.EaseOutQuadratic, 0.4375f, 0.75f, 0.9375f },
        { "InOutQuadratic", FloatExtentions.EaseInOutQuadratic, 0.125f, 0.5f, 0.875f },
        { "InCubic", FloatExtentions.EaseInCubic, 0.015625f, 0.125f, 0.421875f },
        { "OutCubic", FloatExtentions.EaseOutCubic, 0.578125f, 0.875f, 0.984375f },
        { "InOutCubic", FloatExtentions.EaseInOutCubic, 0.0625f, 0.5f, 0.9375f },
        { "InQuartic", FloatExtentions.EaseInQuartic, 0.00390625f, 0.0625f, 0.31640625f },
        { "OutQuartic", FloatExtentions.EaseOutQuartic, 0.68359375f, 0.9375f, 0.99609375f },
        { "InOutQuartic", FloatExtentions.EaseInOutQuartic, 0.03125f, 0.5f, 0.96875f },
        { "InQuintic", FloatExtentions.EaseInQuintic, 0.0009765625f, 0.03125f, 0.2373046875f },
        { "OutQuintic", FloatExtentions.EaseOutQuintic, 0.7626953125f, 0.96875f, 0.9990234375f },
        { "InOutQuintic", FloatExtentions.EaseInOutQuintic, 0.015625f, 0.5f, 0.984375f },
        { "InSinusoidal", FloatExtentions.EaseInSinusoidal, 0.0761205f, 0.2928932f, 0.6173166f },
        { "OutSinusoidal", FloatExtentions.EaseOutSinusoidal, 0.3826834f, 0.7071068f, 0.9238795f },
        { "InOutSinusoidal", FloatExtentions.EaseInOutSinusoidal, 0.1464466f, 0.5f, 0.8535534f },
        { "InCircular", FloatExtentions.EaseInCircular, 0.0317542f, 0.1339746f, 0.3385622f },
        { "OutCircular", FloatExtentions.EaseOutCircular, 0.6614378f, 0.8660254f, 0.9682458f },
        { "InOutCircular", FloatExtentions.EaseInOutCircular, 0.0669873f, 0.5f, 0.9330127f },
    };

    [Theory]
    [MemberData(nameof(Easings))]
    public void Easing_curves_run_from_zero_to_one(string name, Func<float, float> curve, float quarter, float half, float threeQuarters)
    {
        // The name is passed only as the failure message of this first check, and otherwise serves
        // to tell the table rows apart.
        Assert.True(MathF.Abs(curve(0f)) < 1e-6f, name);
        Assert.Equal(1f, curve(1f), 1e-6f);
        Assert.Equal(quarter, curve(0.25f), 1e-6f);
        Assert.Equal(half, curve(0.5f), 1e-6f);
        Assert.Equal(threeQuarters, curve(0.75f), 1e-6f);
    }
}
