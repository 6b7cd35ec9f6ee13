namespace Tracebound.Engine;

/// <summary>One playing sound on the device. The engine keeps the play position; the voice follows it.</summary>
public interface IAudioVoice : IDisposable
{
    void Play(float fromSeconds);
    void Pause();
    void Resume();
    void Stop();
    /// <summary>Effective volume (source volume × group volume × listener volume; 0 when muted).</summary>
    float Volume { set; }
    float Pitch { set; }
    bool Loop { set; }
}
