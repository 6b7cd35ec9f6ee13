/*
 * Plays two stages in one game: the first with its animations left to run, the second with clicks
 * and Space sent during them. Both go through the same helpers to trace, summon and win, and are
 * paced by log lines counted from the start of the run. At the end the log must hold each key
 * event exactly twice, which shows that skipping neither drops an event nor fires it again.
 */
using Tracebound.Game.Battle;
using Tracebound.Game.Draw;
using Tracebound.Toolkit.Core;
using Tracebound.Toolkit.UI;

namespace Tracebound.EndToEnd;

/// <summary>The waits between the presses that matter, in the real window: watched through, then skipped.</summary>
public sealed class SkipTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    /// <summary>Off every button on the board and in the battle: the middle of the top edge.</summary>
    private static readonly (float X, float Y) Nowhere = (0.5f, 0.02f);

    /// <summary>
    /// Counts from the start of the log, so a line both stages write needs 1 in the first and 2 in
    /// the second. Asking for 1 again would return at once.
    /// </summary>
    private static void WaitFor(GameProcess game, string fragment, int occurrence) =>
        game.WaitForOccurrence(fragment, occurrence, Patience);

    private static void Click(XDo xdo, string window, (float X, float Y) at) => xdo.ClickAt(window, at.X, at.Y);

    private static void Shot(XDo xdo, string name) => xdo.Screenshot(Path.Combine(Artifacts.Folder, $"skip-{name}.png"));

    [SkippableFact]
    public void A_stage_watched_through_and_one_skipped_through_each_reach_every_end_once()
    {
        XServer.Require("Xvfb", "xdotool", "xte", "import");
        using XServer x = XServer.Start();
        var xdo = new XDo(x.Display);
        using var game = new GameProcess(x.Display, Artifacts.NewDataDir("skip"));
        string window = xdo.WaitForWindow("Tracebound", Patience);
        WaitFor(game, FadeManager.ScreenShownLogLine, 1);
        Click(xdo, window, DrawingBoard.StartButton);

        // Stage 1, untouched: pictures of the reveal, the entrance and the win move as they play.
        TraceAndSummon(game, xdo, window, stage: 1);
        Thread.Sleep(500);
        Shot(xdo, "1-filling");
        // Together with the 500 ms above, this takes the second picture about 1.7 seconds after
        // the summon was logged.
        Thread.Sleep(1200);
        Shot(xdo, "1-summoned");
        WaitFor(game, TransitionManager.SceneShownLogLine("Battle"), 1);
        Shot(xdo, "1-entrance");
        WaitFor(game, BattleManager.FightMayBeginLogLine, 1);
        Win(game, xdo, window, stage: 1);
        Thread.Sleep(300);
        Shot(xdo, "1-win-move");
        WaitFor(game, BattleManager.WinShownLogLine, 1);
        Thread.Sleep(DrawingBoard.ResultCardAnswersAfterMs);
        Shot(xdo, "1-result");
        Click(xdo, window, DrawingBoard.ContinueButton);

        // Stage 2, skipped: a click in the reveal, Space in the entrance, a click in the win move.
        TraceAndSummon(game, xdo, window, stage: 2);
        // Short enough for the click to fall within the reveal, where the first stage was still
        // being photographed at 500 ms.
        Thread.Sleep(200);
        Click(xdo, window, Nowhere);
        Shot(xdo, "2-reveal-skipped");
        // This line carries the stage number, so its first occurrence already belongs to stage 2.
        // Space has to come after it and before the fight may begin.
        WaitFor(game, BattleManager.SetUpLogLine(2), 1);
        xdo.Key(window, "space");
        WaitFor(game, BattleManager.FightMayBeginLogLine, 2);
        Shot(xdo, "2-entrance-skipped");
        Win(game, xdo, window, stage: 2);
        Click(xdo, window, Nowhere);
        WaitFor(game, BattleManager.WinShownLogLine, 2);
        Shot(xdo, "2-win-skipped");
        Thread.Sleep(DrawingBoard.ResultCardAnswersAfterMs);
        Click(xdo, window, DrawingBoard.ContinueButton);
        WaitFor(game, DrawManager.StageLogLine(3), 1);
        // Gives a late duplicate time to reach the log before the occurrences are counted.
        Thread.Sleep(1000);

        string log = game.Output;
        foreach (string once in new[] { TransitionManager.SceneShownLogLine("Battle"), BattleManager.FightMayBeginLogLine, BattleManager.WinShownLogLine, "Battle won on stage", ResultCardPresentation.CaptionLogLine })
        {
            // Two stages make two: one would mean a stage missed the event, three that a skip let
            // it fire again.
            Assert.True(GameProcess.Occurrences(log, once) == 2, $"'{once}' is not in the log once per stage:\n{log}");
        }
        Assert.Contains(BattleManager.WonLogLine(2, 3, saved: true), log);
        Assert.DoesNotContain("[Error]", log);
    }

    /// <summary>
    /// Draw is shown once per stage and each stage is summoned once, so the stage number serves as
    /// the occurrence to wait for. The trace line names its stage and is awaited as a first
    /// occurrence.
    /// </summary>
    private static void TraceAndSummon(GameProcess game, XDo xdo, string window, int stage)
    {
        WaitFor(game, TransitionManager.SceneShownLogLine("Draw"), stage);
        WaitFor(game, $"Stage {stage}: trace", 1);
        DrawingBoard.TraceOutline(xdo, window, DrawingBoard.TracedMonster(game.Output, stage));
        Thread.Sleep(300);
        Click(xdo, window, DrawingBoard.SummonButton);
        WaitFor(game, DrawManager.SummonLogLine, stage);
        Assert.Contains($"Stage {stage}: trace", game.Output);
    }

    private static void Win(GameProcess game, XDo xdo, string window, int stage)
    {
        // Wins add up over the log: in stage 2 one is already there, so the loop taps until the
        // second.
        for (int tap = 0; GameProcess.Occurrences(game.Output, "Battle won on stage") < stage; tap++)
        {
            if (tap > 200) throw new TimeoutException("The battle was not won:\n" + game.Output);
            Click(xdo, window, DrawingBoard.AttackButton);
            Thread.Sleep(250);
        }
    }
}
