/*
 * Checks that the audio device is opened late and only once. The backend gets a factory that
 * counts its calls; creating and playing voices must trigger it a single time, whether it returns
 * a recording device or a silent one.
 */
namespace Tracebound.Engine.MonoGame.Tests;

public sealed class OpenOnFirstSoundBackendTests
{
    [Fact]
    public void The_device_is_opened_by_the_first_sound_once_and_plays_every_sound()
    {
        var device = new RecordingAudioBackend();
        int opened = 0;
        var backend = new OpenOnFirstSoundBackend(() => { opened++; return device; });
        // Building the backend alone must not call the factory.
        Assert.Equal(0, opened);
        Assert.False(backend.IsOpened);

        var clip = new AudioClip("se_button", new float[441], 1, 44100);
        backend.CreateVoice(clip).Play(0f);
        backend.CreateVoice(clip).Play(0f);

        Assert.Equal(1, opened);
        Assert.True(backend.IsOpened);
        Assert.Equal(["se_button", "se_button"], device.Played.Select(p => p.Clip));
    }

    [Fact]
    public void Without_a_device_every_sound_is_silent_and_the_device_is_not_tried_again()
    {
        int opened = 0;
        var backend = new OpenOnFirstSoundBackend(() => { opened++; return new SilentAudioBackend(); });
        var clip = new AudioClip("se_button", new float[441], 1, 44100);
        backend.CreateVoice(clip).Play(0f);
        backend.CreateVoice(clip).Play(0f);
        Assert.False(backend.IsAudible);
        // The silent backend is kept like a real device, so the second sound does not call the
        // factory again.
        Assert.Equal(1, opened);
    }
}
