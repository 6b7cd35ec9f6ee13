/*
 * Runs the game in a virtual X display with input recording on and sends it clicks whose press and
 * release have no pause between them. The first click must bring up the Draw scene, and the rest
 * land on the board. Once the game has been disposed, the recorded frames are loaded and the
 * presses in them counted, so the test judges what the game read per frame rather than what was
 * sent.
 */
using Tracebound.Engine;
using Tracebound.Toolkit.Core;
using Tracebound.Toolkit.UI;

namespace Tracebound.EndToEnd;

/// <summary>Clicks whose press and release reach the window together, as a touchpad's tap-to-click sends them.</summary>
public sealed class QuickClickTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);
    private const int Clicks = 6;

    [SkippableFact]
    public void A_click_with_no_time_between_press_and_release_fires_start_and_every_one_reaches_the_game()
    {
        XServer.Require("Xvfb", "xdotool", "xte");
        using XServer x = XServer.Start();
        string record = Path.Combine(Artifacts.Folder, "quick-clicks.input");
        var xdo = new XDo(x.Display);
        var env = new Dictionary<string, string> { ["DISPLAY"] = x.Display };

        using (var game = new GameProcess(x.Display, Artifacts.NewDataDir("quick-click"), "--record", record))
        {
            Assert.True(game.WaitForOutput(FadeManager.ScreenShownLogLine, Patience), game.Output);
            string window = xdo.WaitForWindow("Tracebound", Patience);
            var g = xdo.Geometry(window);
            Thread.Sleep(500);
            (int X, int Y) At((float X, float Y) f) => (g.X + (int)(g.Width * f.X), g.Y + (int)(g.Height * f.Y));

            var start = At(DrawingBoard.StartButton);
            Tools.Run("xte", env, $"mousemove {start.X} {start.Y}", "usleep 200000", "mousedown 1", "mouseup 1");
            Assert.True(game.WaitForOutput(TransitionManager.SceneShownLogLine("Draw"), Patience), game.Output);
            Thread.Sleep(500);

            // On the board, clicks a quarter of a second apart: each must be a press in one frame and a release after.
            var board = At((0.5f, 0.45f));
            var commands = new List<string> { $"mousemove {board.X} {board.Y}", "usleep 200000" };
            // One xte run carries all the clicks, so only the usleep entries put time between
            // them.
            for (int i = 0; i < Clicks; i++) commands.AddRange(new[] { "mousedown 1", "mouseup 1", "usleep 250000" });
            Tools.Run("xte", env, commands.ToArray());
            Thread.Sleep(300);
            Assert.DoesNotContain("[Error]", game.Output);
        }

        IReadOnlyList<RecordedFrame> frames = InputRecord.Load(record).Frames;
        int presses = 0;
        bool wasHeld = false;
        foreach (RecordedFrame f in frames)
        {
            // Counts a press where a held frame follows one that is not held: held, held, up, held
            // gives 2. Two clicks with no released frame between them would merge and lower the
            // count.
            if (f.Input.PointerHeld && !wasHeld) presses++;
            wasHeld = f.Input.PointerHeld;
        }
        // The start click plus the 6 on the board make 7.
        Assert.Equal(1 + Clicks, presses);
        Assert.False(wasHeld, "the last click was released");
    }
}
