using Tracebound.Tests.Support;
using Tracebound.Toolkit.Audio;

namespace Tracebound.Tests.Toolkit.Audio;

public sealed class VibrationManagerTests : IDisposable
{
    private readonly GameHost _game = new();
    private readonly RecordedHaptics _haptics = new();
    private RecordingNativePlatform Platform => _haptics.Platform;

    public void Dispose()
    {
        _haptics.Dispose();
        _game.Dispose();
    }

    [Fact]
    public void With_the_switch_off_nothing_reaches_the_platform_and_the_switch_survives_a_restart()
    {
        VibrationManager vibration = VibrationManager.Instance!;
        Assert.True(vibration.IsEnable);
        vibration.PlayVibrationOnceStrong();
        Assert.NotEmpty(Platform.Calls);

        Platform.Calls.Clear();
        vibration.SaveEnable(false);
        vibration.PlayVibrationOnce();
        vibration.PlayVibrationOnceWeak();
        vibration.PlayVibrationTriple();
        vibration.PlayVibration(VibrationType.DoubleStrong);
        Assert.Empty(Platform.Calls);

        using var restarted = new GameHostOn(_game.Host.DataDir);
        Assert.False(VibrationManager.Instance!.IsEnable);
    }

    [Theory]
    [InlineData(VibrationType.None)]
    [InlineData((VibrationType)7)]
    public void Types_without_a_pattern_do_nothing_even_when_on(VibrationType type)
    {
        VibrationManager.Instance!.PlayVibration(type);
        Assert.Empty(Platform.Calls);
    }
}
