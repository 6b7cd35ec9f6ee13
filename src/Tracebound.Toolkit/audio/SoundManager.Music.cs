using Tracebound.Engine;
using Tracebound.Toolkit.Core;

namespace Tracebound.Toolkit.Audio;

public sealed partial class SoundManager
{
    public void PlayBGM(string filePath, float volume = 1f, bool loop = true)
    {
        if (bgmFilePath.Contains(filePath, StringComparison.Ordinal)) return;
        bgmFilePath = filePath;
        AudioClip? clip = LoadAudioClip(filePath, SoundType.BGM);
        if (clip is null)
        {
            // The previous track must not keep playing under the new path.
            bgmSource ??= gameObject.AddComponent<AudioSource>();
            bgmSource.Stop();
            bgmSource.clip = null;
            return;
        }
        PlayBGM(clip, volume, loop);
    }

    public void PlayBGM(AudioClip clip, float volume = 1f, bool loop = true)
    {
        bgmSource ??= gameObject.AddComponent<AudioSource>();
        if (bgmSource.clip == clip) return;
        uniqueBGMVolume = volume;
        pauseTime = 0f;
        bgmSource.time = 0f;
        bgmSource.Stop();
        bgmSource.clip = clip;
        bgmSource.loop = loop;
        // A new track starts at the full mix (a whole-mix fade may follow); a cross-fade's share and a duck still hold.
        _bgmMixFade = 1f;
        ApplyBgmVolume();
        bgmSource.mute = !enabledBGM;
        bgmSource.outputGroup = defaultBGMAudioMixer;
        bgmSource.Play();
    }

    /// <summary>Cross-fades the whole mix to another track: out over half the interval, in over the other half.</summary>
    public void ChangeFadeBGM(string filePath, float interval, float volume = 1f, bool loop = true)
    {
        if (bgmFilePath.Contains(filePath, StringComparison.Ordinal)) return;
        if (bgmFilePath.Length == 0)
        {
            PlayBGM(filePath, volume, loop);
            return;
        }
        FadeOut(interval * 0.5f, () =>
        {
            PlayBGM(filePath, volume, true);
            FadeIn(interval * 0.5f, ActionExtensions.EmptyAction);
        });
    }

    public void PauseBGM() => bgmSource?.Pause();
    public void UnPauseBGM() => bgmSource?.UnPause();

    public void PauseTimeBGM()
    {
        if (bgmSource is null) return;
        pauseTime = bgmSource.time;
        bgmSource.Pause();
    }

    public void UnPauseTimeBGM()
    {
        if (bgmSource is null) return;
        bgmSource.UnPause();
        bgmSource.time = pauseTime;
    }

    public void ReplayBGM()
    {
        if (bgmSource is null) return;
        bgmSource.Stop();
        bgmSource.Play();
    }

    public void StopBGM()
    {
        if (bgmSource is null) return;
        FinishCrossFade();
        bgmFilePath = "";
        bgmSource.Stop();
        bgmSource.clip = null;
    }

    public void ChangeBGMAudioMixerGroup(string amg)
    {
        if (bgmSource is not null) bgmSource.outputGroup = amg;
    }

    public void ResetBGMAudioMixerGroup() => ChangeBGMAudioMixerGroup(defaultBGMAudioMixer);

    // --- whole-mix fades -------------------------------------------------------------------------------------------

    public void FadeIn(float duration, Action callback) => Fade(duration, p => Mathf.Lerp(0f, 1f, p * p), callback);
    public void FadeOut(float duration, Action callback) => Fade(duration, p => 1f - p * p, callback);

    /// <summary>
    /// Scales the whole mix by f(progress); the stored channel volumes stay as they are. Each fade runs on its own
    /// and ends with its callback, so a later fade never swallows a cross-fade's change of track.
    /// </summary>
    public void Fade(float duration, Func<float, float> lerpToVolume, Action callback)
    {
        this.CallLerpSmooth(duration, p =>
        {
            float f = lerpToVolume(p);
            _bgmMixFade = f;
            ApplyBgmVolume();
            foreach (PlayingAudio a in seSourceList) a.ChangeVolume(f * seVolume);
            foreach (PlayingAudio a in seLoopSourceDic.Values) a.ChangeVolume(f * seVolume);
            foreach (PlayingAudio a in voiceSourceList) a.ChangeVolume(f * voiceVolume);
        }, callback);
    }

    public void StopAll()
    {
        StopBGM();
        StopSE();
        StopSELoop();
        StopVoice();
    }

    public void StopAllFade(float interval) => FadeOut(interval, StopAll);
}
