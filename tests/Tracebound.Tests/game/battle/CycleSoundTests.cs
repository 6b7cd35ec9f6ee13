/*
 * Plays one whole cycle, from the start button through the tracing and the summon to a won fight,
 * and checks which sounds the host recorded and whether haptics fired. Both tests run PlayOneCycle
 * and then read the host's list of played sounds. The first uses a host as it comes; the second
 * first lets SwitchEverythingOff save quiet settings into a directory, then opens another host on
 * that directory, so it also shows that the settings outlive the host that changed them.
 */
using Tracebound.Engine;
using Tracebound.Game.Battle;
using Tracebound.Game.Draw;
using Tracebound.Tests.Support;
using Tracebound.Toolkit.Audio;

namespace Tracebound.Tests.Game.Battle;

public sealed class CycleSoundTests
{
    private static void PlayOneCycle(GameHost game)
    {
        var play = new PlayDriver(game);
        game.ClickUi("StartButton");
        DrawManager draw = play.WaitForDraw();
        play.TraceOutline(draw);
        BattleManager battle = play.SummonAndWaitForBattle();
        Assert.Equal(BattleState.Win, play.Fight(battle));
        // One more second of play after the win, so that sounds starting just after the last hit
        // are recorded too.
        game.Host.StepSeconds(1f);
    }

    private static int FirstIndex(IReadOnlyList<PlayedSound> played, string prefix)
    {
        for (int i = 0; i < played.Count; i++)
        {
            if (played[i].Clip.StartsWith(prefix, StringComparison.Ordinal)) return i;
        }
        return -1;
    }

    /// <summary>Effects and voices: the music has a volume and a switch of its own.</summary>
    private static IEnumerable<PlayedSound> Effects(IEnumerable<PlayedSound> played) =>
        played.Where(p => !p.Clip.StartsWith("bgm_", StringComparison.Ordinal));

    [Fact]
    public void A_cycle_of_play_answers_the_button_the_summon_the_hits_and_the_finish_in_that_order()
    {
        using var game = new GameHost();
        using var haptics = new RecordedHaptics();
        PlayOneCycle(game);
        IReadOnlyList<PlayedSound> played = game.Host.Audio.Played;
        int[] order = { FirstIndex(played, "se_button"), FirstIndex(played, "se_summon"), FirstIndex(played, "se_hit_"), FirstIndex(played, "se_finish") };
        // A missing sound has to be ruled out first: FirstIndex gives -1 for it, and indices such
        // as -1, 3, 7, 9 would pass the ordering check below.
        Assert.All(order, i => Assert.True(i >= 0, string.Join(", ", played.Select(p => p.Clip))));
        // Sorting must change nothing: 0, 4, 9, 12 passes, while 0, 9, 4, 12 sorts to a different
        // list and fails.
        Assert.Equal(order.OrderBy(i => i), order);
        Assert.Contains(played, p => p.Clip == "se_success");
        Assert.Contains(played, p => p.Clip.StartsWith("voice_", StringComparison.Ordinal));
        Assert.Contains(played, p => p.Clip == "se_swing");
        Assert.All(Effects(played), p => Assert.True(p.Volume > 0f, p.Clip)); // a track cross-faded in starts from silence
        Assert.True(haptics.Vibrations > 0);
        Assert.DoesNotContain(game.Host.LogLines, l => l.Line.Contains("no receiver", StringComparison.Ordinal));
        Assert.Empty(game.Host.Errors);
    }

    [Fact]
    public void With_the_effects_volume_at_zero_and_vibration_off_nothing_is_heard_and_no_haptic_reaches_the_platform()
    {
        string dir = Path.Combine(Path.GetTempPath(), "tracebound-quiet-" + Guid.NewGuid().ToString("N"));
        try
        {
            SwitchEverythingOff(dir);
            using var again = new GameHost(dataDir: dir);
            // The platform belongs to the world: record on the new one.
            using var haptics = new RecordedHaptics();
            // Sounds started while the host was opening are left out; only those of the cycle
            // itself are judged.
            int before = again.Host.Audio.Played.Count;
            PlayOneCycle(again);
            Assert.NotEmpty(Effects(again.Host.Audio.Played.Skip(before))); // the sounds still start, muted
            Assert.All(Effects(again.Host.Audio.Played.Skip(before)), p => Assert.Equal(0f, p.Volume));
            Assert.Equal(0, haptics.Vibrations);
        }
        finally
        {
            // The host declared inside the try is disposed before this runs, so it is finished
            // with the directory by then.
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>Drags the effects volume to zero and switches vibration off in the settings dialog, as the player does.</summary>
    private static void SwitchEverythingOff(string dir)
    {
        // Disposed when this method returns, before the caller opens its own host on the same
        // directory.
        using var game = new GameHost("Draw", dir);
        game.ClickUi("SettingsButton");
        Assert.True(game.Host.StepUntil(() => World.FindFirstObjectByType<Tracebound.Toolkit.UI.SettingsDialogManager>() is not null, 30));
        game.Host.Step(20);
        var dialog = World.FindFirstObjectByType<Tracebound.Toolkit.UI.SettingsDialogManager>()!;
        dialog.sliderSE!.value = 0f;
        dialog.vibrationToggle!.isOn = false;
        dialog.OnHide();
        game.Host.Step(30);
        Assert.False(VibrationManager.Instance!.IsEnable);
    }
}
