/*
 * Plays the real game on a private X display to check what the player sees when progress cannot be
 * saved or cannot be read. Each test prepares a bad data folder, starts the game on it, then takes
 * turns between sending input through XDo and waiting for a line in the game's output. Those waits
 * set the order: a click sent before its screen is shown could be lost. Fixed sleeps cover moments
 * for which the test awaits no log line.
 */
using Tracebound.Engine;
using Tracebound.Game.Battle;
using Tracebound.Game.Draw;
using Tracebound.Game.Progress;
using Tracebound.Toolkit.Audio;
using Tracebound.Toolkit.Core;
using Tracebound.Toolkit.UI;

namespace Tracebound.EndToEnd;

public sealed class UnsavedProgressAlertTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private static void Click(XDo xdo, string window, (float X, float Y) at) => xdo.ClickAt(window, at.X, at.Y);

    [SkippableFact]
    public void A_win_that_cannot_be_saved_shows_the_alert_over_the_result_card()
    {
        XServer.Require("Xvfb", "xdotool", "xte", "import");
        using XServer x = XServer.Start();
        string blocker = Artifacts.NewDataDir("unsaved-alert");
        Directory.CreateDirectory(Path.GetDirectoryName(blocker)!);
        // A file cannot be written where a directory stands, so a directory left at this path has
        // to go first.
        if (Directory.Exists(blocker)) Directory.Delete(blocker, recursive: true);
        File.WriteAllText(blocker, "a plain file where the data folder's parent belongs");
        var xdo = new XDo(x.Display);

        // The data folder lies beneath a plain file, so it cannot be created and the save after
        // the battle fails.
        using var game = new GameProcess(x.Display, Path.Combine(blocker, "sub"));
        Assert.True(game.WaitForOutput(SceneManager.LoadedLogLine("Home"), Patience), game.Output);
        string window = xdo.WaitForWindow("Tracebound", Patience);
        Assert.True(game.WaitForOutput(FadeManager.ScreenShownLogLine, Patience), game.Output);
        Click(xdo, window, DrawingBoard.StartButton);
        Assert.True(game.WaitForOutput(DrawManager.StageLogLine(1), Patience), game.Output);
        Assert.True(game.WaitForOutput(TransitionManager.SceneShownLogLine("Draw"), Patience), game.Output);
        DrawingBoard.TraceOutline(xdo, window, DrawingBoard.TracedMonster(game.Output, 1));
        Thread.Sleep(300);
        Click(xdo, window, DrawingBoard.SummonButton);
        Assert.True(game.WaitForOutput(BattleManager.FightMayBeginLogLine, Patience), game.Output);
        // Taps until the win is logged. With the sleeps inside ClickAt, a tap takes at least 550
        // ms, so the 201 taps allowed last about 110 seconds or more before the test gives up.
        for (int tap = 0; !game.Output.Contains("Battle won on stage"); tap++)
        {
            if (tap > 200) throw new TimeoutException("The battle was not won:\n" + game.Output);
            Click(xdo, window, DrawingBoard.AttackButton);
            Thread.Sleep(250);
        }
        Assert.Contains(BattleManager.WonLogLine(1, 2, saved: false), game.Output);
        Assert.True(game.WaitForOutput(BattleManager.WinShownLogLine, Patience), game.Output);
        Thread.Sleep(1500);
        string shot = Path.Combine(Artifacts.Folder, "unsaved-alert.png");
        xdo.Screenshot(shot);
        File.WriteAllText(Path.Combine(Artifacts.Folder, "unsaved-alert.log"), game.Output);

        // The alert's OK button, ember orange, where the result card alone shows its pale paper.
        var g = xdo.Geometry(window);
        // The screenshot is of the whole root window, so the window's origin is added: a 450 by
        // 800 window at (10, 20) is probed at (235, 516).
        int px = g.X + g.Width / 2, py = g.Y + (int)(g.Height * 0.62f);
        (int r, int gr, int b) = ScreenArea.Pixel(shot, px, py);
        Assert.True(r > 200 && gr is > 90 and < 190 && b < 120, $"no OK button of the alert at ({px}, {py}): ({r},{gr},{b})");
    }

    [SkippableFact]
    public void Escape_over_the_unreadable_progress_alert_answers_it_and_Y_then_quits_nothing()
    {
        XServer.Require("Xvfb", "xdotool", "xte", "import");
        using XServer x = XServer.Start();
        string dataDir = Artifacts.NewDataDir("unreadable-alert-escape");
        File.WriteAllText(Path.Combine(dataDir, "Main_Data.kovra"), "not a progress record");
        var xdo = new XDo(x.Display);

        using var game = new GameProcess(x.Display, dataDir);
        string window = xdo.WaitForWindow("Tracebound", Patience);
        Assert.True(game.WaitForOutput(FadeManager.ScreenShownLogLine, Patience), game.Output);
        Click(xdo, window, DrawingBoard.StartButton);
        Assert.True(game.WaitForOutput(NativeUtils.AlertLogLine(GameDataManager.UnreadableProgressTitle), Patience), game.Output);
        Assert.True(game.WaitForOutput(TransitionManager.SceneShownLogLine("Draw"), Patience), game.Output);
        Thread.Sleep(500);

        xdo.Key(window, "Escape");
        Thread.Sleep(700);
        // Had Escape opened the quit question behind the alert, this key would confirm it, and the
        // output would show both lines checked below.
        xdo.Key(window, "y");
        Thread.Sleep(700);
        xdo.Screenshot(Path.Combine(Artifacts.Folder, "unreadable-alert-escape.png"));
        Assert.DoesNotContain(ExitConfirmDialogManager.AskedLogLine, game.Output);
        Assert.DoesNotContain(ExitConfirmDialogManager.ConfirmedLogLine, game.Output);

        // This also shows that Escape does reach the quit question, so its absence above was the
        // alert's doing.
        xdo.Key(window, "Escape"); // the alert is gone: now the question comes
        Assert.True(game.WaitForOutput(ExitConfirmDialogManager.AskedLogLine, Patience), game.Output);
    }
}
