using Tracebound.Toolkit.Audio;
using Tracebound.Toolkit.Native;

namespace Tracebound.Tests.Support;

/// <summary>Puts a recording native platform behind <see cref="NativeUtils"/> on the current world (make it after the host) for one test and restores the previous one.</summary>
public sealed class RecordedHaptics : IDisposable
{
    private readonly INativeBridge _previous = NativeUtils.Platform;

    public RecordedHaptics() => NativeUtils.Platform = Platform;

    public RecordingNativePlatform Platform { get; } = new();

    /// <summary>How many vibrations reached the platform.</summary>
    public int Vibrations => Platform.Calls.Count(c => c.StartsWith("vibrate", StringComparison.Ordinal));

    public void Dispose() => NativeUtils.Platform = _previous;
}
