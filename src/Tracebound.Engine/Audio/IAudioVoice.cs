namespace Tracebound.Engine;

/// <summary>One playing sound on the device. The engine keeps the play position; the voice follows it.</summary>
public interface IAudioVoice : IDisposable
{
    /// <summary>Starts playing from a position in seconds.</summary>
    void Play(float fromSeconds);
    /// <summary>Holds the sound where it is.</summary>
    void Pause();
    /// <summary>Goes on after a pause.</summary>
    void Resume();
    /// <summary>Stops the sound.</summary>
    void Stop();
    /// <summary>Effective volume (source volume × group volume × listener volume; 0 when muted).</summary>
    float Volume { set; }
    /// <summary>Playback speed and pitch.</summary>
    float Pitch { set; }
    /// <summary>Whether the sound starts over at its end.</summary>
    bool Loop { set; }
}
