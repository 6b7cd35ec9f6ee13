/*
 * Records the game's sound to a wave file while the real window is driven, then measures loudness
 * in chosen stretches of that file. RecordTo must run before the game starts, since its
 * environment sends the mix to the file, and the file is read after the game has exited. During
 * play a stopwatch notes when each scene or window change was logged; subtracting one offset turns
 * those times into positions in the recording. QuietestTenth then shows whether music held on
 * without a gap, and LoudestTenth, built on it, whether the mix was silent.
 */
using System.Diagnostics;
using Tracebound.Engine;
using Tracebound.Game.Battle;
using Tracebound.Toolkit.Core;
using Tracebound.Toolkit.UI;

namespace Tracebound.EndToEnd;

/// <summary>The music in the real window's recorded mix.</summary>
public sealed class MusicTests
{
    /// <summary>
    /// Applies to each wait separately, not to a whole test.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    /// <summary>
    /// The quietest tenth of a second between two times: music keeps it above silence, while effects alone leave
    /// silent gaps between them (and the title plays none at all).
    /// </summary>
    private static double QuietestTenth((float[] Samples, int Rate, int Channels) wave, double from, double to)
    {
        // Samples of all channels lie interleaved, so a second holds rate times channels: at 44100
        // Hz in stereo that is 88200 values, and a tenth is 8820.
        int perSecond = wave.Rate * wave.Channels, window = perSecond / 10;
        // Times outside the recording are pulled to its ends and b never falls before a, so a
        // stretch wholly outside becomes empty instead of raising an index error.
        int a = Math.Clamp((int)(from * perSecond), 0, wave.Samples.Length), b = Math.Clamp((int)(to * perSecond), a, wave.Samples.Length);
        double quietest = double.MaxValue;
        // Steps by whole windows; a remainder shorter than a tenth is not measured.
        for (int start = a; start + window <= b; start += window)
        {
            double sum = 0;
            for (int i = start; i < start + window; i++) sum += wave.Samples[i] * (double)wave.Samples[i];
            quietest = Math.Min(quietest, Math.Sqrt(sum / window));
        }
        // With no full window to measure the result is 0, so the music checks treat a missing
        // stretch as silence and fail.
        return quietest == double.MaxValue ? 0 : quietest;
    }

    /// <summary>The sound library's recording driver, writing the mix to a file in the data folder.</summary>
    private static Dictionary<string, string> RecordTo(string dataDir, out string recording)
    {
        // The folder must already exist, because WriteAllText does not create it. The caller
        // passes the returned variables to the game and reads the recording path once the game has
        // ended.
        recording = Path.Combine(dataDir, "mix.wav");
        string conf = Path.Combine(dataDir, "alsoft.conf");
        File.WriteAllText(conf, $"[general]\ndrivers=wave\n[wave]\nfile={recording}\n");
        return new Dictionary<string, string> { ["ALSOFT_DRIVERS"] = "wave", ["ALSOFT_CONF"] = conf };
    }

    /// <summary>The loudest tenth of a second between two times.</summary>
    private static double LoudestTenth((float[] Samples, int Rate, int Channels) wave, double from, double to)
    {
        // Starting from 0 means that a stretch shorter than a tenth yields 0.
        double loudest = 0;
        for (double t = from; t + 0.1 <= to; t += 0.1) loudest = Math.Max(loudest, QuietestTenth(wave, t, t + 0.1));
        return loudest;
    }

