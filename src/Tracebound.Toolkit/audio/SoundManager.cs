/*
 * Holds the channel switches and volumes, the clip cache and the collections of running playbacks
 * that the music, effect and fade methods share. Awake reads the settings, and Start launches a
 * routine that sweeps finished effects and voices at the end of each frame. The Change, Enabled
 * and Apply methods act in memory, while the Save methods also write the setting. When the
 * application is paused the music is silenced and held, and after it resumes new effects stay
 * refused until a short wait is over.
 */
using System.Collections;
using Tracebound.Engine;
using Tracebound.Toolkit.Core;
using Tracebound.Toolkit.Storage;

namespace Tracebound.Toolkit.Audio;

/// <summary>
/// The one place that plays sound: music, effects and voices, each channel with a saved switch and volume in the
/// settings file. Each playback is an audio source on the manager's object, released by the end-of-frame sweep
/// once it has finished.
/// </summary>
public sealed partial class SoundManager : SingletonComponent<SoundManager>
{
    public const string BgmFolder = "Sounds/BGM/", SeFolder = "Sounds/SE/", VoiceFolder = "Sounds/Voice/";
    private const int ResumeDelayFrames = 20;

    /// <summary>
    /// Empty while no track is chosen by path; it names the requested track and stays set when that
    /// track's clip could not be loaded.
    /// </summary>
    private string bgmFilePath = "";
    private AudioSource? bgmSource;
    private float uniqueBGMVolume = 1f;
    private readonly List<PlayingAudio> seSourceList = new();
    private readonly Dictionary<string, PlayingAudio> seLoopSourceDic = new();
    private readonly List<PlayingAudio> voiceSourceList = new();
    public string defaultBGMAudioMixer = "BGM";
    public string defaultSEAudioMixer = "SE";
    public string defaultVoiceAudioMixer = "Voice";
    private float bgmVolume = 1f, seVolume = 1f, voiceVolume = 1f;
    /// <summary>
    /// Position kept by PauseTimeBGM for UnPauseTimeBGM; a new track sets it back to zero.
    /// </summary>
    private float pauseTime;
    private bool enabledBGM = true, enabledSE = true, enabledVoice = true;
    private readonly Dictionary<string, AudioClip?> audioClipDict = new(StringComparer.Ordinal);
    /// <summary>
    /// isPause lasts from the pause to the resume call; isPausing lasts ResumeDelayFrames longer
    /// and is what holds back effects and voices.
    /// </summary>
    private bool isPause;
    private bool isPausing;

    public bool IsPausing => isPausing;
    public AudioSource? BgmSource => bgmSource;
    public string BgmFilePath => bgmFilePath;
    public IReadOnlyList<PlayingAudio> SeSources => seSourceList;
    public IReadOnlyList<PlayingAudio> VoiceSources => voiceSourceList;
    public IReadOnlyDictionary<string, PlayingAudio> SeLoopSources => seLoopSourceDic;

    protected override void Awake()
    {
        if (CheckInstance()) return;
        // A setting that has not been saved takes its default: every switch on, every volume at
        // the field's initial 1.
        const KovraStorageFilename settings = KovraStorageFilename.Settings_Data;
        enabledBGM = KovraStorageManager.LoadOrDefault(settings, "EnabledBGM", true);
        enabledSE = KovraStorageManager.LoadOrDefault(settings, "EnabledSE", true);
        enabledVoice = KovraStorageManager.LoadOrDefault(settings, "EnabledVoice", true);
        bgmVolume = KovraStorageManager.LoadOrDefault(settings, "VolumeBGM", bgmVolume);
        seVolume = KovraStorageManager.LoadOrDefault(settings, "VolumeSE", seVolume);
        voiceVolume = KovraStorageManager.LoadOrDefault(settings, "VolumeVoice", voiceVolume);
    }

    protected override void Start()
    {
        if (!IsDestroyed) StartRoutine(SweepAtEndOfFrames());
    }

    /// <summary>
    /// Folds any value other than BGM and Voice into SE, so 7 is handled as an effect; the switches
    /// built on it can leave one of the three channels to their default arm.
    /// </summary>
    private static SoundType Channel(SoundType t) => t switch
    {
        SoundType.Voice => SoundType.Voice,
        SoundType.BGM => SoundType.BGM,
        _ => SoundType.SE,
    };

    // --- channel settings ------------------------------------------------------------------------------------

    public float GetVolume(SoundType soundType) => Channel(soundType) switch
    {
        SoundType.BGM => bgmVolume,
        SoundType.Voice => voiceVolume,
        _ => seVolume,
    };

    public bool IsEnabled(SoundType soundType) => Channel(soundType) switch
    {
        SoundType.BGM => enabledBGM,
        SoundType.Voice => enabledVoice,
        _ => enabledSE,
    };

    /// <summary>Sets a channel's switch in memory only: nothing is saved and playing sources are left alone.</summary>
    public void EnabledSound(SoundType soundType, bool enabled)
    {
        switch (Channel(soundType))
        {
            case SoundType.BGM: enabledBGM = enabled; break;
            case SoundType.Voice: enabledVoice = enabled; break;
            default: enabledSE = enabled; break;
        }
    }

    public void ChangeVolume(SoundType soundType, float volume)
    {
        switch (Channel(soundType))
        {
            case SoundType.BGM: ChangeVolumeBGM(volume); break;
            case SoundType.Voice: ChangeVolumeVoice(volume); break;
            default: ChangeVolumeSE(volume); break;
        }
    }

