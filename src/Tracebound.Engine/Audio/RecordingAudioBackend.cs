namespace Tracebound.Engine;

/// <summary>A silent backend that records every sound started, and which are being heard, for tests to assert on.</summary>
public sealed class RecordingAudioBackend : SilentAudioBackend
{
    private readonly List<PlayedSound> _played = new();
    private readonly List<RecordingVoice> _live = new();

    /// <summary>Every sound started, in order.</summary>
    public IReadOnlyList<PlayedSound> Played => _played;
    /// <summary>Forgets the sounds recorded so far.</summary>
    public void Clear() => _played.Clear();

    /// <summary>The sounds the device would be making heard now: started, neither stopped nor paused, above zero volume.</summary>
    public IReadOnlyList<HeardSound> Heard() =>
        _live.Where(v => v.Playing && !v.Paused && v.CurrentVolume > 0f).Select(v => new HeardSound(v.ClipName, v.CurrentVolume)).ToArray();

    /// <inheritdoc/>
    public override IAudioVoice CreateVoice(AudioClip clip)
    {
        var voice = new RecordingVoice(this, clip);
        _live.Add(voice);
        return voice;
    }

    private sealed class RecordingVoice(RecordingAudioBackend owner, AudioClip clip) : IAudioVoice
    {
        private float _pitch = 1f;
        private bool _loop;
        public string ClipName => clip.name;
        public float CurrentVolume { get; private set; } = 1f;
        public bool Playing { get; private set; }
        public bool Paused { get; private set; }

        public void Play(float fromSeconds)
        {
            Playing = true;
            Paused = false;
            owner._played.Add(new PlayedSound(clip.name, CurrentVolume, _pitch, _loop, Time.frameCount));
        }

        public void Pause() => Paused = Playing;
        public void Resume() => Paused = false;
        public void Stop() => Playing = Paused = false;
        public float Volume { set => CurrentVolume = value; }
        public float Pitch { set => _pitch = value; }
        public bool Loop { set => _loop = value; }
        public void Dispose()
        {
            Stop();
            owner._live.Remove(this);
        }
    }
}
