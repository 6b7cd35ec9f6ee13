using Tracebound.Engine;
using Tracebound.Game.Draw;

namespace Tracebound.EndToEnd;

/// <summary>What the window makes of the pointer, read back from the game's own input record.</summary>
public sealed class PointerTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    [SkippableFact]
    public void Warped_pointer_drags_count_presses_outside_do_not_and_a_drag_that_leaves_stays_on_the_edge()
    {
        XServer.Require("Xvfb", "xdotool");
        using XServer x = XServer.Start();
        string record = Path.Combine(Artifacts.Folder, "pointer.input");
        var xdo = new XDo(x.Display);
        int width, height;

        using (var game = new GameProcess(x.Display, Artifacts.NewDataDir("pointer"), "--scene", "Draw", "--record", record))
        {
            Assert.True(game.WaitForOutput(DrawManager.StageLogLine(1), Patience), game.Output);
            string window = xdo.WaitForWindow("Tracebound", Patience);
            (int wx, int wy, width, height) = xdo.Geometry(window);
            Thread.Sleep(800);
            void Move(int px, int py) { xdo.XDoTool("mousemove", px.ToString(), py.ToString()); Thread.Sleep(60); }
            void Press(bool down) { xdo.XDoTool(down ? "mousedown" : "mouseup", "1"); Thread.Sleep(150); }

            // 1: a drag inside the window made of warps only.
            Move(wx + 225, wy + 300);
            Press(true);
            for (int i = 1; i <= 8; i++) Move(wx + 225 + i * 10, wy + 300 + i * 10);
            Press(false);
            // 2: a press outside the window dragged into it.
            Move(Math.Max(wx - 50, 0), wy + 20);
            Press(true);
            Move(wx + 200, wy + 300);
            Move(wx + 250, wy + 350);
            Press(false);
            // 3: a press inside dragged out past the left edge.
            Move(wx + 225, wy + 300);
            Press(true);
            Move(Math.Max(wx - 100, 0), wy + 300);
            Press(false);
            Thread.Sleep(300);
        }

        IReadOnlyList<RecordedFrame> frames = InputRecord.Load(record).Frames;
        var presses = new List<List<Vector2>>();
        bool wasHeld = false;
        foreach (RecordedFrame f in frames)
        {
            if (f.Input.PointerHeld && !wasHeld) presses.Add(new List<Vector2>());
            if (f.Input.PointerHeld) presses[^1].Add(f.Input.PointerPosition);
            wasHeld = f.Input.PointerHeld;
        }

        Assert.Equal(2, presses.Count); // the press that began outside never counted
        Assert.True(presses[0].Distinct().Count() >= 6, $"the warped drag was seen at only {presses[0].Distinct().Count()} places");
        Assert.All(presses.SelectMany(p => p), p => Assert.True(p.x >= 0 && p.x < width && p.y >= 0 && p.y < height, $"{p} lies outside the window"));
        Assert.Equal(0f, presses[1][^1].x); // held on the left edge once the pointer left
    }
}
