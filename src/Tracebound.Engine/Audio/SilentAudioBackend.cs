namespace Tracebound.Engine;

/// <summary>Plays nothing. The engine still keeps time, so sources start, finish and report as on a real device.</summary>
public class SilentAudioBackend : IAudioBackend
{
    /// <summary>Always false: nothing is heard.</summary>
    public virtual bool IsAudible => false;
    /// <summary>A voice that plays nothing.</summary>
    public virtual IAudioVoice CreateVoice(AudioClip clip) => new SilentVoice();

    private sealed class SilentVoice : IAudioVoice
    {
        public void Play(float fromSeconds) { }
        public void Pause() { }
        public void Resume() { }
        public void Stop() { }
        public float Volume { set { } }
        public float Pitch { set { } }
        public bool Loop { set { } }
        public void Dispose() { }
    }
}
