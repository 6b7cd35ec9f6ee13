/*
 * Checks that VibrationManager passes its play methods on to the native platform only while its
 * switch is on, and that the switch is saved. GameHost supplies the manager and RecordedHaptics
 * records the native calls. The on-and-off test runs once for each name in Operations, and Play
 * turns the name into the method call.
 */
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

    /// <summary>
    /// Names are used as rows so that each operation is reported as its own case. A new entry also
    /// needs a branch in Play, or its case throws.
    /// </summary>
    public static TheoryData<string> Operations => new()
    {
        nameof(VibrationManager.PlayVibrationOnce),
        nameof(VibrationManager.PlayVibrationOnceStrong),
        nameof(VibrationManager.PlayVibrationOnceWeak),
        nameof(VibrationManager.PlayVibrationDoubleStrong),
        nameof(VibrationManager.PlayVibrationDoubleWeak),
        nameof(VibrationManager.PlayVibrationTriple),
        nameof(VibrationManager.PlayVibration),
    };

    private static void Play(VibrationManager vibration, string operation)
    {
        switch (operation)
        {
            case nameof(VibrationManager.PlayVibrationOnce): vibration.PlayVibrationOnce(); break;
            case nameof(VibrationManager.PlayVibrationOnceStrong): vibration.PlayVibrationOnceStrong(); break;
            case nameof(VibrationManager.PlayVibrationOnceWeak): vibration.PlayVibrationOnceWeak(); break;
            case nameof(VibrationManager.PlayVibrationDoubleStrong): vibration.PlayVibrationDoubleStrong(); break;
            case nameof(VibrationManager.PlayVibrationDoubleWeak): vibration.PlayVibrationDoubleWeak(); break;
            case nameof(VibrationManager.PlayVibrationTriple): vibration.PlayVibrationTriple(); break;
            // The general method needs a type; Triple is one that has a pattern, so a vibration is
            // expected.
            case nameof(VibrationManager.PlayVibration): vibration.PlayVibration(VibrationType.Triple); break;
            default: throw new ArgumentOutOfRangeException(nameof(operation), operation, null);
        }
    }

    [Theory]
    [MemberData(nameof(Operations))]
    public void Every_operation_vibrates_while_on_and_does_nothing_while_off(string operation)
    {
        VibrationManager vibration = VibrationManager.Instance!;
        Play(vibration, operation);
        Assert.Equal(1, _haptics.Vibrations);

        // Removes the calls of the first play, so an empty list below speaks only for the play
        // with the switch off.
        Platform.Calls.Clear();
        vibration.SaveEnable(false);
        Play(vibration, operation);

        Assert.Empty(Platform.Calls);
    }

    [Fact]
    public void The_switch_survives_a_restart()
    {
        VibrationManager.Instance!.SaveEnable(false);

        // Opens the same data directory again, so the new manager must load the saved switch
        // instead of starting from its default.
        using var restarted = new GameHostOn(_game.Host.DataDir);

        Assert.False(VibrationManager.Instance!.IsEnable);
        VibrationManager.Instance!.PlayVibrationOnceStrong();
        Assert.Empty(Platform.Calls);
    }

    /// <summary>
    /// The switch is on, so the silence comes from the type alone; 7 covers a number outside the
    /// patterns, as opposed to the named None.
    /// </summary>
    [Theory]
    [InlineData(VibrationType.None)]
    [InlineData((VibrationType)7)]
    public void Types_without_a_pattern_do_nothing_even_when_on(VibrationType type)
    {
        VibrationManager.Instance!.PlayVibration(type);
        Assert.Empty(Platform.Calls);
    }
}
