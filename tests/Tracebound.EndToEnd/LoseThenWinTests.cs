/*
 * Drives the real game window through a lost battle, Continue and a won battle, once with a data
 * folder that can be written and once with one that cannot. The game's log paces the run: waits on
 * its lines tell the test when the next mouse action may follow. TraceAndSummon takes one board
 * from its appearance to the start of the fight and is called for cycle 1, then cycle 2. At the
 * end the log and one sampled screenshot pixel must agree on whether the unsaved-progress alert is
 * up.
 */
using System.Text.RegularExpressions;
using Tracebound.Engine;
using Tracebound.Game.Battle;
using Tracebound.Game.Draw;
using Tracebound.Game.Progress;
using Tracebound.Toolkit.Audio;
using Tracebound.Toolkit.Core;
using Tracebound.Toolkit.UI;

namespace Tracebound.EndToEnd;

public sealed class LoseThenWinTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private static int Count(string log, string fragment) => GameProcess.Occurrences(log, fragment);

    private static void WaitFor(GameProcess game, string fragment, int occurrence) =>
        game.WaitForOccurrence(fragment, occurrence, Patience);

    private static void Click(XDo xdo, string window, (float X, float Y) at) => xdo.ClickAt(window, at.X, at.Y);

    /// <summary>
    /// The log keeps growing over both battles, so cycle is the occurrence to wait for: 1 for the
    /// first board, 2 for the board after the loss. Waiting for occurrence 1 again would return at
    /// once on the old line.
    /// </summary>
    private static void TraceAndSummon(GameProcess game, XDo xdo, string window, int cycle)
    {
        WaitFor(game, TransitionManager.SceneShownLogLine("Draw"), cycle);
        Thread.Sleep(400);
        // The last match names the current board; after the loss, earlier stage lines are still in
        // the log.
        MatchCollection stages = Regex.Matches(game.Output, @"Stage \d+: trace '(\w+)'");
        DrawingBoard.TraceOutline(xdo, window, stages[^1].Groups[1].Value);
        Thread.Sleep(300);
        Click(xdo, window, DrawingBoard.SummonButton);
        WaitFor(game, DrawManager.SummonLogLine, cycle);
        WaitFor(game, BattleManager.FightMayBeginLogLine, cycle);
    }

    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void After_a_lost_battle_and_Continue_the_next_trace_summons_and_a_win_shows_its_result(bool unsavable)
    {
        XServer.Require("Xvfb", "xdotool", "xte", "import");
        using XServer x = XServer.Start();
        string name = unsavable ? "lose-win-unsaved" : "lose-win";
        string dataDir = Artifacts.NewDataDir(name);
        if (unsavable)
        {
            // A plain file ends up where a folder would have to be, so "sub" beneath it cannot be
            // created and saving fails. A folder left at that path must go first, because
            // WriteAllText cannot replace one.
            Directory.CreateDirectory(Path.GetDirectoryName(dataDir)!);
            if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
            File.WriteAllText(dataDir, "a plain file where the data folder's parent belongs");
            dataDir = Path.Combine(dataDir, "sub");
        }
        var xdo = new XDo(x.Display);

        using var game = new GameProcess(x.Display, dataDir);
        Assert.True(game.WaitForOutput(SceneManager.LoadedLogLine("Home"), Patience), game.Output);
        string window = xdo.WaitForWindow("Tracebound", Patience);
        WaitFor(game, FadeManager.ScreenShownLogLine, 1);
        Click(xdo, window, DrawingBoard.StartButton);

        TraceAndSummon(game, xdo, window, 1);
        Click(xdo, window, DrawingBoard.AttackButton); // the first Attack starts the fight; after it, none: the enemy wins
        WaitFor(game, BattleManager.LossShownLogLine, 1);
        Assert.Contains(BattleManager.LostLogLine(1), game.Output);
        Thread.Sleep(DrawingBoard.ResultCardAnswersAfterMs);
        Click(xdo, window, DrawingBoard.ContinueButton);

        TraceAndSummon(game, xdo, window, 2);
        // Attacks until the win is logged; 201 clicks, about 50 seconds of pauses, pass before it
        // gives up.
        for (int tap = 0; Count(game.Output, "Battle won on stage") < 1; tap++)
        {
            if (tap > 200) throw new TimeoutException("The battle was not won:\n" + game.Output);
            Click(xdo, window, DrawingBoard.AttackButton);
            Thread.Sleep(250);
        }
        Assert.Contains(unsavable ? "stage 2 could not be saved." : "stage 2 saved.", game.Output);
        WaitFor(game, BattleManager.WinShownLogLine, 1);
        Thread.Sleep(1500);
        string shot = Path.Combine(Artifacts.Folder, name + ".png");
        xdo.Screenshot(shot);
        File.WriteAllText(Path.Combine(Artifacts.Folder, name + ".log"), game.Output);

        // The alert's OK button is ember orange where the result card alone shows its pale paper.
        var g = xdo.Geometry(window);
        // For a 450 by 800 window at (100, 50) this is (325, 546), in screen coordinates like the
        // screenshot.
        int px = g.X + g.Width / 2, py = g.Y + (int)(g.Height * 0.62f);
        (int r, int gr, int b) = ScreenArea.Pixel(shot, px, py);
        string pixel = $"({r},{gr},{b})";
        bool okButton = r > 200 && gr is > 90 and < 190 && b < 120;
        Assert.True(okButton == unsavable, $"OK button of the alert {(okButton ? "" : "not ")}at ({px}, {py}): {pixel}");
        if (unsavable) Assert.Contains(NativeUtils.AlertLogLine(GameDataManager.UnsavedProgressTitle), game.Output);
        else Assert.DoesNotContain("Progress not saved", game.Output);
    }
}
