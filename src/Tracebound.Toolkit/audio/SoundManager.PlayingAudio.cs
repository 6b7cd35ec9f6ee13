/*
 * Pairs one audio source with what is needed to rescale, restart and release it. Play and
 * PlaySELoop create the entries; a finished one leaves through PlayCallBack, called by Sweep, and
 * one cut short leaves through StopDestroy, which skips the callback. Both destroy the source, so
 * the entry must leave its collection too.
 */
using Tracebound.Engine;

namespace Tracebound.Toolkit.Audio;

public sealed partial class SoundManager
{
    /// <summary>One tracked playback: its source, its own volume factor and the callback run when it has finished.</summary>
    public sealed class PlayingAudio
    {
        private readonly string name;
        private readonly AudioSource audioSource;
        private readonly Action callBack;
        private readonly float uniqueVolume;

        internal PlayingAudio(string name, AudioSource audioSource, float uniqueVolume, Action callBack)
        {
            this.name = name;
            this.audioSource = audioSource;
            this.uniqueVolume = uniqueVolume;
            this.callBack = callBack;
        }

        public string Name => name;
        public AudioSource Source => audioSource;
        public float UniqueVolume => uniqueVolume;

        public bool IsPlaying() => audioSource.isPlaying;

        public void PlayCallBack()
        {
            try
            {
                callBack();
            }
            finally
            {
                // Runs even when the callback throws, so the source is still released; the
                // exception goes on to Sweep, which logs it.
                Destroy(audioSource);
            }
        }

        public void Stop() => audioSource.Stop();

        public void StopDestroy()
        {
            audioSource.Stop();
            Destroy(audioSource);
        }

        /// <summary>
        /// With an own factor of 0.5 and a channel at 0.8 the source is set to 0.4.
        /// </summary>
        public void ChangeVolume(float volume) => audioSource.volume = uniqueVolume * volume;
        public void ChangeMute(bool mute) => audioSource.mute = mute;

        /// <summary>Stops and plays again from the start (the instance limit reuses the oldest playback).</summary>
        internal void Restart()
        {
            audioSource.Stop();
            audioSource.Play();
        }
    }
}