    /// <summary>
    /// Visits title, board and battle in one recorded run. The frame limit ends the game by itself;
    /// 2100 frames are 35 seconds at 60 a second, and the waits and scene changes must fit into
    /// that with 3.5 seconds of battle left over.
    /// </summary>
    [SkippableFact]
    public void The_recorded_mix_holds_music_without_a_gap_on_the_title_the_board_and_in_the_battle()
    {
        XServer.Require("Xvfb", "xdotool", "xte");
        using XServer x = XServer.Start();
        string dataDir = Artifacts.NewDataDir("music");
        var env = RecordTo(dataDir, out string recording);
        var xdo = new XDo(x.Display);
        var clock = Stopwatch.StartNew();
        double homeAt, drawAt, battleAt;
        using (var game = new GameProcess(x.Display, dataDir, env, "--frames", "2100"))
        {
            string window = xdo.WaitForWindow("Tracebound", Patience);
            Assert.True(game.WaitForOutput(FadeManager.ScreenShownLogLine, Patience), game.Output);
            homeAt = clock.Elapsed.TotalSeconds;
            // Stays on the title past homeAt + 2.5, where its measured window ends; a shorter
            // pause would let the scene change into it.
            Thread.Sleep(3000);
            xdo.ClickAt(window, DrawingBoard.StartButton.X, DrawingBoard.StartButton.Y);
            Assert.True(game.WaitForOutput(TransitionManager.SceneShownLogLine("Draw"), Patience), game.Output);
            drawAt = clock.Elapsed.TotalSeconds;
            // Likewise outlasts the board's window, which ends at drawAt + 3.0.
            Thread.Sleep(3500);
            DrawingBoard.TraceOutline(xdo, window, DrawingBoard.TracedMonster(game.Output, 1));
            Thread.Sleep(300);
            xdo.ClickAt(window, DrawingBoard.SummonButton.X, DrawingBoard.SummonButton.Y);
            Assert.True(game.WaitForOutput(BattleManager.FightMayBeginLogLine, Patience), game.Output);
            battleAt = clock.Elapsed.TotalSeconds;
            // No attacks: the enemy's blows come once a second and leave gaps that only music fills.
            Assert.Equal(0, game.WaitForExit(Patience));
            File.WriteAllText(Path.Combine(Artifacts.Folder, "music.log"), game.Output);
            Assert.DoesNotContain("[Error]", game.Output);
        }
        // Anchors the recording's end to the clock. A delay between the game's exit and this
        // reading goes straight into the offset and moves the measured windows earlier in the
        // file.
        double exitAt = clock.Elapsed.TotalSeconds;

        var wave = WaveFile.Read(recording);
        File.Copy(recording, Path.Combine(Artifacts.Folder, "music-mix.wav"), overwrite: true);
        // The recording runs from the sound device's opening to the exit: line the wall clock up on its end.
        double offset = exitAt - WaveFile.Seconds(wave);
        // The battle window ends at battleAt + 3.0, so this leaves half a second before the exit.
        Assert.True(battleAt + 3.5 < exitAt, $"the battle was recorded for only {exitAt - battleAt:0.0} s");
        // Inner windows, clear of the cross-fades and the wall clock's misalignment.
        var scenes = new (string Name, double From, double To)[]
        {
            ("title", homeAt + 0.5, homeAt + 2.5),
            ("board", drawAt + 1.0, drawAt + 3.0),
            ("battle", battleAt + 0.5, battleAt + 3.0),
        };
        // With the exit at 40.0 s and a 36.5 s mix the offset is 3.5, so a title window of 6.5 to
        // 8.5 s is measured at 3.0 to 5.0 s. The negated comparison also reports a level that is
        // not a number.
        string[] gaps = scenes
            .Select(s => (s.Name, s.From - offset, s.To - offset, Quietest: QuietestTenth(wave, s.From - offset, s.To - offset)))
            .Where(s => !(s.Quietest > 0.004))
            .Select(s => $"{s.Name}: a silent tenth of a second (RMS {s.Quietest:0.00000}) between {s.Item2:0.0} s and {s.Item3:0.0} s")
            .ToArray();
        Assert.True(gaps.Length == 0, string.Join("; ", gaps) + $" of a {WaveFile.Seconds(wave):0.0} s mix");
    }

    [SkippableFact]
    public void Minimised_the_music_falls_silent_and_comes_back_when_the_window_does()
    {
        // The window manager is needed here because minimising and activating a window are
        // requests that it carries out.
        XServer.Require("Xvfb", "xdotool", "openbox");
        using XServer x = XServer.Start();
        using WindowManager openbox = WindowManager.Start(x.Display);
        string dataDir = Artifacts.NewDataDir("music-minimised");
        var env = RecordTo(dataDir, out string recording);
        var xdo = new XDo(x.Display);
        var clock = Stopwatch.StartNew();
        double shownAt, pausedAt, resumedAt;
        using (var game = new GameProcess(x.Display, dataDir, env, "--frames", "900"))
        {
            string window = xdo.WaitForWindow("Tracebound", Patience);
            Assert.True(game.WaitForOutput(FadeManager.ScreenShownLogLine, Patience), game.Output);
            shownAt = clock.Elapsed.TotalSeconds;
            Thread.Sleep(2000);
            xdo.XDoTool("windowminimize", window);
            Assert.True(game.WaitForOutput(Application.PausedLogLine, Patience), game.Output);
            pausedAt = clock.Elapsed.TotalSeconds;
            // Leaves about 1.7 seconds to measure after 0.4 is cut from both ends for the change
            // itself.
            Thread.Sleep(2500);
            xdo.XDoTool("windowactivate", window);
            Assert.True(game.WaitForOutput(Application.ResumedLogLine, Patience), game.Output);
            resumedAt = clock.Elapsed.TotalSeconds;
            Assert.Equal(0, game.WaitForExit(Patience));
            Assert.DoesNotContain("[Error]", game.Output);
        }
        double exitAt = clock.Elapsed.TotalSeconds;

        var wave = WaveFile.Read(recording);
        File.Copy(recording, Path.Combine(Artifacts.Folder, "music-minimised-mix.wav"), overwrite: true);
        double offset = exitAt - WaveFile.Seconds(wave);
        Assert.True(resumedAt + 3.5 < exitAt, $"only {exitAt - resumedAt:0.0} s were recorded after the window came back");
        double before = QuietestTenth(wave, shownAt + 0.5 - offset, pausedAt - 0.5 - offset);
        double minimised = LoudestTenth(wave, pausedAt + 0.4 - offset, resumedAt - 0.4 - offset);
        // The music fades back in over a second, a third of a second after the window returns.
        double after = QuietestTenth(wave, resumedAt + 2.0 - offset, resumedAt + 3.0 - offset);
        Assert.True(before > 0.004, $"no music before minimising (RMS {before:0.00000})");
        // The silence limit is an eighth of the 0.004 that counts as music, so a level in between
        // fails either way.
        Assert.True(minimised < 0.0005, $"heard while minimised (RMS {minimised:0.00000})");
        Assert.True(after > 0.004, $"the music did not come back (RMS {after:0.00000})");
    }
}
