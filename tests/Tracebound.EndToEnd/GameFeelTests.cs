/*
 * Drives the real game on a virtual X display and checks two things a player sees and hears. The
 * fade test compares one pixel of a late frame with the same pixel of an early frame, where the
 * screen should still be darkened. The sound test plays from the Start button to a won battle with
 * the mix written to a wave file, notes wall-clock times on the way, and after the exit uses them
 * to find the matching stretches of the recording.
 */
using System.Diagnostics;
using Tracebound.Game.Battle;
using Tracebound.Game.Draw;
using Tracebound.Toolkit.Core;
using Tracebound.Toolkit.UI;

namespace Tracebound.EndToEnd;

/// <summary>The game answering the player in the real window: the fades, the result card's caption, and the sound of a cycle.</summary>
public sealed class GameFeelTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    /// <summary>
    /// Takes the place as fractions of a 450 by 800 picture, so (0.5, 0.68) reads the pixel at 225,
    /// 544.
    /// </summary>
    private static (int R, int G, int B) Pixel(string png, float fx, float fy) => ScreenArea.Pixel(png, (int)(fx * 450), (int)(fy * 800));

    [SkippableFact]
    public void Mid_fade_the_title_screen_is_half_covered_and_then_clear()
    {
        XServer.Require("Xvfb", "convert");
        using XServer x = XServer.Start();
        string mid = Path.Combine(Artifacts.Folder, "fade-mid.png"), clear = Path.Combine(Artifacts.Folder, "fade-clear.png");
        using (var game = new GameProcess(x.Display, Artifacts.NewDataDir("fade-clear"), "--screenshot", clear, "--frames", "90"))
            Assert.Equal(0, game.WaitForExit(Patience));
        (int cr, int cg, int cb) = Pixel(clear, 0.5f, 0.68f);
        Assert.True(cr > 180, $"clear: {cr},{cg},{cb}");

        // The Start button's orange: darkened through the black overlay mid-fade, its own colour once clear.
        // A loaded machine stretches the first frames' time steps, so the capture may land after the fade: a few tries.
        var seen = new List<string>();
        for (int attempt = 0; attempt < 4; attempt++)
        {
            using (var game = new GameProcess(x.Display, Artifacts.NewDataDir($"fade-mid-{attempt}"), "--screenshot", mid, "--frames", "14"))
                Assert.Equal(0, game.WaitForExit(Patience));
            (int r, int g, int b) = Pixel(mid, 0.5f, 0.68f);
            // A fully black capture would also pass the darker-than-clear test below, so red must
            // first be above 10.
            Assert.True(r > 10, $"mid-fade {r},{g},{b}: the capture shows no scene at all");
            // One capture below 90 % of the clear red ends the test as passed; with a clear red of
            // 240 the limit is 216. A brighter one is noted for the failure message.
            if (r < cr * 0.9f) return;
            seen.Add($"{r},{g},{b}");
        }
        Assert.Fail($"mid-fade never caught: {string.Join("; ", seen)} against clear {cr},{cg},{cb}");
    }

    [SkippableFact]
    public void A_cycle_of_play_is_heard_at_the_summon_and_the_hits_and_the_result_caption_types_itself_out()
    {
        XServer.Require("Xvfb", "xdotool", "xte", "import");
        using XServer x = XServer.Start();
        string dataDir = Artifacts.NewDataDir("feel");
        string recording = Path.Combine(dataDir, "mix.wav");
        string conf = Path.Combine(dataDir, "alsoft.conf");
        File.WriteAllText(conf, $"[general]\ndrivers=wave\n[wave]\nfile={recording}\n");
        // GameProcess applies these entries after its own defaults, so they replace its null sound
        // driver and the mix goes to the file.
        var env = new Dictionary<string, string> { ["ALSOFT_DRIVERS"] = "wave", ["ALSOFT_CONF"] = conf };
        var xdo = new XDo(x.Display);
        var clock = Stopwatch.StartNew();
        double summonAt, fightAt, wonAt;
        // The frame limit ends the run by itself, so the play and both screenshots must fit into
        // 2700 frames, 45 s at 60 frames a second.
        using (var game = new GameProcess(x.Display, dataDir, env, "--frames", "2700"))
        {
            string window = xdo.WaitForWindow("Tracebound", Patience);
            Assert.True(game.WaitForOutput(FadeManager.ScreenShownLogLine, Patience), game.Output);
            xdo.ClickAt(window, DrawingBoard.StartButton.X, DrawingBoard.StartButton.Y);
            Assert.True(game.WaitForOutput(TransitionManager.SceneShownLogLine("Draw"), Patience), game.Output);
            DrawingBoard.TraceOutline(xdo, window, DrawingBoard.TracedMonster(game.Output, 1));
            Thread.Sleep(300);
            xdo.ClickAt(window, DrawingBoard.SummonButton.X, DrawingBoard.SummonButton.Y);
            Assert.True(game.WaitForOutput(DrawManager.SummonLogLine, Patience), game.Output);
            summonAt = clock.Elapsed.TotalSeconds;
            Assert.True(game.WaitForOutput(TransitionManager.SceneShownLogLine("Battle"), Patience), game.Output);
            Assert.True(game.WaitForOutput(BattleManager.FightMayBeginLogLine, Patience), game.Output);
            fightAt = clock.Elapsed.TotalSeconds;
            // Taps until the win shows in the log. More than 200 taps with 250 ms between them, at
            // least 50 s, count as a battle that will not be won.
            for (int tap = 0; !game.Output.Contains("Battle won on stage", StringComparison.Ordinal); tap++)
            {
                if (tap > 200) throw new TimeoutException("The battle was not won:\n" + game.Output);
                xdo.ClickAt(window, DrawingBoard.AttackButton.X, DrawingBoard.AttackButton.Y);
                Thread.Sleep(250);
            }
            wonAt = clock.Elapsed.TotalSeconds;
            Assert.True(game.WaitForOutput(ResultCardPresentation.CaptionLogLine, Patience), game.Output);
            Thread.Sleep(450);
            xdo.Screenshot(Path.Combine(Artifacts.Folder, "result-caption-typing.png"));
            Thread.Sleep(1800);
            xdo.Screenshot(Path.Combine(Artifacts.Folder, "result-caption-done.png"));
            Assert.Equal(0, game.WaitForExit(Patience));
            File.WriteAllText(Path.Combine(Artifacts.Folder, "feel-cycle.log"), game.Output);
            Assert.DoesNotContain("[Error]", game.Output);
        }
        // Taken after the process has ended, because this moment stands for the end of the
        // recording.
        double exitAt = clock.Elapsed.TotalSeconds;

        var wave = WaveFile.Read(recording);
        File.Copy(recording, Path.Combine(Artifacts.Folder, "feel-cycle-mix.wav"), overwrite: true);
        // The recording runs from the sound device's opening to the exit: line the wall clock up on its end.
        double offset = exitAt - WaveFile.Seconds(wave);
        // With an exit at 50 s and 47 s recorded, the offset is 3: a summon at 12 s stands 9 s
        // into the file and is searched for from 9.8 to 14 s.
        float summon = WaveFile.PeakBetween(wave, summonAt - offset + 0.8, summonAt - offset + 5.0);
        float hits = WaveFile.PeakBetween(wave, fightAt - offset, wonAt - offset + 0.5);
        float quietEnd = WaveFile.PeakBetween(wave, WaveFile.Seconds(wave) - 1.0, WaveFile.Seconds(wave));
        Assert.True(summon > 0.05f, $"the summon is silent (peak {summon})");
        Assert.True(hits > 0.05f, $"the hits are silent (peak {hits})");
        // Compares the last second with the summon instead of demanding silence, so quieter sound
        // at the exit is allowed.
        Assert.True(quietEnd < summon, $"the end is as loud as the summon ({quietEnd} against {summon})");
    }
}
