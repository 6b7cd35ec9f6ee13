/*
 * Lets tests see which sounds were started. Each voice remembers the last volume, pitch and loop
 * it was given, and its Play adds them to the owner's shared list with the clip name and frame
 * number.
 */
namespace Tracebound.Engine;

/// <summary>A silent backend that records every sound started, for tests to assert on.</summary>
public sealed class RecordingAudioBackend : SilentAudioBackend
{
    private readonly List<PlayedSound> _played = new();

    /// <summary>
    /// This is a live view, so Clear empties it for holders too.
    /// </summary>
    public IReadOnlyList<PlayedSound> Played => _played;
    public void Clear() => _played.Clear();

    public override IAudioVoice CreateVoice(AudioClip clip) => new RecordingVoice(this, clip);

    private sealed class RecordingVoice(RecordingAudioBackend owner, AudioClip clip) : IAudioVoice
    {
        private float _volume = 1f, _pitch = 1f;
        private bool _loop;
        /// <summary>
        /// Settings are captured at this moment, so they must be set before Play, as AudioSource
        /// does; later changes don't alter the entry.
        /// </summary>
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
