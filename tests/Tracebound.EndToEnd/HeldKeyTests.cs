using Tracebound.Engine;
using Tracebound.Game.Battle;
using Tracebound.Game.Draw;
using Tracebound.Toolkit.Core;
using Tracebound.Toolkit.UI;

namespace Tracebound.EndToEnd;

/// <summary>
/// A player's rhythm on the keyboard in the real window: Enter summons, a Space tap skips the reveal, another the
/// battle's entrance while the fade-in still covers the screen, and then Space held down wins the fight alone.
/// </summary>
public sealed class HeldKeyTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    [SkippableFact]
    public void Space_held_down_right_after_the_skipping_taps_fights_the_battle_through()
    {
        XServer.Require("Xvfb", "xdotool", "xte", "import");
        using XServer x = XServer.Start();
        var xdo = new XDo(x.Display);
        var env = new Dictionary<string, string> { ["DISPLAY"] = x.Display };
        using var game = new GameProcess(x.Display, Artifacts.NewDataDir("held-key"), "--scene", "Draw");
        Assert.True(game.WaitForOutput(SceneManager.LoadedLogLine("Draw"), Patience), game.Output);
        string window = xdo.WaitForWindow("Tracebound", Patience);
        game.WaitForOccurrence(FadeManager.ScreenShownLogLine, 1, Patience);
        DrawingBoard.TraceOutline(xdo, window, DrawingBoard.TracedMonster(game.Output, 1));
        Thread.Sleep(300);

        xdo.Key(window, "Return");
        game.WaitForOccurrence(DrawManager.SummonLogLine, 1, Patience);
        Thread.Sleep(250);
        xdo.Key(window, "space");
        game.WaitForOccurrence(BattleManager.SetUpLogLine(1), 1, Patience);
        xdo.Key(window, "space");
        game.WaitForOccurrence(BattleManager.FightMayBeginLogLine, 1, Patience);
        Tools.Run("xte", env, "keydown space");
        try
        {
            Assert.True(game.WaitForOutput(BattleManager.WonLogLine(1), TimeSpan.FromSeconds(10)),
                "Space held from the fade-in did not win the fight:\n" + game.Output);
        }
        finally
        {
            Tools.Run("xte", env, "keyup space");
        }
        xdo.Screenshot(Path.Combine(Artifacts.Folder, "held-key-won.png"));
        Assert.DoesNotContain("[Error]", game.Output);
    }
}
