/*
 * Plays three battles in a row in one game process, while a second game on the same display serves
 * only to take the focus. The first two go from a drawn stroke through Summon, the fight and
 * Continue back to the drawing board, so each battle depends on how the one before it ended: the
 * win leads to stage 2 and the loss stays there. Progress is read from the log, where the same
 * lines return and are told apart by occurrence. Most clicks are given in window fractions, but
 * the presses sent through xte need screen pixels.
 */
using Tracebound.Engine;
using Tracebound.Game.Battle;
using Tracebound.Toolkit.Core;
using Tracebound.Toolkit.UI;

namespace Tracebound.EndToEnd;

/// <summary>
/// The fight in the real window: the hint in a first battle, another window taking the focus (the fight waits behind
/// "Paused" until the game's window is clicked), the mouse held on Attack to a win, and both loss cards' words.
/// </summary>
public sealed class FairFightTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    /// <summary>
    /// Occurrences are counted from 1 over the whole log, since one process runs through all the
    /// battles: 3 with FightMayBeginLogLine means the third fight, whatever its stage.
    /// </summary>
    private static void WaitFor(GameProcess game, string fragment, int occurrence) =>
        game.WaitForOccurrence(fragment, occurrence, Patience);

    [SkippableFact]
    public void A_held_attack_wins_a_paused_fight_waits_for_a_click_and_the_loss_cards_say_why()
    {
        XServer.Require("Xvfb", "xdotool", "xte", "import");
        using XServer x = XServer.Start();
        var xdo = new XDo(x.Display);
        // xte is run directly and not through XDo, so it has to be told the display.
        var env = new Dictionary<string, string> { ["DISPLAY"] = x.Display };
        string Shot(string name) => Path.Combine(Artifacts.Folder, $"fight-{name}.png");

        using var game = new GameProcess(x.Display, Artifacts.NewDataDir("fight"), "--scene", "Draw");
        Assert.True(game.WaitForOutput(SceneManager.LoadedLogLine("Draw"), Patience), game.Output);
        string window = xdo.WaitForWindow("Tracebound", Patience);
        xdo.XDoTool("windowmove", window, "0", "0");
        // The second game needs a data folder of its own: on one already in use it would stop at
        // the StartupError scene and not load Draw.
        using var other = new GameProcess(x.Display, Artifacts.NewDataDir("fight-other"), "--scene", "Draw");
        Assert.True(other.WaitForOutput(SceneManager.LoadedLogLine("Draw"), Patience), other.Output);
        Thread.Sleep(500);
        string otherWindow = xdo.OtherWindow("Tracebound", window);
        xdo.XDoTool("windowmove", otherWindow, "540", "0");
        xdo.XDoTool("windowfocus", window);
        // Read once, after the window was moved to the corner, so the window must stay put from
        // here on. With g.X 0 and a width of 540, the Attack button's 0.5 becomes 270.
        var g = xdo.Geometry(window);
        (int X, int Y) At((float X, float Y) f) => (g.X + (int)(g.Width * f.X), g.Y + (int)(g.Height * f.Y));
        var attack = At(DrawingBoard.AttackButton);

        // Battle 1: a strong summon; the hint shows; the focus goes mid-fight and the fight waits.
        WaitFor(game, FadeManager.ScreenShownLogLine, 1);
        Thread.Sleep(400);
        DrawingBoard.TraceOutline(xdo, window, DrawingBoard.TracedMonster(game.Output, 1));
        Thread.Sleep(300);
        xdo.ClickAt(window, DrawingBoard.SummonButton.X, DrawingBoard.SummonButton.Y);
        WaitFor(game, BattleManager.FightMayBeginLogLine, 1);
        Thread.Sleep(300);
        xdo.Screenshot(Shot("hint"));
        xdo.ClickAt(window, DrawingBoard.AttackButton.X, DrawingBoard.AttackButton.Y);
        Thread.Sleep(300);
        xdo.XDoTool("windowfocus", otherWindow);
        Assert.True(game.WaitForOutput(FightPause.PausedLogLine, TimeSpan.FromSeconds(5)), game.Output);
        Thread.Sleep(2500);
        xdo.XDoTool("windowfocus", window);
        Thread.Sleep(800);
        xdo.Screenshot(Shot("paused"));
        Assert.DoesNotContain("Battle lost", game.Output);
        // Getting the focus back must not resume the fight by itself; the 800 ms since then gave
        // the line time to appear.
        Assert.DoesNotContain(FightPause.ResumedLogLine, game.Output);

        // The click that closes the card, on Attack; then the mouse held on Attack to the win.
        Tools.Run("xte", env, $"mousemove {attack.X} {attack.Y}", "usleep 200000", "mousedown 1", "usleep 150000", "mouseup 1");
        Assert.True(game.WaitForOutput(FightPause.ResumedLogLine, TimeSpan.FromSeconds(5)), game.Output);
        Thread.Sleep(400);
        // Press and release are separate calls, so the button stays down while the log is watched.
        // The outcome is kept and asserted after the release, so a failed wait does not leave the
        // button held.
        Tools.Run("xte", env, "mousedown 1");
        bool won = game.WaitForOutput(BattleManager.WonLogLine(1), TimeSpan.FromSeconds(8));
        Tools.Run("xte", env, "mouseup 1");
        Assert.True(won, game.Output);
        WaitFor(game, BattleManager.WinShownLogLine, 1);
        Thread.Sleep(900);
        xdo.Screenshot(Shot("won"));
        // With the 900 ms above this makes 1300, past the 1200 of
        // DrawingBoard.ResultCardAnswersAfterMs; an earlier press on Continue could go unanswered.
        Thread.Sleep(400);
        xdo.ClickAt(window, DrawingBoard.ContinueButton.X, DrawingBoard.ContinueButton.Y);

        // Battle 2: a short scribble summons a weak monster, and the loss card blames the trace.
        WaitFor(game, TransitionManager.SceneShownLogLine("Draw"), 1);
        Thread.Sleep(600);
        xdo.Drag(window, (0.3f, 0.45f), (0.38f, 0.45f), steps: 6);
        Thread.Sleep(300);
        xdo.ClickAt(window, DrawingBoard.SummonButton.X, DrawingBoard.SummonButton.Y);
        WaitFor(game, BattleManager.FightMayBeginLogLine, 2);
        Tools.Run("xte", env, $"mousemove {attack.X} {attack.Y}", "usleep 100000", "mousedown 1");
        bool lost = game.WaitForOutput(BattleManager.LostLogLine(2), TimeSpan.FromSeconds(8));
        Tools.Run("xte", env, "mouseup 1");
        Assert.True(lost, game.Output);
        WaitFor(game, BattleManager.LossShownLogLine, 1);
        Thread.Sleep(3000);
        xdo.Screenshot(Shot("lost-weak"));
        // The closing quote is left out, so only the opening words are checked here; battle 3
        // checks its whole message.
        Assert.Contains("Result card: \"Your trace was too weak.", game.Output);
        xdo.ClickAt(window, DrawingBoard.ContinueButton.X, DrawingBoard.ContinueButton.Y);

        // Battle 3: a strong summon with one attack only: the loss card asks for quicker attacks.
        WaitFor(game, TransitionManager.SceneShownLogLine("Draw"), 2);
        Thread.Sleep(600);
        // The loss left the game on stage 2. TracedMonster takes the first stage 2 line, logged
        // before battle 2, so this relies on both visits asking for the same monster.
        DrawingBoard.TraceOutline(xdo, window, DrawingBoard.TracedMonster(game.Output, 2));
        Thread.Sleep(300);
        xdo.ClickAt(window, DrawingBoard.SummonButton.X, DrawingBoard.SummonButton.Y);
        WaitFor(game, BattleManager.FightMayBeginLogLine, 3);
        xdo.ClickAt(window, DrawingBoard.AttackButton.X, DrawingBoard.AttackButton.Y);
        // The text is the same as for battle 2's loss, so only the second occurrence belongs to
        // this fight.
        WaitFor(game, BattleManager.LostLogLine(2), 2);
        WaitFor(game, BattleManager.LossShownLogLine, 2);
        Thread.Sleep(3000);
        xdo.Screenshot(Shot("lost-strong"));
        Assert.Contains("Result card: \"Attack as soon as the button is ready, or hold it down.\"", game.Output);
        Assert.DoesNotContain("[Error]", game.Output);
    }
}
