using System.Text.RegularExpressions;
using Tracebound.Content.Monsters;

namespace Tracebound.EndToEnd;

public sealed class TraceAndSummonTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);
    private const float PixelsPerUnit = 800f / 13.34f; // the 450 × 800 window shows 13.34 world units of height

    /// <summary>A world point on the drawing board as a fraction of the window (top-left origin).</summary>
    private static (float X, float Y) OnWindow(float wx, float wy) => ((225f + wx * PixelsPerUnit) / 450f, (400f - wy * PixelsPerUnit) / 800f);

    [SkippableFact]
    public void Tracing_the_outline_with_the_mouse_and_pressing_summon_brings_the_monster_out_then_the_battle()
    {
        XServer.Require("Xvfb", "xdotool", "xte", "import");
        using XServer x = XServer.Start();
        string dataDir = Artifacts.NewDataDir("trace");
        using var game = new GameProcess(x.Display, dataDir);
        var xdo = new XDo(x.Display);

        Assert.True(game.WaitForOutput("Scene 'Home' loaded", Patience), game.Output);
        string window = xdo.WaitForWindow("Tracebound", Patience);
        Thread.Sleep(400);
        xdo.ClickAt(window, 0.5f, 0.7f);
        Assert.True(game.WaitForOutput("Scene 'Draw' loaded", Patience), game.Output);
        Match stage = Regex.Match(game.Output, @"Stage 1: trace '(\w+)', target (\d+)%");
        Assert.True(stage.Success, game.Output);
        Thread.Sleep(400);

        var outline = MonsterDesigns.Get(stage.Groups[1].Value).Outline;
        var path = new List<(float X, float Y)>();
        for (int i = 0; i < outline.Length; i++)
        {
            var a = outline[i];
            var b = outline[Math.Min(i + 1, outline.Length - 1)];
            for (int k = 0; k < 2; k++) path.Add(OnWindow(a.x + (b.x - a.x) * k / 2f, a.y + (b.y - a.y) * k / 2f));
        }
        xdo.DragPath(window, path, stepMicroseconds: 25000); // slow enough for one commit per frame on a slow machine
        Thread.Sleep(300);
        xdo.Screenshot(Path.Combine(Artifacts.Folder, "traced.png"));

        xdo.ClickAt(window, 0.5f + 170f / 750f, 1f - 130f / 1334f); // Summon
        Assert.True(game.WaitForOutput("Summon: accuracy", Patience), game.Output);
        Match summon = Regex.Match(game.Output, @"Summon: accuracy (\d+)%, summoning '(\w+)'");
        Assert.True(summon.Success, "the trace along the outline should succeed:\n" + game.Output);
        Assert.Equal(stage.Groups[1].Value, summon.Groups[2].Value);

        Thread.Sleep(2800); // the count-up, the delay, and the monster's entrance
        xdo.Screenshot(Path.Combine(Artifacts.Folder, "summoned.png"));
        Assert.True(game.WaitForOutput("Scene 'Battle' loaded", Patience), game.Output);
        Assert.DoesNotContain("[Error]", game.Output);
    }
}
