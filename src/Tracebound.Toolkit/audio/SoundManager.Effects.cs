/*
 * Starts and stops effects, voice lines and looping effects. The path overloads load a clip, the
 * overloads without a callback pass an empty one, and both end in the callback overloads, which
 * check for a missing clip and a resuming mix before Play creates a source and adds it to its
 * channel's list. From there Sweep takes over: once a source has stopped playing, it runs the
 * callback and destroys the source. Loops are kept apart in a dictionary and last until StopSELoop
 * is called.
 */
using Tracebound.Engine;
using Tracebound.Toolkit.Core;

namespace Tracebound.Toolkit.Audio;

public sealed partial class SoundManager
{
    public void PlaySE(string filePath, int maxCount = 0, float volume = 1f, float pitch = 1f) =>
        PlaySE(LoadAudioClip(filePath, SoundType.SE), maxCount, volume, pitch);

    public void PlaySE(AudioClip? clip, int maxCount = 0, float volume = 1f, float pitch = 1f)
    {
        if (clip is null) return;
        PlaySE(clip, ActionExtensions.EmptyAction, maxCount, volume, pitch);
    }

    public void PlaySE(string filePath, Action callBack, int maxCount = 0, float volume = 1f) =>
        PlaySE(LoadAudioClip(filePath, SoundType.SE), callBack, maxCount, volume, 1f);

    /// <summary>Plays an effect; refused (the callback never runs) when the clip is missing or the mix is resuming.</summary>
    public void PlaySE(AudioClip? clip, Action callBack, int maxCount = 0, float volume = 1f, float pitch = 1f)
    {
        if (clip is null || isPausing) return;
        Play(seSourceList, clip, callBack, maxCount, volume, pitch, seVolume, enabledSE, defaultSEAudioMixer);
    }

    public void PlayVoice(string filePath, int maxCount = 0, float volume = 1f, float pitch = 1f) =>
        PlayVoice(LoadAudioClip(filePath, SoundType.Voice), maxCount, volume, pitch);

    public void PlayVoice(AudioClip? clip, int maxCount = 0, float volume = 1f, float pitch = 1f)
    {
        if (clip is null) return;
        PlayVoice(clip, ActionExtensions.EmptyAction, maxCount, volume, pitch);
    }

    public void PlayVoice(string filePath, Action callBack, int maxCount = 0, float volume = 1f) =>
        PlayVoice(LoadAudioClip(filePath, SoundType.Voice), callBack, maxCount, volume, 1f);

    /// <summary>Plays a voice line; when the clip is missing or the mix is resuming, the callback runs at once instead.</summary>
    public void PlayVoice(AudioClip? clip, Action callBack, int maxCount = 0, float volume = 1f, float pitch = 1f)
    {
        if (clip is null || isPausing)
        {
            callBack();
            return;
        }
        Play(voiceSourceList, clip, callBack, maxCount, volume, pitch, voiceVolume, enabledVoice, defaultVoiceAudioMixer);
    }

    /// <summary>
    /// A maxCount of zero or less means no limit. Otherwise the playbacks of the same clip name in
    /// this list are counted: with maxCount 2 and two already tracked, the third call adds nothing
    /// and restarts the first, which keeps its own callback, volume and pitch.
    /// </summary>
    private void Play(List<PlayingAudio> list, AudioClip clip, Action callBack, int maxCount, float volume, float pitch,
        float channelVolume, bool channelEnabled, string group)
    {
        string name = clip.name;
        if (maxCount > 0)
        {
            int count = 0;
            PlayingAudio? oldest = null;
            foreach (PlayingAudio p in list)
            {
                if (p.Name != name) continue;
                // Play appends and removals keep the order, so the first match is the oldest.
                oldest ??= p;
                count++;
            }
            if (count >= maxCount)
            {
                oldest!.Restart();
                return;
            }
        }
        // A switched-off channel mutes the source rather than skipping it, so the sound still runs
        // its length and its callback still comes.
        AudioSource source = NewSource(clip, channelVolume * volume, pitch, !channelEnabled, group);
        source.Play();
        // Only the caller's factor is stored, without the channel volume, because ChangeVolume
        // multiplies the two afresh.
        list.Add(new PlayingAudio(name, source, volume, callBack));
    }

    private AudioSource NewSource(AudioClip clip, float volume, float pitch, bool mute, string group)
    {
        AudioSource source = gameObject.AddComponent<AudioSource>();
        source.Stop();
        source.clip = clip;
        source.volume = volume;
        source.pitch = pitch;
        source.mute = mute;
        source.outputGroup = group;
        return source;
    }

    /// <summary>Starts a looping effect under the caller's path, or returns the one already running there.</summary>
    public AudioSource? PlaySELoop(string filePath, float volume = 1f, float pitch = 1f)
    {
        // The key is the path exactly as given, so StopSELoop needs the same string; a loop
        // already running keeps its volume and pitch.
        if (seLoopSourceDic.TryGetValue(filePath, out PlayingAudio? running)) return running.Source;
        AudioClip? clip = LoadAudioClip(filePath, SoundType.SE);
        if (clip is null) return null;
        AudioSource source = NewSource(clip, seVolume * volume, pitch, !enabledSE, defaultSEAudioMixer);
        source.loop = true;
        source.Play();
        seLoopSourceDic[filePath] = new PlayingAudio(clip.name, source, volume, ActionExtensions.EmptyAction);
        return source;
    }

    public void StopSELoop(string filePath)
    {
        if (!seLoopSourceDic.Remove(filePath, out PlayingAudio? loop)) return;
        loop.StopDestroy();
    }

    public void StopSELoop()
    {
        foreach (PlayingAudio loop in seLoopSourceDic.Values) loop.StopDestroy();
        seLoopSourceDic.Clear();
    }

    /// <summary>Stops every tracked effect without running its callback.</summary>
    public void StopSE()
    {
        foreach (PlayingAudio p in seSourceList) p.StopDestroy();
        // Clearing the list is what keeps the callbacks from running: Sweep would take a stopped
        // source that is still listed for a finished one.
        seSourceList.Clear();
    }

    public void StopVoice()
    {
        foreach (PlayingAudio p in voiceSourceList) p.StopDestroy();
        voiceSourceList.Clear();
    }
}
