/*
 * Checks the music channel of SoundManager by the volumes the host's audio device reports, and
 * turns to the manager's own properties only for what cannot be heard. A test asks for tracks,
 * steps the host part of the way through a fade, then reads Heard for the level of one clip or
 * HeardClips for the names that sound at that moment. Fades move on as the host steps, so two
 * requests in a row with no step between them meet at the very start of the first change.
 */
using Tracebound.Engine;
using Tracebound.Tests.Support;
using Tracebound.Toolkit.Audio;

namespace Tracebound.Tests.Toolkit.Audio;

/// <summary>The music's cross-fade, duck and switch, as the device hears them.</summary>
public sealed class MusicCrossFadeTests : IDisposable
{
    private readonly GameHost _game = new(GameHost.QuietScene);
    private SoundManager Sound => SoundManager.Instance!;
    private HeadlessHost Host => _game.Host;

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Sums over all sources with this clip, and gives 0 when none is sounding, so a clip started
    /// twice would show as too loud.
    /// </summary>
    private float Heard(string clip) => Host.Audio.Heard().Where(h => h.Clip == clip).Sum(h => h.Volume);
    /// <summary>
    /// Sorted and without repeats, so the expected arrays do not depend on which source started
    /// first.
    /// </summary>
    private string[] HeardClips() => Host.Audio.Heard().Select(h => h.Clip).Distinct().Order().ToArray();

    [Fact]
    public void A_cross_fade_lets_the_old_track_go_while_the_new_one_comes_in_and_leaves_the_effects_alone()
    {
        Sound.CrossFadeBGM("bgm_title", 1f, 0.5f); // nothing playing: starts at once
        Assert.Equal(0.5f, Heard("bgm_title"), 3);
        Sound.PlaySELoop("se_button");

        Sound.CrossFadeBGM("bgm_main", 1f, 0.5f);
        Assert.Equal(0.5f, Heard("bgm_title"), 2);
        Assert.Equal(0f, Heard("bgm_main"));
        Host.StepSeconds(0.5f);
        // Equal power: both at about 0.71 of their level in the middle.
        Assert.InRange(Heard("bgm_title"), 0.32f, 0.39f);
        // 0.5 × 0.71 is about 0.354, inside the range. A straight-line fade would give 0.25 here
        // and fail.
        Assert.InRange(Heard("bgm_main"), 0.32f, 0.39f);
        Assert.Equal(1f, Heard("se_button"), 3); // a whole-mix fade would have dipped it

        // 1.1 s in all, just past the 1 s change: the old track's source must be gone from the
        // object, not merely silent.
        Host.StepSeconds(0.6f);
        Assert.Equal(new[] { "bgm_main", "se_button" }, HeardClips());
        Assert.Equal(0.5f, Heard("bgm_main"), 3);
        Assert.Null(Sound.BgmOutgoingSource);
        Assert.Single(Sound.gameObject.GetComponents<AudioSource>(), s => s.clip?.name.StartsWith("bgm_", StringComparison.Ordinal) == true);
    }

    [Fact]
    public void Asking_for_the_track_that_plays_goes_on_without_a_restart()
    {
        Sound.CrossFadeBGM("bgm_main", 1f);
        Host.StepSeconds(0.3f);
        // Counted once the first request has started its playback, so a restart by the second
        // would raise it. The full level after 0.6 s shows that no new fade began either.
        int starts = Host.Audio.Played.Count(p => p.Clip == "bgm_main");
        Sound.CrossFadeBGM("bgm_main", 1f);
        Host.StepSeconds(0.3f);
        Assert.Equal(starts, Host.Audio.Played.Count(p => p.Clip == "bgm_main"));
        Assert.Equal(1f, Heard("bgm_main"), 3);
    }

    [Fact]
    public void A_third_track_asked_for_mid_change_ends_the_first_change_at_once()
    {
        Sound.CrossFadeBGM("bgm_title", 1f);
        Sound.CrossFadeBGM("bgm_main", 1f);
        Host.StepSeconds(0.3f);
        Sound.CrossFadeBGM("bgm_battle", 1f);
        // Checked before any step: only one outgoing track is kept, so title is cut when main
        // takes that place and battle comes in.
        Assert.DoesNotContain("bgm_title", HeardClips());
        Host.StepSeconds(1.1f);
        Assert.Equal(new[] { "bgm_battle" }, HeardClips());
        Assert.Equal(1f, Heard("bgm_battle"), 3);
    }

