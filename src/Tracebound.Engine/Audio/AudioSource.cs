namespace Tracebound.Engine;

/// <summary>Plays a clip on its object: volume, pitch, loop, mute, play position; any number per object.</summary>
public sealed class AudioSource : Component
{
    private IAudioVoice? _voice;
    private AudioClip? _clip;
    private float _volume = 1f, _pitch = 1f;
    private bool _loop, _mute;

    /// <summary>Whether the source plays its clip as soon as it is enabled.</summary>
    public bool playOnAwake;
    /// <summary>The named output group whose volume also applies ("" for none).</summary>
    public string outputGroup = "";

    /// <summary>The clip to play; changing it stops the current one.</summary>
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

    /// <summary>The source's volume, 0..1.</summary>
    public float volume { get => _volume; set { _volume = Mathf.Clamp01(value); Refresh(); } }
    /// <summary>Playback speed and pitch (1 = as recorded).</summary>
    public float pitch { get => _pitch; set { _pitch = value; if (_voice is not null) _voice.Pitch = value; } }
    /// <summary>Whether the clip starts over at its end.</summary>
    public bool loop { get => _loop; set { _loop = value; if (_voice is not null) _voice.Loop = value; } }
    /// <summary>Silences the source without stopping it.</summary>
    public bool mute { get => _mute; set { _mute = value; Refresh(); } }

    /// <summary>Play position in seconds.</summary>
    public float time { get; set; }
    /// <summary>Whether the clip is playing (paused included).</summary>
    public bool isPlaying { get; private set; }
    /// <summary>Whether it is paused.</summary>
    public bool isPaused { get; private set; }

    /// <summary>Plays the clip from its start.</summary>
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

    /// <summary>Stops the clip and rewinds it.</summary>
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

    /// <summary>Holds the clip where it is.</summary>
    public void Pause()
    {
        if (!isPlaying || isPaused) return;
        isPaused = true;
        _voice?.Pause();
    }

    /// <summary>Goes on from where it was paused.</summary>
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

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        if (playOnAwake) Play();
    }

    /// <inheritdoc/>
    protected internal override void OnDisable() => Stop();
}
