/*
 * Exercises the effect, voice and music channels of SoundManager inside a quiet game. Played
 * records each start, restarts included, while SeSources and VoiceSources hold what the manager
 * tracks at present, so several tests compare the two. Callbacks, fades and the wait after a
 * suspend advance as the host steps its frames, and the step counts are chosen to fall just before
 * or after such a moment. Volumes and switches are saved under the host's data directory, which
 * the restart test opens a second time.
 */
using Tracebound.Engine;
using Tracebound.Tests.Support;
using Tracebound.Toolkit.Audio;
using Tracebound.Toolkit.Storage;

namespace Tracebound.Tests.Toolkit.Audio;

public sealed class SoundManagerTests : IDisposable
{
    private readonly GameHost _game = new(GameHost.QuietScene);
    private SoundManager Sound => SoundManager.Instance!;
    private IReadOnlyList<PlayedSound> Played => _game.Host.Audio.Played;

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// A silent mono clip; the default 0.1 s is 4410 samples and ends within the twelve frames some
    /// tests step. Tests that need a playback still running ask for 5 s.
    /// </summary>
    private static AudioClip Clip(string name, float seconds = 0.1f) => new(name, new float[(int)(44100 * seconds)], 1, 44100);

    /// <summary>
    /// A limit of 0 means no limit, so ten plays give ten sources. With a limit of 2 the third play
    /// takes over the oldest source: two sources, three recorded starts.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 1)]
    [InlineData(2, 3, 2)]
    [InlineData(0, 10, 10)]
    public void The_instance_limit_restarts_the_oldest_playback_instead_of_adding_one(int maxCount, int plays, int tracked)
    {
        AudioClip hit = Clip("se_hit_a");
        for (int i = 0; i < plays; i++) Sound.PlaySE(hit, maxCount);
        Assert.Equal(tracked, Sound.SeSources.Count);
        Assert.Equal(plays, Played.Count(p => p.Clip == "se_hit_a")); // a restart plays again
        Assert.Equal(tracked, Sound.gameObject.GetComponents<AudioSource>().Length);
    }

    [Fact]
    public void Clips_load_from_the_channel_folder_once_and_a_missing_one_is_never_retried()
    {
        AudioClip? finish = Sound.LoadAudioClip("se_finish", SoundType.SE);
        Assert.NotNull(finish);
        Assert.Same(finish, Sound.LoadAudioClip("Sounds/SE/se_finish", SoundType.Voice)); // a path with a slash is used as it is

        Assert.Null(Sound.LoadAudioClip("se_missing", SoundType.SE));
        Assert.Null(Sound.LoadAudioClip("se_missing", SoundType.SE));
        // Two failed loads leave one line naming the path, which shows that the miss is remembered
        // and the second request does not search again.
        Assert.Single(_game.Host.LogLines, l => l.Line.Contains("Sounds/SE/se_missing"));
    }

    [Fact]
    public void Channel_volume_scales_each_playback_by_its_own_factor_and_loops_follow()
    {
        Sound.PlaySE(Clip("se_a", 5f), 0, 0.8f);
        Sound.PlaySELoop("se_button");
        Sound.ChangeVolumeSE(0.5f);
        // 0.8 × 0.5 = 0.4 for the playback with its own factor; the loop was started without one
        // and simply takes the channel's 0.5.
        Assert.Equal(0.4f, Sound.SeSources[0].Source.volume, 5);
        Assert.Equal(0.5f, Sound.SeLoopSources["se_button"].Source.volume, 5);
        Assert.Same(Sound.SeLoopSources["se_button"].Source, Sound.PlaySELoop("se_button")); // not restarted
    }

    [Fact]
    public void Music_volume_zero_mutes_and_a_later_volume_unmutes_even_when_switched_off()
    {
        Sound.PlayBGM("bgm_main");
        Sound.SaveEnabledBGM(false);
        Assert.True(Sound.BgmSource!.mute);
        Sound.ChangeVolumeBGM(0f);
        Assert.True(Sound.BgmSource.mute);
        // The mute flag follows the latest call: a volume above zero clears it although the switch
        // was saved as off and has not been turned on again.
        Sound.ChangeVolumeBGM(0.3f);
        Assert.False(Sound.BgmSource.mute);

        int starts = Played.Count(p => p.Clip == "bgm_main");
        Sound.PlayBGM("main"); // part of the same path: nothing happens
        Sound.PlayBGM(Sound.BgmSource.clip!); // the clip already set: no restart
        Assert.Equal(starts, Played.Count(p => p.Clip == "bgm_main"));
    }

    [Fact]
    public void Music_by_a_missing_path_stops_the_previous_track_and_leaves_the_source_without_a_clip()
    {
        Sound.PlayBGM("bgm_main");
        Assert.True(Sound.BgmSource!.isPlaying);
        Sound.PlayBGM("no_such_track");
        // The path records what was asked for even when nothing loads, so it cannot be used to
        // tell whether music is playing.
        Assert.Equal("no_such_track", Sound.BgmFilePath);
        Assert.Null(Sound.BgmSource.clip);
        Assert.False(Sound.BgmSource.isPlaying);
    }

