namespace Tracebound.Engine;

/// <summary>A device that can play short haptic pulses (a gamepad's rumble motors on the desktop).</summary>
public interface IHapticsDevice
{
    bool IsConnected { get; }
    /// <summary>Runs the motors at <paramref name="strength"/> (0..1) for <paramref name="seconds"/>.</summary>
    void Rumble(float strength, float seconds);
}
