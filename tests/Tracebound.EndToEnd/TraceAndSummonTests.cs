/*
 * Traces the first stage's outline with the mouse, presses Summon and checks that the monster
 * summoned is the one the stage asked for. It runs twice, once with a single click on the start
 * dot before the trace. The monster's name is read from the log, because it decides where the dot
 * and the outline lie, and the run ends when the Battle scene loads.
 */
using System.Text.RegularExpressions;
using Tracebound.Engine;
using Tracebound.Game.Draw;
using Tracebound.Toolkit.Core;
using Tracebound.Toolkit.UI;

namespace Tracebound.EndToEnd;

public sealed class TraceAndSummonTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);
    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)] // a newcomer's first click on the green dot is no stroke: the trace after it still counts
    public void Tracing_the_outline_with_the_mouse_and_pressing_summon_brings_the_monster_out_then_the_battle(bool clickTheDotFirst)
    {
        XServer.Require("Xvfb", "xdotool", "xte", "import");
        using XServer x = XServer.Start();
        string dataDir = Artifacts.NewDataDir("trace");
        using var game = new GameProcess(x.Display, dataDir);
        var xdo = new XDo(x.Display);

        Assert.True(game.WaitForOutput(SceneManager.LoadedLogLine("Home"), Patience), game.Output);
        string window = xdo.WaitForWindow("Tracebound", Patience);
        Assert.True(game.WaitForOutput(FadeManager.ScreenShownLogLine, Patience), game.Output); // clicks wait for the start-up fade
        xdo.ClickAt(window, DrawingBoard.StartButton.X, DrawingBoard.StartButton.Y);
        Assert.True(game.WaitForOutput(TransitionManager.SceneShownLogLine("Draw"), Patience), game.Output);
        // Group 1 is the monster's name, used below for the dot, the outline and the final
        // comparison.
        Match stage = Regex.Match(game.Output, @"Stage 1: trace '(\w+)', target (\d+)%");
        Assert.True(stage.Success, game.Output);
        Thread.Sleep(400);
        if (clickTheDotFirst)
        {
            (float X, float Y) dot = DrawingBoard.StartDot(stage.Groups[1].Value);
            xdo.ClickAt(window, dot.X, dot.Y);
            // Leaves time between the lone click and the trace, so the two are not run together.
            Thread.Sleep(1400);
        }

        DrawingBoard.TraceOutline(xdo, window, stage.Groups[1].Value);
        Thread.Sleep(300);
        xdo.Screenshot(Path.Combine(Artifacts.Folder, $"traced-{clickTheDotFirst}.png"));

        xdo.ClickAt(window, DrawingBoard.SummonButton.X, DrawingBoard.SummonButton.Y);
        Assert.True(game.WaitForOutput(DrawManager.SummonLogLine, Patience), game.Output);
        Match summon = Regex.Match(game.Output, @"Summon: accuracy (\d+)%, summoning '(\w+)'");
        // The pattern needs the word summoning and a name after the accuracy, so a summon logged
        // without them fails here.
        Assert.True(summon.Success, "the trace along the outline should succeed:\n" + game.Output);
        Assert.Equal(stage.Groups[1].Value, summon.Groups[2].Value);

        Thread.Sleep(1900); // the count-up, the verdict, and the monster's entrance
        xdo.Screenshot(Path.Combine(Artifacts.Folder, $"summoned-{clickTheDotFirst}.png"));
        Assert.True(game.WaitForOutput(SceneManager.LoadedLogLine("Battle"), Patience), game.Output);
        Assert.DoesNotContain("[Error]", game.Output);
    }
}
