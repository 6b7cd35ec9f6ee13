using Tracebound.Engine;

namespace Tracebound.Toolkit.Audio;

/// <summary>The global audio pause used while an advertisement is on screen.</summary>
public static class AudioAdaper
{
    public static void Pause() => AudioListener.pause = true;
    public static void Reset() => AudioListener.pause = false;
    public static void SetGameSound() => AudioListener.pause = false;
}
