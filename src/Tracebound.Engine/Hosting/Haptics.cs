namespace Tracebound.Engine;

/// <summary>A device that can play short haptic pulses (a gamepad's rumble motors on the desktop).</summary>
public interface IHapticsDevice
{
    bool IsConnected { get; }
    /// <summary>Runs the motors at <paramref name="strength"/> (0..1) for <paramref name="seconds"/>.</summary>
    void Rumble(float strength, float seconds);
}

/// <summary>The haptics device the host provides; a silent one when there is none.</summary>
public static class Haptics
{
    public static IHapticsDevice Device { get; set; } = new NoHaptics();

    private sealed class NoHaptics : IHapticsDevice
    {
        public bool IsConnected => false;
        public void Rumble(float strength, float seconds) { }
    }
}
