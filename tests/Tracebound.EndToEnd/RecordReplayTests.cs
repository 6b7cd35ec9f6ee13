/*
 * Plays one stage by mouse in a real window while the game records its input, then feeds that
 * record to a second, headless process with a data folder of its own. Both logs are reduced to
 * their game events by one regex and compared as ordered lists, so a differing score, a missing
 * event or a changed order fails the test. The battle may be won or lost, as long as the replay
 * ends the same way.
 */
using System.Text.RegularExpressions;
using Tracebound.Engine;
using Tracebound.Game.Battle;
using Tracebound.Game.Draw;

namespace Tracebound.EndToEnd;

public sealed class RecordReplayTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    // The lines that tell what happened in the game, without their time stamps.
    private static readonly Regex GameEvent = new(
        @"\] ((?:Scene '\w+' loaded|Stage \d+: trace|Summon: accuracy|Battle on stage|Battle won|Battle lost|Battle: the (?:win|loss) is shown).*)$",
        RegexOptions.Multiline);

    /// <summary>
    /// Keeps group 1, the text after the bracketed prefix. TrimEnd also drops a carriage return,
    /// which the dot would otherwise take in before the line end.
    /// </summary>
    private static string[] GameEvents(string log) => GameEvent.Matches(log).Select(m => m.Groups[1].Value.TrimEnd()).ToArray();

    [SkippableFact]
    public void A_cycle_recorded_in_the_window_replays_headless_to_the_same_stage_scores_and_events()
    {
        XServer.Require("Xvfb", "xdotool", "xte");
        using XServer x = XServer.Start();
        string record = Path.Combine(Artifacts.Folder, "cycle.input");
        string recordedDir = Artifacts.NewDataDir("record");
        var xdo = new XDo(x.Display);
        string recorded;

        using (var game = new GameProcess(x.Display, recordedDir, "--record", record))
        {
            Assert.True(game.WaitForOutput(SceneManager.LoadedLogLine("Home"), Patience), game.Output);
            string window = xdo.WaitForWindow("Tracebound", Patience);
            Thread.Sleep(400);
            xdo.ClickAt(window, DrawingBoard.StartButton.X, DrawingBoard.StartButton.Y);
            Assert.True(game.WaitForOutput(DrawManager.StageLogLine(1), Patience), game.Output);
            Thread.Sleep(500);
            DrawingBoard.TraceOutline(xdo, window, DrawingBoard.TracedMonster(game.Output, 1));
            Thread.Sleep(300);
            xdo.ClickAt(window, DrawingBoard.SummonButton.X, DrawingBoard.SummonButton.Y);
            Assert.True(game.WaitForOutput(BattleManager.FightMayBeginLogLine, Patience), game.Output);
            // Taps until either ending is shown. The sleeps alone make the limit about 50 seconds.
            for (int tap = 0; !game.Output.Contains(BattleManager.WinShownLogLine) && !game.Output.Contains(BattleManager.LossShownLogLine); tap++)
            {
                if (tap > 200) throw new TimeoutException("The battle did not end:\n" + game.Output);
                xdo.ClickAt(window, DrawingBoard.AttackButton.X, DrawingBoard.AttackButton.Y);
                Thread.Sleep(250);
            }
            Thread.Sleep(DrawingBoard.ResultCardAnswersAfterMs);
            xdo.ClickAt(window, DrawingBoard.ContinueButton.X, DrawingBoard.ContinueButton.Y);
            // A lost battle brings no stage 2 line. It passes through the second operand, which is
            // looked at only when the wait has run out.
            Assert.True(game.WaitForOutput(DrawManager.StageLogLine(2), Patience) || game.Output.Contains("Battle lost"), game.Output);
            Thread.Sleep(500);
            recorded = game.Output;
        }

        string replayDir = Artifacts.NewDataDir("replay");
        using var replay = new GameProcess(display: null, replayDir, "--replay", record, "--headless");
        Assert.Equal(0, replay.WaitForExit(Patience));

        string[] expected = GameEvents(recorded);
        // Two empty lists would compare equal, so the recorded run must first be shown to hold a
        // summon and a battle's end.
        Assert.Contains(expected, e => e.StartsWith(DrawManager.SummonLogLine, StringComparison.Ordinal));
        Assert.Contains(expected, e => e.StartsWith("Battle won", StringComparison.Ordinal) || e.StartsWith("Battle lost", StringComparison.Ordinal));
        Assert.Equal(expected, GameEvents(replay.Output));
        Assert.DoesNotContain("[Error]", replay.Output);
    }
}
