/*
 * Checks the music by what the headless audio device reports as audible, clip by clip with its
 * volume, and not by the state of the sound manager. The two helpers sum the volume of one clip
 * and list the music clips heard. The tests follow the music through title, board, reveal and
 * battle, through a pause of the host, and through the settings dialog. The last test plays two
 * games one after the other on one data folder, so what the first saves on closing the dialog is
 * what the second starts with.
 */
using Tracebound.Content.Scenes;
using Tracebound.Engine;
using Tracebound.Game.Battle;
using Tracebound.Game.Draw;
using Tracebound.Tests.Support;
using Tracebound.Toolkit.Audio;
using Tracebound.Toolkit.Storage;
using Tracebound.Toolkit.UI;

namespace Tracebound.Tests.Game.Flow;

/// <summary>The music of a cycle of play, as the device hears it.</summary>
public sealed class SceneMusicTests
{
    /// <summary>
    /// The loudness of music at full setting; the expected volumes below are this value times a
    /// factor, such as 0.4 for a slider at 40.
    /// </summary>
    private const float Level = SceneMusic.DefaultVolume;

    /// <summary>
    /// Adds up the voices playing the clip and gives 0 when there is none, so silence needs no
    /// special case.
    /// </summary>
    private static float Heard(GameHost game, string clip) => game.Host.Audio.Heard().Where(h => h.Clip == clip).Sum(h => h.Volume);

    /// <summary>
    /// The prefix keeps sound effects out. Duplicates are dropped and names sorted, so the result
    /// can be compared with a fixed array whatever order the device reports.
    /// </summary>
    private static string[] HeardMusic(GameHost game) =>
        game.Host.Audio.Heard().Select(h => h.Clip).Where(c => c.StartsWith("bgm_", StringComparison.Ordinal)).Distinct().Order().ToArray();

    [Fact]
    public void Title_board_and_battle_each_play_their_track_changing_by_a_cross_fade_and_the_reveal_lowers_the_board_s()
    {
        using var game = new GameHost();
        var play = new PlayDriver(game);
        Assert.Equal(new[] { SceneKit.TitleMusic }, HeardMusic(game));
        Assert.Equal(Level, Heard(game, SceneKit.TitleMusic), 3);

        game.ClickUi("StartButton");
        // Two clips are heard together during the cross-fade alone, so reaching a length of 2
        // proves the overlap.
        Assert.True(game.Host.StepUntil(() => HeardMusic(game).Length == 2, 240), "the title's track stopped dead instead of fading under the board's");
        DrawManager draw = play.WaitForDraw();
        game.Host.StepSeconds(SceneMusic.DefaultCrossFadeSeconds);
        Assert.Equal(new[] { SceneKit.BoardMusic }, HeardMusic(game));
        Assert.Equal(Level, Heard(game, SceneKit.BoardMusic), 3);

        play.TraceOutline(draw);
        game.ClickUi("SummonButton");
        game.Host.StepSeconds(1f);
        // One second into the summon the lowering has finished, so the exact ducked level can be
        // compared.
        Assert.Equal(Level * SoundManager.DuckLevel, Heard(game, SceneKit.BoardMusic), 3);

        Assert.True(game.Host.StepUntil(() => World.FindFirstObjectByType<BattleManager>() is not null, 900));
        // Counted from the first sight of the battle's manager, with 0.1 s to spare so that the
        // board's track is gone.
        game.Host.StepSeconds(SceneMusic.DefaultCrossFadeSeconds + 0.1f);
        Assert.Equal(new[] { SceneKit.BattleMusic }, HeardMusic(game));
        Assert.Equal(Level, Heard(game, SceneKit.BattleMusic), 3);
    }

    [Fact]
    public void Minimised_nothing_of_the_music_is_heard_and_it_comes_back_after()
    {
        using var game = new GameHost("Draw");
        game.Host.Pause(true);
        game.Host.StepSeconds(1f);
        Assert.Empty(HeardMusic(game));
        game.Host.Pause(false);
        game.Host.StepSeconds(1.5f);
        Assert.Equal(Level, Heard(game, SceneKit.BoardMusic), 3);
    }

    private static SettingsDialogManager OpenSettings(GameHost game)
    {
        game.ClickUi("SettingsButton");
        Assert.True(game.Host.StepUntil(() => World.FindFirstObjectByType<SettingsDialogManager>() is not null, 30));
        // The manager can be found before the dialog has finished coming in, so callers get it a
        // little later.
        game.Host.Step(20);
        return World.FindFirstObjectByType<SettingsDialogManager>()!;
    }

    [Fact]
    public void The_settings_dialog_s_music_switch_and_volume_are_heard_at_once_saved_on_closing_and_kept_after_a_restart()
    {
        // Declared outside both games, so the folder outlives the first and is deleted after the
        // second.
        using var data = new DataFolder();
        using (var game = new GameHost("Draw", data.Path))
        {
            SettingsDialogManager dialog = OpenSettings(game);
            Assert.True(dialog.bgmToggle!.isOn);
            Assert.Equal(SettingsDialogScene.SliderMax, dialog.sliderBGM!.value);

            dialog.sliderBGM.value = 40f;
            Assert.Equal(Level * 0.4f, Heard(game, SceneKit.BoardMusic), 3);
            game.ClickUi("MusicToggle");
            Assert.False(dialog.bgmToggle.isOn);
            Assert.Empty(HeardMusic(game));
            dialog.sliderBGM.value = 60f; // moving the volume of music switched off keeps it off
            Assert.Empty(HeardMusic(game));
            Assert.Equal(1f, SoundManager.Instance!.GetVolume(SoundType.SE)); // the effects keep their own volume

            dialog.OnHide();
            game.Host.Step(30);
            Assert.False(KovraStorageManager.Load<bool>(KovraStorageFilename.Settings_Data, "EnabledBGM"));
            // The slider works in percent and the store in fractions: 60 is saved as 0.6, even
            // though the music was off when it was moved.
            Assert.Equal(0.6f, KovraStorageManager.Load<float>(KovraStorageFilename.Settings_Data, "VolumeBGM"), 4);
        }

        using (var again = new GameHost("Draw", data.Path))
        {
            Assert.Empty(HeardMusic(again));
            SettingsDialogManager dialog = OpenSettings(again);
            Assert.False(dialog.bgmToggle!.isOn);
            Assert.Equal(60f, dialog.sliderBGM!.value, 3);
            again.ClickUi("MusicToggle");
            Assert.Equal(Level * 0.6f, Heard(again, SceneKit.BoardMusic), 3);
        }
    }
}
