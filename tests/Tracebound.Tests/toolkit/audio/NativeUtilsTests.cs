/*
 * Pins down which bridge calls NativeUtils makes, in what order, and that each handle it takes is
 * given back. The constructor puts a RecordingNativePlatform into the static NativeUtils.Platform,
 * and Dispose restores the bridge that was there. A test sets values on the recorder, or breaks
 * part of it, calls NativeUtils, then compares the recorded call strings. LiveObjects must end at
 * zero, also when a call throws, and in the vibration tests handles must not be released out of
 * order.
 */
using Tracebound.Engine;
using Tracebound.Tests.Support;
using Tracebound.Toolkit.Audio;
using Tracebound.Toolkit.Native;

namespace Tracebound.Tests.Toolkit.Audio;

public sealed class NativeUtilsTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly INativeBridge _previous = NativeUtils.Platform;
    private readonly RecordingNativePlatform _platform = new();

    public NativeUtilsTests() => NativeUtils.Platform = _platform;

    public void Dispose()
    {
        NativeUtils.Platform = _previous;
        _host.Dispose();
    }

    [Theory]
    // below 26: a plain pulse of the row's duration, whatever the type
    [InlineData(VibrationType.OnceStrong, 25, "vibrate 50L")]
    [InlineData(VibrationType.Once, 25, "vibrate 20L")]
    [InlineData(VibrationType.Triple, 25, "vibrate 200L")]
    // 26 to 28: a one-shot at the default amplitude, whatever the type
    [InlineData(VibrationType.OnceStrong, 27, "createOneShot 50L -7|vibrate [oneShot 50L -7]")]
    [InlineData(VibrationType.DoubleStrong, 26, "createOneShot 80L -7|vibrate [oneShot 80L -7]")]
    [InlineData(VibrationType.OnceWeak, 28, "createOneShot 10L -7|vibrate [oneShot 10L -7]")]
    // 29 and later: the predefined effects; the two long patterns stay single one-shots
    [InlineData(VibrationType.Once, 29, "createPredefined 101|vibrate [predefined 101]")]
    [InlineData(VibrationType.OnceStrong, 30, "createPredefined 105|vibrate [predefined 105]")]
    [InlineData(VibrationType.OnceWeak, 30, "createPredefined 103|vibrate [predefined 103]")]
    [InlineData(VibrationType.DoubleStrong, 30, "createPredefined 102|vibrate [predefined 102]")]
    [InlineData(VibrationType.DoubleWeak, 30, "createOneShot 100L -7|vibrate [oneShot 100L -7]")]
    [InlineData(VibrationType.Triple, 30, "createOneShot 200L -7|vibrate [oneShot 200L -7]")]
    public void Each_pattern_plays_what_the_platform_level_supports_and_releases_every_handle(VibrationType type, int apiLevel, string expected)
    {
        _platform.ApiLevel = apiLevel;

        NativeUtils.PlayVibration(type);

        // Each row leaves out the vibrator lookup, common to all, and separates its calls with a
        // bar. DoubleStrong at level 26 thus expects three entries in this order: the lookup,
        // createOneShot 80L -7, and vibrate [oneShot 80L -7].
        Assert.Equal(new[] { "getSystemService vibrator" }.Concat(expected.Split('|')), _platform.Calls);
        Assert.Equal(0, _platform.LiveObjects);
        Assert.False(_platform.ReleasedOutOfOrder);
    }

    /// <summary>
    /// 7 and -1 are plain numbers cast to the enum. For these, as for None, even the vibrator
    /// lookup must not happen.
    /// </summary>
    [Theory]
    [InlineData(VibrationType.None)]
    [InlineData((VibrationType)7)]
    [InlineData((VibrationType)(-1))]
    public void No_pattern_and_unknown_values_touch_nothing(VibrationType type)
    {
        NativeUtils.PlayVibration(type);

        Assert.Empty(_platform.Calls);
        Assert.Equal(0, _platform.LiveObjects);
    }

    /// <summary>
    /// Each row breaks a different step of the strong pulse, from getting the activity to the
    /// vibrate call, so a different set of handles is open when it fails. The two effect rows can
    /// only fail on the predefined-effect route, used from level 29, so the recorder's default
    /// level has to be at least that.
    /// </summary>
    public static TheoryData<string, Action<RecordingNativePlatform>> Failures => new()
    {
        { "no vibrator service", p => p.Activity.RemoveMethod("getSystemService") },
        { "no vibrate method", p => p.Vibrator.RemoveMethod("vibrate") },
        { "no heavy-click constant", p => p.EffectClass.RemoveField(NativeNames.EffectHeavyClick) },
        { "no predefined-effect factory", p => p.EffectClass.RemoveMethod("createPredefined") },
        { "no activity", p => p.Player.Field(NativeNames.CurrentActivity, () => null) },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failing_platform_call_reaches_the_caller_after_every_handle_is_released(string what, Action<RecordingNativePlatform> breakIt)
    {
        breakIt(_platform);

        var error = Assert.Throws<NativeCallException>(NativeUtils.PlayVibrationOnceStrong);

        // The row's name serves only as the text shown when this check fails; it takes no part in
        // the call.
        Assert.False(string.IsNullOrEmpty(error.Message), what);
        Assert.Equal(0, _platform.LiveObjects);
        Assert.False(_platform.ReleasedOutOfOrder);
    }

    /// <summary>
    /// 1124.9 must give 1124 and 374.99 must give 374, so rounding to the nearest would fail.
    /// </summary>
    [Fact]
    public void Screen_sizes_are_truncated_toward_zero()
    {
        _platform.WidthPixels = 1124.9f;
        _platform.HeightPixels = 2435.5f;
        _platform.PointWidth = 374.99f;
        _platform.PointHeight = 811.2f;

        Assert.Equal((1124, 2435, 374, 811),
            (NativeUtils.getWidth(), NativeUtils.getHeight(), NativeUtils.getPointWidth(), NativeUtils.getPointHeight()));
        Assert.Equal(0, _platform.LiveObjects);
    }

    /// <summary>
    /// The division drops the remainder: 999 gives 0 and 1000 gives 1. In the last row both the
    /// milliseconds and the seconds exceed the 32-bit range, so an int on the way would break it.
    /// </summary>
    [Theory]
    [InlineData(0L, 0L)]
    [InlineData(999L, 0L)]
    [InlineData(1000L, 1L)]
    [InlineData(5_000_000_123_456L, 5_000_000_123L)]
    public void System_clock_time_is_whole_seconds_of_the_elapsed_milliseconds(long milliseconds, long seconds)
    {
        _platform.ElapsedRealtime = milliseconds;
        Assert.Equal(seconds, NativeUtils.systemClockTime());
    }

    [Fact]
    public void Orientation_is_forced_through_the_activity_methods_of_the_same_name()
    {
        NativeUtils.forceOrientationLandscape();
        NativeUtils.forceOrientationPortrait();

        Assert.Equal(new[] { "forceOrientationLandscape", "forceOrientationPortrait" }, _platform.Calls);
        Assert.Equal(0, _platform.LiveObjects);
    }

    /// <summary>
    /// The level changes between the two calls, so a value kept from the first would return 27
    /// again. The log is searched for 33, the level of the second call.
    /// </summary>
    [Fact]
    public void Api_level_is_read_afresh_and_logged_on_request()
    {
        _platform.ApiLevel = 27;
        Assert.Equal(27, NativeUtils.androidOSVersion());
        _platform.ApiLevel = 33;
        Assert.Equal(33, NativeUtils.getAndroidApiLevel());
        Assert.True(_host.Logged("33"));
    }
}
