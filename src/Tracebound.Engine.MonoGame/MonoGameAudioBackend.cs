using System.Runtime.CompilerServices;
using Microsoft.Xna.Framework.Audio;

namespace Tracebound.Engine.MonoGame;

/// <summary>Plays the engine's sources through the framework's sound effects (OpenAL underneath).</summary>
internal sealed class MonoGameAudioBackend : IAudioBackend
{
    // Each clip's sound effect is made on its first play and lives as long as the clip.
    private readonly ConditionalWeakTable<AudioClip, SoundEffect> _effects = new();

    public bool IsAudible => true;

    public IAudioVoice CreateVoice(AudioClip clip) => new Voice(_effects.GetValue(clip, ToSoundEffect).CreateInstance());

    private static SoundEffect ToSoundEffect(AudioClip clip)
    {
        byte[] pcm = WavDecoder.ToPcm16(clip.Samples);
        return new SoundEffect(pcm, clip.frequency, clip.channels == 2 ? AudioChannels.Stereo : AudioChannels.Mono);
    }

    private sealed class Voice(SoundEffectInstance instance) : IAudioVoice
    {
        public void Play(float fromSeconds) => Guard(instance.Play);
        public void Pause() => Guard(instance.Pause);
        public void Resume() => Guard(instance.Resume);
        public void Stop() => Guard(() => instance.Stop(true));

        public float Volume { set => Guard(() => instance.Volume = Mathf.Clamp01(value)); }

        /// <summary>The engine's pitch is a speed factor; the framework's is in octaves (−1..1).</summary>
        public float Pitch { set => Guard(() => instance.Pitch = Math.Clamp(MathF.Log2(MathF.Max(value, 1e-3f)), -1f, 1f)); }

        public bool Loop
        {
            set
            {
                if (instance.State == SoundState.Stopped) Guard(() => instance.IsLooped = value);
            }
        }

        public void Dispose() => instance.Dispose();

        private static void Guard(Action a)
        {
            try { a(); }
            catch (Exception ex) when (ex is InstancePlayLimitException or InvalidOperationException or NoAudioHardwareException)
            {
                Log.Warning($"Sound could not be played: {ex.Message}");
            }
        }
    }
}