    /// <summary>
    /// The value is stored before the null check, so a track started later takes it up. With a
    /// volume of 0.8 and a track factor of 0.5 the source gets 0.4, as long as no fade or duck is
    /// lowering it.
    /// </summary>
    public void ChangeVolumeBGM(float volume)
    {
        bgmVolume = volume;
        if (bgmSource is null) return;
        ApplyBgmVolume();
        bgmSource.mute = uniqueBGMVolume * volume <= 0f;
    }

    public void ChangeVolumeUniqueBGM(float volume)
    {
        uniqueBGMVolume = volume;
        ApplyBgmVolume();
    }

    public void ChangeVolumeSE(float volume)
    {
        seVolume = volume;
        foreach (PlayingAudio p in seSourceList) p.ChangeVolume(volume);
        foreach (PlayingAudio p in seLoopSourceDic.Values) p.ChangeVolume(volume);
    }

    public void ChangeVolumeVoice(float volume)
    {
        voiceVolume = volume;
        foreach (PlayingAudio p in voiceSourceList) p.ChangeVolume(volume);
    }

    public void SaveVolumeBGM(float volume)
    {
        KovraStorageManager.Save(KovraStorageFilename.Settings_Data, "VolumeBGM", volume);
        ChangeVolumeBGM(volume);
    }

    public void SaveVolumeSE(float volume)
    {
        KovraStorageManager.Save(KovraStorageFilename.Settings_Data, "VolumeSE", volume);
        ChangeVolumeSE(volume);
    }

    public void SaveVolumeVoice(float volume)
    {
        KovraStorageManager.Save(KovraStorageFilename.Settings_Data, "VolumeVoice", volume);
        ChangeVolumeVoice(volume);
    }

    /// <summary>
    /// Saves the volume now in memory, for use after ChangeVolumeBGM, which does not write the
    /// settings.
    /// </summary>
    public void SaveVolumeBGM() => SaveVolumeBGM(bgmVolume);
    public void SaveVolumeSE() => SaveVolumeSE(seVolume);
    public void SaveVolumeVoice() => SaveVolumeVoice(voiceVolume);

    public void SaveEnabledBGM(bool enabled)
    {
        KovraStorageManager.Save(KovraStorageFilename.Settings_Data, "EnabledBGM", enabled);
        ApplyEnabledBGM(enabled);
    }

    /// <summary>
    /// Switches the music on or off in memory and is heard at once: the playing track (and one fading out) is muted
    /// when off and unmuted when on. Nothing is saved.
    /// </summary>
    public void ApplyEnabledBGM(bool enabled)
    {
        enabledBGM = enabled;
        if (bgmSource is not null) bgmSource.mute = !enabled;
        if (_bgmOutgoingSource is not null) _bgmOutgoingSource.mute = !enabled;
    }

    public void SaveEnabledSE(bool enabled)
    {
        KovraStorageManager.Save(KovraStorageFilename.Settings_Data, "EnabledSE", enabled);
        enabledSE = enabled;
        foreach (PlayingAudio p in seSourceList) p.ChangeMute(!enabled);
    }

    // --- loading -----------------------------------------------------------------------------------------------

    /// <summary>The clip at the path (a bare name is looked for in the channel's folder); cached, a failed load included.</summary>
    public AudioClip? LoadAudioClip(string filePath, SoundType soundType)
    {
        string path = filePath;
        // A path with a slash is used as it is and the channel is ignored; the bare name "click"
        // with SE becomes Sounds/SE/click, so both spellings share one cache entry.
        if (!path.Contains('/'))
        {
            path = Channel(soundType) switch
            {
                SoundType.Voice => VoiceFolder,
                SoundType.SE => SeFolder,
                _ => BgmFolder,
            } + path;
        }
        if (audioClipDict.TryGetValue(path, out AudioClip? cached)) return cached;
        AudioClip? clip = Resources.Load<AudioClip>(path);
        audioClipDict[path] = clip;
        return clip;
    }

    // --- sweep and suspend ---------------------------------------------------------------------------------------

    private IEnumerator SweepAtEndOfFrames()
    {
        while (true)
        {
            yield return WaitForEndOfFrame.Instance;
            Sweep(seSourceList);
            Sweep(voiceSourceList);
        }
    }

    /// <summary>Newest first: each finished playback runs its callback and releases its source.</summary>
    private static void Sweep(List<PlayingAudio> list)
    {
        for (int i = list.Count - 1; i >= 0; i--)
        {
            // A callback can shrink the list: if the one at index 2 calls StopSE, the list is
            // empty and indexes 1 and 0 must be skipped. A callback that only starts a sound
            // appends it, and that sound waits for the next sweep.
            if (i >= list.Count) continue;
            PlayingAudio p = list[i];
            if (p.IsPlaying()) continue;
            // Removed before its callback runs, so a StopSE in the callback does not touch it and
            // it no longer counts towards maxCount.
            list.RemoveAt(i);
            // The exception is logged here, so it neither ends the sweep routine nor keeps the
            // other playbacks waiting.
            try { p.PlayCallBack(); }
            catch (Exception ex) { Log.Exception(ex, "A sound's completion callback threw"); }
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (bgmSource is null) return;
        if (paused)
        {
            isPause = true;
            // Ending the cross-fade first leaves a single music source to hold, because PauseBGM
            // pauses only bgmSource.
            FinishCrossFade();
            // The mix factor goes to zero so the music comes back silent and FadeIn can raise it.
            _bgmMixFade = 0f;
            ApplyBgmVolume();
            PauseBGM();
            isPausing = true;
            return;
        }
        if (!isPause) return;
        isPause = false;
        this.CallWaitForFrame(ResumeDelayFrames, () =>
        {
            isPausing = false;
            UnPauseBGM();
            // The fade squares its progress, so at 0.5 the mix stands at 0.25; it scales tracked
            // effects and voices too.
            FadeIn(1f, ActionExtensions.EmptyAction);
        });
    }
}
