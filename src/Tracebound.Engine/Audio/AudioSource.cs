namespace Tracebound.Engine;

/// <summary>Plays a clip on its object: volume, pitch, loop, mute, play position; any number per object.</summary>
public sealed class AudioSource : Component
{
    private IAudioVoice? _voice;
    private AudioClip? _clip;
    private float _volume = 1f, _pitch = 1f;
    private bool _loop, _mute;

    public bool playOnAwake;
    /// <summary>The named output group whose volume also applies ("" for none).</summary>
    public string outputGroup = "";

    public AudioClip? clip
    {
        get => _clip;
        set
        {
            if (_clip == value) return;
            Stop();
            _clip = value;
        }
    }

    public float volume { get => _volume; set { _volume = Mathf.Clamp01(value); Refresh(); } }
    public float pitch { get => _pitch; set { _pitch = value; if (_voice is not null) _voice.Pitch = value; } }
    public bool loop { get => _loop; set { _loop = value; if (_voice is not null) _voice.Loop = value; } }
    public bool mute { get => _mute; set { _mute = value; Refresh(); } }

    /// <summary>Play position in seconds.</summary>
    public float time { get; set; }
    public bool isPlaying { get; private set; }
    public bool isPaused { get; private set; }

    public void Play()
    {
        if (_clip is null) return;
        Stop();
        isPlaying = true;
        isPaused = false;
        time = 0f;
        World.Current.Audio.Register(this);
        _voice = World.Current.Audio.Backend.CreateVoice(_clip);
        _voice.Loop = _loop;
        _voice.Pitch = _pitch;
        Refresh();
        _voice.Play(0f);
        if (World.Current.Audio.Paused) _voice.Pause();
    }

    public void Stop()
    {
        if (_voice is not null)
        {
            _voice.Stop();
            _voice.Dispose();
            _voice = null;
        }
        isPlaying = false;
        isPaused = false;
        time = 0f;
        World.Current.Audio.Unregister(this);
    }

    public void Pause()
    {
        if (!isPlaying || isPaused) return;
        isPaused = true;
        _voice?.Pause();
    }

    public void UnPause()
    {
        if (!isPaused) return;
        isPaused = false;
        if (!World.Current.Audio.Paused) _voice?.Resume();
    }

    /// <summary>Re-sends the effective volume (after a group or master change).</summary>
    internal void Refresh()
    {
        if (_voice is null) return;
        AudioSystem a = World.Current.Audio;
        _voice.Volume = _mute ? 0f : _volume * a.MasterVolume * a.GroupVolume(outputGroup);
    }

    internal void OnGlobalPause(bool paused)
    {
        if (_voice is null || isPaused) return;
        if (paused) _voice.Pause();
        else _voice.Resume();
    }

    /// <summary>Moves the play position on; a clip that is not looping stops at its end.</summary>
    internal void Advance(float unscaledDeltaTime)
    {
        if (!isPlaying || isPaused || _clip is null) return;
        time += unscaledDeltaTime * MathF.Abs(_pitch);
        float length = _clip.length;
        if (time < length) return;
        if (_loop && length > 0f) time %= length;
        else Stop();
    }

    protected internal override void OnEnable()
    {
        if (playOnAwake) Play();
    }

    protected internal override void OnDisable() => Stop();
}