    [Fact]
    public void Switching_effects_off_mutes_tracked_effects_and_new_ones_but_not_loops_and_is_saved()
    {
        Sound.PlaySE(Clip("se_a", 5f));
        Sound.PlaySELoop("se_button");
        Sound.SaveEnabledSE(false);
        // Started after the switch, so the check below covers a source that was muted while
        // playing and one that must start muted.
        Sound.PlaySE(Clip("se_b", 5f));

        Assert.All(Sound.SeSources, p => Assert.True(p.Source.mute));
        Assert.False(Sound.SeLoopSources["se_button"].Source.mute);
        // The fallback passed here is true, so false can only come from the saved setting.
        Assert.False(KovraStorageManager.LoadOrDefault(KovraStorageFilename.Settings_Data, "EnabledSE", true));
    }

    [Fact]
    public void Finished_playbacks_run_their_callbacks_newest_first_effects_before_voices_and_release_their_sources()
    {
        var order = new List<string>();
        Sound.PlaySE(Clip("se_1"), () => order.Add("se_1"));
        Sound.PlaySE(Clip("se_2"), () => order.Add("se_2"));
        Sound.PlayVoice(Clip("voice_1"), () => order.Add("voice_1"));
        // Twelve frames see all three clips end and their callbacks run. The sources are checked
        // one frame later, when their components have left the object.
        _game.Host.Step(12);
        Assert.Equal(new[] { "se_2", "se_1", "voice_1" }, order);
        _game.Host.Step(1);
        Assert.Empty(Sound.gameObject.GetComponents<AudioSource>());
    }

    [Fact]
    public void Stopped_effects_never_call_back_and_a_missing_voice_calls_back_at_once()
    {
        var calls = new List<string>();
        Sound.PlaySE(Clip("se_1"), () => calls.Add("se"));
        Sound.StopSE();
        _game.Host.Step(12);
        Assert.Empty(calls);

        // The two channels differ on a missing clip: the voice calls back at once, so code waiting
        // on it goes on, while the effect never calls back. Code that must continue cannot rely on
        // an effect's callback.
        Sound.PlayVoice("nobody_said_this", () => calls.Add("voice"));
        Sound.PlaySE("nothing_here", () => calls.Add("se missing"));
        Assert.Equal(new[] { "voice" }, calls);
    }

    [Fact]
    public void After_a_suspend_with_music_effects_are_dropped_for_twenty_frames_then_the_mix_fades_in()
    {
        Sound.PlayBGM("bgm_main");
        _game.Host.Pause(true);
        Assert.Equal(0f, Sound.BgmSource!.volume);
        Assert.True(Sound.BgmSource.isPaused);
        _game.Host.Pause(false);

        // One frame short of the twenty: an effect asked for now is dropped, not queued, so it
        // does not turn up later. The next step ends the wait and lifts the music's pause, and
        // seventy more complete the fade.
        _game.Host.Step(19);
        Sound.PlaySE(Clip("se_dropped"));
        Assert.Empty(Sound.SeSources);
        _game.Host.Step(1);
        Assert.False(Sound.IsPausing);
        Assert.False(Sound.BgmSource.isPaused);
        Assert.True(Sound.BgmSource.volume < 0.05f); // the fade starts from silence
        _game.Host.Step(70);
        Assert.Equal(1f, Sound.BgmSource.volume, 3);
    }

    [Fact]
    public void A_suspend_and_resume_during_a_cross_fade_still_changes_the_track()
    {
        Sound.PlayBGM("bgm_main");
        Sound.ChangeFadeBGM("Sounds/SE/se_button", 4f); // 2 s out, then 2 s in
        _game.Host.Step(10);
        _game.Host.Pause(true);
        _game.Host.Pause(false); // the fade-in after resuming starts while the cross-fade is still fading out
        // Long enough for both halves. The clip is changed between them, so a resume that
        // cancelled the running cross-fade would leave bgm_main in the source.
        _game.Host.Step(300);
        Assert.Equal("se_button", Sound.BgmSource!.clip?.name);
        Assert.Equal("Sounds/SE/se_button", Sound.BgmFilePath);
        Assert.Equal(1f, Sound.BgmSource.volume, 3);
    }

    /// <summary>
    /// Each fade runs its own course, so the callbacks come in order of length, 0.2 s before 0.5 s,
    /// and not in order of starting.
    /// </summary>
    [Fact]
    public void A_later_fade_leaves_the_earlier_one_to_finish_and_call_back()
    {
        var done = new List<string>();
        Sound.FadeOut(0.5f, () => done.Add("out"));
        Sound.FadeIn(0.2f, () => done.Add("in"));
        _game.Host.Step(40);
        Assert.Equal(new[] { "in", "out" }, done);
    }

    /// <summary>
    /// With no music playing, a suspend starts no twenty-frame wait, so an effect asked for
    /// straight after resuming is tracked.
    /// </summary>
    [Fact]
    public void A_suspend_before_any_music_changes_nothing()
    {
        _game.Host.Pause(true);
        _game.Host.Pause(false);
        Sound.PlaySE(Clip("se_a"));
        Assert.Single(Sound.SeSources);
    }

    [Fact]
    public void Saved_volumes_and_switches_come_back_after_a_restart()
    {
        Sound.SaveVolumeSE(0.25f);
        Sound.SaveEnabledBGM(false);
        // A second game on the same data directory stands for the restart, and using disposes it
        // before the first one goes. The voice switch was never saved, so it has to come back on.
        using var restarted = new GameHostOn(_game.Host.DataDir);
        Assert.Equal(0.25f, SoundManager.Instance!.GetVolume(SoundType.SE));
        Assert.False(SoundManager.Instance.IsEnabled(SoundType.BGM));
        Assert.True(SoundManager.Instance.IsEnabled(SoundType.Voice));
    }
}
