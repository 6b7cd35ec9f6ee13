namespace Tracebound.Engine;

/// <summary>Plays nothing. The engine still keeps time, so sources start, finish and report as on a real device.</summary>
public class SilentAudioBackend : IAudioBackend
{
    public virtual bool IsAudible => false;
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
