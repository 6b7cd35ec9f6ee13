using Tracebound.Engine;
using Tracebound.Game.Battle;
using Tracebound.Toolkit.Core;
using Tracebound.Toolkit.UI;

namespace Tracebound.EndToEnd;

/// <summary>
/// The presses of an eager player in the real window: the mouse held on Attack's place from the entrance attacks once
/// the button is up; clicking kept up through the last blow leaves the result card on screen until the player stops
/// and clicks Continue.
/// </summary>
public sealed class MashingTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private static void WaitFor(GameProcess game, string fragment, int occurrence) =>
        game.WaitForOccurrence(fragment, occurrence, Patience);

    [SkippableFact]
    public void A_hold_from_the_entrance_attacks_and_mashing_through_the_win_leaves_the_card_up_until_a_deliberate_Continue()
    {
        XServer.Require("Xvfb", "xdotool", "xte", "import");
        using XServer x = XServer.Start();
        var xdo = new XDo(x.Display);
        var env = new Dictionary<string, string> { ["DISPLAY"] = x.Display };
        string Shot(string name) => Path.Combine(Artifacts.Folder, $"mash-{name}.png");

        using var game = new GameProcess(x.Display, Artifacts.NewDataDir("mash"), "--scene", "Draw");
        Assert.True(game.WaitForOutput(SceneManager.LoadedLogLine("Draw"), Patience), game.Output);
        string window = xdo.WaitForWindow("Tracebound", Patience);
        xdo.XDoTool("windowmove", window, "0", "0");
        Thread.Sleep(500);
        var g = xdo.Geometry(window);
        (int X, int Y) At((float X, float Y) f) => (g.X + (int)(g.Width * f.X), g.Y + (int)(g.Height * f.Y));
        var attack = At(DrawingBoard.AttackButton);

        WaitFor(game, FadeManager.ScreenShownLogLine, 1);
        DrawingBoard.TraceOutline(xdo, window, DrawingBoard.TracedMonster(game.Output, 1));
        Thread.Sleep(300);
        xdo.ClickAt(window, DrawingBoard.SummonButton.X, DrawingBoard.SummonButton.Y);

        // The mouse goes down on Attack's place during the entrance (it skips it) and stays down.
        WaitFor(game, TransitionManager.SceneShownLogLine("Battle"), 1);
        Thread.Sleep(400);
        Tools.Run("xte", env, $"mousemove {attack.X} {attack.Y}", "usleep 100000", "mousedown 1");
        bool hit = game.WaitForOutput(BattleManager.FightMayBeginLogLine, TimeSpan.FromSeconds(10));
        Thread.Sleep(1500);
        Tools.Run("xte", env, "mouseup 1");
        Assert.True(hit, game.Output);
        xdo.Screenshot(Shot("held-from-the-entrance"));

        // Then a click every tenth of a second at the same place, through the win and two seconds past its card.
        for (int burst = 0; GameProcess.Occurrences(game.Output, BattleManager.WinShownLogLine) == 0; burst++)
        {
            if (burst > 120) throw new TimeoutException("The battle was not won:\n" + game.Output);
            Tools.Run("xte", env, "mousedown 1", "usleep 30000", "mouseup 1", "usleep 70000");
        }
        for (int burst = 0; burst < 20; burst++) Tools.Run("xte", env, "mousedown 1", "usleep 30000", "mouseup 1", "usleep 70000");
        xdo.Screenshot(Shot("card-after-mashing"));
        Assert.Contains(BattleManager.WonLogLine(1, 2, saved: true), game.Output);
        Assert.DoesNotContain("Show Interstitial", game.Output);
        Assert.Equal(1, GameProcess.Occurrences(game.Output, SceneManager.LoadedLogLine("Draw")));

        // A pause, then one click where Attack was: Continue.
        Thread.Sleep(600);
        Tools.Run("xte", env, "mousedown 1", "usleep 100000", "mouseup 1");
        WaitFor(game, SceneManager.LoadedLogLine("Draw"), 2);
        Assert.DoesNotContain("[Error]", game.Output);
    }
}
