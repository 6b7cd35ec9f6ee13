using Tracebound.Engine;
using Tracebound.Toolkit.Core;
using Tracebound.Toolkit.UI;

namespace Tracebound.EndToEnd;

/// <summary>
/// The press that gives the window the focus back: a window manager that focuses on click sends the focus and the
/// press together, and that press must reach the game like any other.
/// </summary>
public sealed class FocusClickThroughTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    [SkippableFact]
    public void The_press_that_brings_the_window_back_presses_start_and_draws_a_stroke()
    {
        XServer.Require("Xvfb", "xdotool", "xte");
        using XServer x = XServer.Start();
        var xdo = new XDo(x.Display);
        var env = new Dictionary<string, string> { ["DISPLAY"] = x.Display };
        string record = Path.Combine(Artifacts.Folder, "focus-click-through.input");

        using var game = new GameProcess(x.Display, Artifacts.NewDataDir("focus-click"), "--record", record);
        Assert.True(game.WaitForOutput(FadeManager.ScreenShownLogLine, Patience), game.Output);
        string window = xdo.WaitForWindow("Tracebound", Patience);
        // Another program's window, beside the game's (a second game stands in for it).
        using var other = new GameProcess(x.Display, Artifacts.NewDataDir("focus-click-other"));
        Assert.True(other.WaitForOutput(FadeManager.ScreenShownLogLine, Patience), other.Output);
        Thread.Sleep(500);
        string otherWindow = xdo.OtherWindow("Tracebound", window);
        xdo.XDoTool("windowmove", window, "0", "0");
        xdo.XDoTool("windowmove", otherWindow, "540", "0");
        Thread.Sleep(500);
        var g = xdo.Geometry(window);
        (int X, int Y) At((float X, float Y) f) => (g.X + (int)(g.Width * f.X), g.Y + (int)(g.Height * f.Y));

        // One click on Start, the window taking the focus back with it.
        var start = At(DrawingBoard.StartButton);
        FocusElsewhereThenPressWithFocus(xdo, env, window, otherWindow, start);
        Tools.Run("xte", env, "usleep 150000", "mouseup 1");
        Assert.True(game.WaitForOutput(TransitionManager.SceneShownLogLine("Draw"), TimeSpan.FromSeconds(5)), "the one click on Start was lost:\n" + game.Output);
        Thread.Sleep(800);

        // A stroke begun by the press that brings the window back.
        var from = At((0.3f, 0.45f));
        FocusElsewhereThenPressWithFocus(xdo, env, window, otherWindow, from);
        var stroke = new List<string> { "usleep 100000" };
        for (int i = 1; i <= 10; i++) stroke.AddRange(new[] { $"mousemove {from.X + i * 15} {from.Y + i * 8}", "usleep 30000" });
        stroke.AddRange(new[] { "usleep 100000", "mouseup 1" });
        Tools.Run("xte", env, stroke.ToArray());
        Thread.Sleep(500);
        game.Dispose();

        // Two presses reached the game: the click on Start and the stroke, held over many frames.
        IReadOnlyList<RecordedFrame> frames = InputRecord.Load(record).Frames;
        var holds = new List<int>();
        bool wasHeld = false;
        foreach (RecordedFrame f in frames)
        {
            if (f.Input.PointerHeld && !wasHeld) holds.Add(0);
            if (f.Input.PointerHeld) holds[^1]++;
            wasHeld = f.Input.PointerHeld;
        }
        Assert.Equal(2, holds.Count);
        Assert.True(holds[1] >= 10, $"the stroke was held for only {holds[1]} frames");
        Assert.Contains(frames, f => !f.Focused);
    }

    /// <summary>Gives the focus to the other window, then presses on the game's window as it gets the focus back.</summary>
    private static void FocusElsewhereThenPressWithFocus(XDo xdo, Dictionary<string, string> env, string window, string otherWindow, (int X, int Y) at)
    {
        xdo.XDoTool("windowfocus", otherWindow);
        Thread.Sleep(600);
        Tools.Run("xte", env, $"mousemove {at.X} {at.Y}", "usleep 300000");
        // In one call, as a window manager does it: the focus first, the press a moment after.
        xdo.XDoTool("windowfocus", window, "mousedown", "1");
    }
}