    [Fact]
    public void A_duck_lowers_the_music_quickly_holds_it_and_brings_it_back()
    {
        Sound.CrossFadeBGM("bgm_main", 1f, 0.5f);
        Sound.DuckBGM(0.3f, 2f);
        Host.StepSeconds(SoundManager.DuckFallSeconds + 0.05f);
        // Request level, channel volume and duck multiply: 0.5 × 0.3 = 0.15, then 0.5 × 0.5 × 0.3
        // = 0.075 after the volume change, and 0.5 × 0.5 = 0.25 once the duck is over.
        Assert.Equal(0.15f, Heard("bgm_main"), 3);

        Sound.ChangeVolumeBGM(0.5f); // a volume change while ducked keeps the duck
        Assert.Equal(0.075f, Heard("bgm_main"), 3);

        Host.StepSeconds(1.5f);
        Assert.Equal(0.075f, Heard("bgm_main"), 3);
        Host.StepSeconds(0.5f + SoundManager.DuckRiseSeconds + 0.05f);
        Assert.Equal(0.25f, Heard("bgm_main"), 3);
    }

    [Fact]
    public void The_next_track_comes_in_at_its_full_level_after_a_duck()
    {
        Sound.CrossFadeBGM("bgm_main", 1f);
        Sound.DuckBGM();
        Host.StepSeconds(0.5f);
        Sound.CrossFadeBGM("bgm_battle", 1f);
        Assert.InRange(Heard("bgm_main"), SoundManager.DuckLevel - 0.01f, SoundManager.DuckLevel + 0.01f); // no jump up
        Host.StepSeconds(1.1f);
        Assert.Equal(1f, Heard("bgm_battle"), 3);
        // The duck stays with the outgoing track; the factor has to be back at 1 or battle would
        // come in lowered.
        Assert.Equal(1f, Sound.BgmDuck);
    }

    [Fact]
    public void The_switch_silences_both_tracks_of_a_change_and_the_tracks_after_it()
    {
        Sound.CrossFadeBGM("bgm_title", 1f);
        Sound.CrossFadeBGM("bgm_main", 1f);
        Host.StepSeconds(0.3f);
        // Comes in mid-change, when two sources are sounding, so both have to go silent. Battle is
        // asked for while the switch is off and runs unheard, which is why switching on makes it
        // audible with no new request.
        Sound.ApplyEnabledBGM(false);
        Assert.Empty(HeardClips());

        Host.StepSeconds(1f);
        Sound.CrossFadeBGM("bgm_battle", 1f);
        Host.StepSeconds(1.1f);
        Assert.Empty(HeardClips());

        Sound.ApplyEnabledBGM(true);
        Assert.Equal(new[] { "bgm_battle" }, HeardClips());
    }

    [Fact]
    public void Minimised_mid_change_the_old_track_is_dropped_and_the_new_one_waits_then_fades_back_in()
    {
        Sound.CrossFadeBGM("bgm_title", 1f);
        Sound.CrossFadeBGM("bgm_main", 1f);
        Host.StepSeconds(0.3f);

        // The pause ends the change rather than holding it: the outgoing source is released at
        // once, and 2 s of steps while paused bring nothing back.
        Host.Pause(true);
        Assert.Empty(HeardClips());
        Assert.Null(Sound.BgmOutgoingSource);
        Host.StepSeconds(2f);
        Assert.Empty(HeardClips());

        Host.Pause(false);
        Host.StepSeconds(1.5f);
        Assert.Equal(new[] { "bgm_main" }, HeardClips());
        Assert.Equal(1f, Heard("bgm_main"), 3);
    }

    [Fact]
    public void A_missing_track_stops_the_music_instead_of_fading_to_nothing()
    {
        Sound.CrossFadeBGM("bgm_main", 1f);
        Sound.CrossFadeBGM("bgm_no_such_track", 1f);
        Assert.Empty(HeardClips());
        // The path keeps the name asked for even though no clip was found. The later silence shows
        // that no fade is left running that could bring main back.
        Assert.Equal("bgm_no_such_track", Sound.BgmFilePath);
        Host.StepSeconds(1.5f);
        Assert.Empty(HeardClips());
    }
}
