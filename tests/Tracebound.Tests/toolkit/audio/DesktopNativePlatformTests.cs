/*
 * Runs NativeUtils against a DesktopNativePlatform, with a headless 450 by 800 host as the window
 * and a fake pad that records rumbles. NativeUtils.Platform and Haptics.Device are static, so the
 * constructor swaps in the test's own objects and Dispose puts the earlier ones back before the
 * host goes. The tests then check what reached the pad, what the host logged, and that the
 * platform's count of live objects is back at zero.
 */
using Tracebound.Engine;
using Tracebound.Toolkit.Audio;
using Tracebound.Toolkit.Native;

namespace Tracebound.Tests.Toolkit.Audio;

public sealed class DesktopNativePlatformTests : IDisposable
{
    private readonly HeadlessHost _host = new(screenWidth: 450, screenHeight: 800);
    /// <summary>
    /// Field initialisers run before the constructor body, so this reads the bridge in use before
    /// it is replaced. The same holds for the haptics device below.
    /// </summary>
    private readonly INativeBridge _previousPlatform = NativeUtils.Platform;
    private readonly IHapticsDevice _previousDevice = Haptics.Device;
    private readonly DesktopNativePlatform _platform = new();
    private readonly FakePad _pad = new();

    public DesktopNativePlatformTests()
    {
        NativeUtils.Platform = _platform;
        Haptics.Device = _pad;
    }

    public void Dispose()
    {
        NativeUtils.Platform = _previousPlatform;
        Haptics.Device = _previousDevice;
        _host.Dispose();
    }

    private sealed class FakePad : IHapticsDevice
    {
        public bool IsConnected { get; set; } = true;
        public List<(float Strength, float Seconds)> Rumbles { get; } = new();
        public void Rumble(float strength, float seconds) => Rumbles.Add((strength, seconds));
    }

    /// <summary>
    /// Counts over the host's whole log, so a test compares running totals: 1 after the first
    /// stretch, 2 after the next.
    /// </summary>
    private int HapticLines => _host.LogLines.Count(l => l.Line.StartsWith("Haptic", StringComparison.Ordinal));

    /// <summary>
    /// At 0.6 pixel to a point, 450 / 0.6 = 750 and 800 / 0.6 = 1333.3, which is reported as 1333.
    /// </summary>
    [Fact]
    public void The_activity_answers_from_the_window()
    {
        // The headless screen has 96 dpi: a point is 96 / 160 of a pixel.
        Assert.Equal((450, 800, 750, 1333),
            (NativeUtils.getWidth(), NativeUtils.getHeight(), NativeUtils.getPointWidth(), NativeUtils.getPointHeight()));

        NativeUtils.forceOrientationLandscape();
        Assert.Equal(ScreenOrientation.LandscapeLeft, Screen.orientation);
        NativeUtils.forceOrientationPortrait();
        Assert.Equal(ScreenOrientation.Portrait, Screen.orientation);
        Assert.Equal(0, _platform.LiveObjects);
    }

    /// <summary>
    /// Takes the same route by hand that a bridge caller takes: class, static activity, then the
    /// call. The using declarations release the activity before the class.
    /// </summary>
    private long ElapsedMilliseconds()
    {
        using INativeClass player = _platform.FindClass(NativeNames.PlayerClass);
        using INativeObject activity = player.GetStaticObject(NativeNames.CurrentActivity);
        return activity.Call<long>("elapsedRealtime");
    }

    [Fact]
    public void Elapsed_real_time_advances_with_the_wall_clock_in_milliseconds()
    {
        long first = ElapsedMilliseconds();
        // The watch starts after the first reading has returned, so it can miss a little of the
        // time between the two readings; the 5 ms added to the upper bound covers that.
        var wall = System.Diagnostics.Stopwatch.StartNew();
        Thread.Sleep(50);
        long second = ElapsedMilliseconds();
        wall.Stop();

        Assert.True(first >= 0);
        Assert.InRange(second - first, 50, wall.ElapsedMilliseconds + 5);
    }

    /// <summary>
    /// OnceStrong has the same 0.05 s at levels 25, 27 and 30: the level must not change the length
    /// the pad gets.
    /// </summary>
    [Theory]
    [InlineData(25, VibrationType.OnceStrong, 0.05f)]
    [InlineData(27, VibrationType.OnceStrong, 0.05f)]
    [InlineData(30, VibrationType.OnceStrong, 0.05f)]
    [InlineData(30, VibrationType.Once, 0.02f)]
    [InlineData(30, VibrationType.OnceWeak, 0.01f)]
    [InlineData(30, VibrationType.DoubleStrong, 0.08f)]
    [InlineData(30, VibrationType.Triple, 0.2f)]
    public void Every_haptic_rumbles_the_pad_for_its_duration_at_every_level(int apiLevel, VibrationType type, float seconds)
    {
        _platform.ApiLevel = apiLevel;

        NativeUtils.PlayVibration(type);

        var rumble = Assert.Single(_pad.Rumbles);
        Assert.Equal(seconds, rumble.Seconds, 4);
        Assert.InRange(rumble.Strength, 0.1f, 1f);
        Assert.Equal(1, HapticLines);
        Assert.Equal(0, _platform.LiveObjects);
    }

    [Fact]
    public void The_heavy_click_is_stronger_than_the_tick()
    {
        NativeUtils.PlayVibration(VibrationType.OnceStrong);
        NativeUtils.PlayVibration(VibrationType.OnceWeak);
        Assert.True(_pad.Rumbles[0].Strength > _pad.Rumbles[1].Strength);
    }

    /// <summary>
    /// Fifty ticks without a pad give one line. Connecting it gives a second, and the next fifty
    /// ticks add rumbles but no more lines.
    /// </summary>
    [Fact]
    public void Haptics_log_their_first_tick_and_each_change_of_the_pad_not_every_tick()
    {
        _pad.IsConnected = false;
        for (int i = 0; i < 50; i++) NativeUtils.PlayVibration(VibrationType.OnceWeak);

        Assert.Empty(_pad.Rumbles);
        Assert.Equal(1, HapticLines);
        Assert.Contains(_host.LogLines, l => l.Line.Contains("no haptics device", StringComparison.Ordinal));

        _pad.IsConnected = true;
        for (int i = 0; i < 50; i++) NativeUtils.PlayVibration(VibrationType.OnceWeak);

        Assert.Equal(50, _pad.Rumbles.Count);
        Assert.Equal(2, HapticLines);
    }
}
