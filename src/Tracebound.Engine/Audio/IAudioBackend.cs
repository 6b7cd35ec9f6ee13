namespace Tracebound.Engine;

/// <summary>A sound device: it makes a voice per playing source and is told of every change.</summary>
public interface IAudioBackend
{
    /// <summary>False for the silent backends (no sound device).</summary>
    bool IsAudible { get; }
    IAudioVoice CreateVoice(AudioClip clip);
}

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

/// <summary>What a recording backend saw played.</summary>
public sealed record PlayedSound(string Clip, float Volume, float Pitch, bool Loop, int Frame);

/// <summary>A silent backend that records every sound started, for tests to assert on.</summary>
public sealed class RecordingAudioBackend : SilentAudioBackend
{
    private readonly List<PlayedSound> _played = new();

    public IReadOnlyList<PlayedSound> Played => _played;
    public void Clear() => _played.Clear();

    public override IAudioVoice CreateVoice(AudioClip clip) => new RecordingVoice(this, clip);

    private sealed class RecordingVoice(RecordingAudioBackend owner, AudioClip clip) : IAudioVoice
    {
        private float _volume = 1f, _pitch = 1f;
        private bool _loop;
        public void Play(float fromSeconds) => owner._played.Add(new PlayedSound(clip.name, _volume, _pitch, _loop, Time.frameCount));
        public void Pause() { }
        public void Resume() { }
        public void Stop() { }
        public float Volume { set => _volume = value; }
        public float Pitch { set => _pitch = value; }
        public bool Loop { set => _loop = value; }
        public void Dispose() { }
    }
}
