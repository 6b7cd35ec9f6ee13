namespace Tracebound.Engine;

/// <summary>The haptics device the host provides; a silent one when there is none.</summary>
public static class Haptics
{
    internal static readonly IHapticsDevice None = new NoHaptics();

    /// <summary>The current world's device haptics play on; the host sets it.</summary>
    public static IHapticsDevice Device
    {
        get => World.Current.HapticsDevice;
        set => World.Current.HapticsDevice = value;
    }

    private sealed class NoHaptics : IHapticsDevice
    {
        public bool IsConnected => false;
        public void Rumble(float strength, float seconds) { }
    }
}
