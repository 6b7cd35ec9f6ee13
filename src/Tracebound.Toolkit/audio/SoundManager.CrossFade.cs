using System.Collections;
using Tracebound.Engine;
using Tracebound.Toolkit.Core;

namespace Tracebound.Toolkit.Audio;

/// <summary>
/// The music's own fades, on real time so a stopped game clock does not hold them: a cross-fade between two tracks
/// (the old one fades out while the new one fades in) and a duck that lowers the music under a moment that must be
/// heard. Each is one factor of the music's volume and is driven by one routine at a time.
/// </summary>
public sealed partial class SoundManager
{
    /// <summary>How far a duck lowers the music, and how long it takes to go down and to come back.</summary>
    public const float DuckLevel = 0.4f, DuckFallSeconds = 0.3f, DuckRiseSeconds = 0.8f;

    private float _bgmMixFade = 1f, _bgmTrackFade = 1f, _bgmDuck = 1f;
    private AudioSource? _bgmOutgoingSource;
    private float _bgmOutgoingVolume;
    private Routine? _crossFadeRoutine, _duckRoutine;

    /// <summary>The previous track while a cross-fade lets it go; nothing otherwise.</summary>
    public AudioSource? BgmOutgoingSource => _bgmOutgoingSource;
    /// <summary>The factor the music is lowered by at the moment (1 when not ducked).</summary>
    public float BgmDuck => _bgmDuck;

    /// <summary>
    /// Changes the music to another track: the playing one fades out while the new one fades in over
    /// <paramref name="seconds"/>, and the effects are left alone. With nothing playing the track simply starts; the
    /// same track goes on untouched. A duck ends with the old track: the new one comes in at its full level.
    /// </summary>
    public void CrossFadeBGM(string filePath, float seconds, float volume = 1f)
    {
        if (bgmFilePath.Length > 0 && bgmFilePath.Contains(filePath, StringComparison.Ordinal)) return;
        FinishCrossFade();
        AudioClip? clip = LoadAudioClip(filePath, SoundType.BGM);
        bool playing = bgmSource is { clip: not null, isPlaying: true };
        this.SafeStopRoutine(_duckRoutine);
        _duckRoutine = null;
        if (!playing || clip is null || seconds <= 0f)
        {
            _bgmDuck = 1f;
            PlayBGM(filePath, volume);
            return;
        }

        _bgmOutgoingSource = bgmSource;
        _bgmOutgoingVolume = bgmSource!.volume;
        bgmSource = gameObject.AddComponent<AudioSource>();
        _bgmDuck = 1f;
        _bgmTrackFade = 0f;
        bgmFilePath = filePath;
        PlayBGM(clip, volume);
        _crossFadeRoutine = StartRoutine(CrossFade(seconds));
    }

    /// <summary>
    /// Lowers the music to <paramref name="level"/> of its volume at once (in a fraction of a second) and brings it
    /// back after <paramref name="holdSeconds"/>, or when the music changes track, whichever comes first.
    /// </summary>
    public void DuckBGM(float level = DuckLevel, float holdSeconds = 8f)
    {
        this.SafeStopRoutine(_duckRoutine);
        _duckRoutine = StartRoutine(Duck(Mathf.Clamp01(level), holdSeconds));
    }

    private IEnumerator CrossFade(float seconds)
    {
        float start = Time.realtimeSinceStartup;
        while (true)
        {
            float p = Mathf.Clamp01((Time.realtimeSinceStartup - start) / seconds);
            // Equal power: the sum keeps its loudness through the middle of the change.
            _bgmTrackFade = MathF.Sin(p * MathF.PI * 0.5f);
            if (_bgmOutgoingSource is not null) _bgmOutgoingSource.volume = _bgmOutgoingVolume * MathF.Cos(p * MathF.PI * 0.5f);
            ApplyBgmVolume();
            if (p >= 1f) break;
            yield return null;
        }
        _crossFadeRoutine = null;
        FinishCrossFade();
    }

    private IEnumerator Duck(float level, float holdSeconds)
    {
        float from = _bgmDuck;
        foreach (float p in RealTimeProgress(DuckFallSeconds))
        {
            _bgmDuck = Mathf.Lerp(from, level, p);
            ApplyBgmVolume();
            yield return null;
        }
        float until = Time.realtimeSinceStartup + holdSeconds;
        while (Time.realtimeSinceStartup < until) yield return null;
        foreach (float p in RealTimeProgress(DuckRiseSeconds))
        {
            _bgmDuck = Mathf.Lerp(level, 1f, p);
            ApplyBgmVolume();
            yield return null;
        }
        _duckRoutine = null;
    }

    /// <summary>0 at once, then the share of <paramref name="seconds"/> of real time gone at each later frame, ending on 1.</summary>
    private static IEnumerable<float> RealTimeProgress(float seconds)
    {
        float start = Time.realtimeSinceStartup;
        while (true)
        {
            float p = seconds <= 0f ? 1f : Mathf.Clamp01((Time.realtimeSinceStartup - start) / seconds);
            yield return p;
            if (p >= 1f) yield break;
        }
    }

    /// <summary>Ends a running cross-fade where it would end: the old track gone, the new one at its full share.</summary>
    private void FinishCrossFade()
    {
        this.SafeStopRoutine(_crossFadeRoutine);
        _crossFadeRoutine = null;
        if (_bgmOutgoingSource is not null)
        {
            _bgmOutgoingSource.Stop();
            Destroy(_bgmOutgoingSource);
            _bgmOutgoingSource = null;
        }
        _bgmTrackFade = 1f;
        ApplyBgmVolume();
    }

    /// <summary>The music source's volume: channel × track factor × whole-mix fade × cross-fade share × duck.</summary>
    private void ApplyBgmVolume()
    {
        if (bgmSource is not null) bgmSource.volume = bgmVolume * uniqueBGMVolume * _bgmMixFade * _bgmTrackFade * _bgmDuck;
    }
}
