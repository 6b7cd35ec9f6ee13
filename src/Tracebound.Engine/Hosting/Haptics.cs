namespace Tracebound.Engine;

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
