/*
 * Plays the game through its window, in a separate process on its own X display, and checks that
 * progress survives a restart. The test passes a start function to PlayTwoCyclesThenRestart, which
 * does the work. Mouse clicks return no result, so the steps are paced by log lines: the method
 * waits for the line that shows the game is ready, then clicks. Both runs use one data folder,
 * which carries the saved stage from the first to the second.
 */
using Tracebound.Engine;
using Tracebound.Game.Battle;
using Tracebound.Game.Draw;
using Tracebound.Toolkit.Core;
using Tracebound.Toolkit.UI;

namespace Tracebound.EndToEnd;

public sealed class BattleCycleTests
{
    /// <summary>
    /// Limits each single wait, not the whole test.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private static int Count(string log, string fragment) => GameProcess.Occurrences(log, fragment);

    /// <summary>
    /// Occurrences are counted over the whole log of the process, so a line that comes once per
    /// cycle must be awaited with the cycle's number.
    /// </summary>
    private static void WaitFor(GameProcess game, string fragment, int occurrence) =>
        game.WaitForOccurrence(fragment, occurrence, Patience);

    private static void Click(XDo xdo, string window, (float X, float Y) at) => xdo.ClickAt(window, at.X, at.Y);

    [SkippableFact]
    public void Two_cycles_played_with_the_mouse_advance_the_stage_and_a_restart_opens_the_stage_after_them() =>
        PlayTwoCyclesThenRestart("battle", (display, dataDir, args) => new GameProcess(display, dataDir, args));

    /// <summary>
    /// Plays stages 1 and 2 to a win with the mouse in the game <paramref name="start"/> opens, then starts it again on
    /// the same data folder and expects stage 3. Screenshots and the log are kept under <paramref name="name"/>.
    /// </summary>
    public static void PlayTwoCyclesThenRestart(string name, Func<string, string, string[], GameProcess> start)
    {
        XServer.Require("Xvfb", "xdotool", "xte", "import");
        using XServer x = XServer.Start();
        // The new folder holds no earlier save, which is why the loop can expect stage 1 first.
        string dataDir = Artifacts.NewDataDir(name);
        var xdo = new XDo(x.Display);

        // This block ends before the restart, so the first game is disposed before the second
        // opens the same folder.
        using (var game = start(x.Display, dataDir, ["--report-fps"]))
        {
            Assert.True(game.WaitForOutput(SceneManager.LoadedLogLine("Home"), Patience), game.Output);
            string window = xdo.WaitForWindow("Tracebound", Patience);
            WaitFor(game, FadeManager.ScreenShownLogLine, 1);
            Click(xdo, window, DrawingBoard.StartButton);

            for (int stage = 1; stage <= 2; stage++)
            {
                WaitFor(game, TransitionManager.SceneShownLogLine("Draw"), stage); // the screen takes clicks again
                // Occurrence 1 even in the second cycle, because the text itself contains the
                // stage number.
                WaitFor(game, $"Stage {stage}: trace", 1);
                // The outline to trace is looked up from the game's output for this stage.
                DrawingBoard.TraceOutline(xdo, window, DrawingBoard.TracedMonster(game.Output, stage));
                Thread.Sleep(300);
                Click(xdo, window, DrawingBoard.SummonButton);
                WaitFor(game, TransitionManager.SceneShownLogLine("Battle"), stage);
                // The battle scene being shown is not enough; the attack clicks wait for this line
                // too.
                WaitFor(game, BattleManager.FightMayBeginLogLine, stage);

                // The count includes earlier wins: in stage 2 the loop runs until the second win
                // line.
                for (int tap = 0; Count(game.Output, "Battle won on stage") < stage; tap++)
                {
                    // Allows 201 clicks, which is about 50 seconds of pauses at 250 ms each.
                    if (tap > 200) throw new TimeoutException("The battle was not won:\n" + game.Output);
                    Click(xdo, window, DrawingBoard.AttackButton);
                    if (stage == 1 && tap == 4) xdo.Screenshot(Path.Combine(Artifacts.Folder, $"{name}-mid-fight.png"));
                    Thread.Sleep(250);
                }
                // The loop only counted wins; this checks the stage number and that the next stage
                // was saved.
                Assert.Contains($"Battle won on stage {stage}; stage {stage + 1} saved.", game.Output);
                WaitFor(game, BattleManager.WinShownLogLine, stage);
                Thread.Sleep(DrawingBoard.ResultCardAnswersAfterMs);
                if (stage == 1)
                {
                    xdo.Screenshot(Path.Combine(Artifacts.Folder, $"{name}-won.png"));
                    Thread.Sleep(5500); // a whole frame-rate window over the result, with both monsters still animating
                }
                Click(xdo, window, DrawingBoard.ContinueButton);
            }
            WaitFor(game, TransitionManager.SceneShownLogLine("Draw"), 3);
            WaitFor(game, DrawManager.StageLogLine(3), 1);
            Thread.Sleep(600);
            xdo.Screenshot(Path.Combine(Artifacts.Folder, $"{name}-next-stage.png"));
            // Written before the error check, so a run failing there still leaves its log.
            File.WriteAllText(Path.Combine(Artifacts.Folder, $"{name}-cycles.log"), game.Output);
            Assert.DoesNotContain("[Error]", game.Output);
        }

        // Opens the Draw scene directly and clicks nothing, so stage 3 has to come from the data
        // folder.
        using (var again = start(x.Display, dataDir, ["--scene", "Draw"]))
        {
            Assert.True(again.WaitForOutput(DrawManager.StageLogLine(3), Patience), again.Output);
            // Leaves time for late errors to reach the log and for the screen to be drawn.
            Thread.Sleep(1500);
            xdo.Screenshot(Path.Combine(Artifacts.Folder, $"{name}-after-restart.png"));
            Assert.DoesNotContain("[Error]", again.Output);
        }
    }
}
