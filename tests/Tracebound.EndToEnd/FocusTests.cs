/*
 * Checks, from the input record the game itself writes, that losing the focus neither pauses the
 * game nor bends its clock. Both tests start a game with --record, pass the focus to a second
 * game's window and back, dispose of the first game, and only then load the record and examine its
 * frames.
 */
using Tracebound.Engine;

namespace Tracebound.EndToEnd;

public sealed class FocusTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    [SkippableFact]
    public void Switching_to_another_window_and_back_keeps_the_gameTimerunning_and_the_settings_open()
    {
        XServer.Require("Xvfb", "xdotool", "import");
        using XServer x = XServer.Start();
        var xdo = new XDo(x.Display);
        string record = Path.Combine(Artifacts.Folder, "focus.input");

        using var game = new GameProcess(x.Display, Artifacts.NewDataDir("focus"), "--scene", "Draw", "--record", record);
        Assert.True(game.WaitForOutput(SceneManager.LoadedLogLine("Draw"), Patience), game.Output);
        string window = xdo.WaitForWindow("Tracebound", Patience);
        Thread.Sleep(400);
        xdo.XDoTool("windowfocus", window);
        xdo.ClickAt(window, DrawingBoard.SettingsButton.X, DrawingBoard.SettingsButton.Y); // the gear
        Assert.True(game.WaitForOutput("Settings opened", Patience), game.Output);

        // Another program's window takes the focus (a second game stands in for it), then the game gets it back.
        using (var other = new GameProcess(x.Display, Artifacts.NewDataDir("focus-other"), "--scene", "Draw"))
        {
            Assert.True(other.WaitForOutput(SceneManager.LoadedLogLine("Draw"), Patience), other.Output);
            Thread.Sleep(500);
            string otherWindow = xdo.OtherWindow("Tracebound", window);
            xdo.XDoTool("windowfocus", otherWindow);
            Thread.Sleep(800);
            xdo.XDoTool("windowfocus", window);
            Thread.Sleep(800);
        }
        xdo.Screenshot(Path.Combine(Artifacts.Folder, "focus-back.png"));
        Thread.Sleep(300);
        // Disposed here, ahead of the using, so that the record is loaded after the game is done
        // with it. The using then disposes it a second time.
        game.Dispose();

        IReadOnlyList<RecordedFrame> frames = InputRecord.Load(record).Frames;
        Assert.Contains(frames, f => !f.Focused); // the window did lose the focus
        // Tells something only because of the check above: without an unfocused frame it would
        // pass untested.
        Assert.DoesNotContain(frames, f => f.Paused);
        Assert.DoesNotContain(Application.PausedLogLine, game.Output);
    }

    [SkippableFact]
    public void Frames_without_the_focus_keep_real_time()
    {
        XServer.Require("Xvfb", "xdotool");
        using XServer x = XServer.Start();
        var xdo = new XDo(x.Display);
        string record = Path.Combine(Artifacts.Folder, "unfocused-clock.input");

        using var game = new GameProcess(x.Display, Artifacts.NewDataDir("unfocused-clock"), "--scene", "Draw", "--record", record);
        Assert.True(game.WaitForOutput(SceneManager.LoadedLogLine("Draw"), Patience), game.Output);
        string window = xdo.WaitForWindow("Tracebound", Patience);
        Thread.Sleep(400);
        xdo.XDoTool("windowfocus", window);
        using (var other = new GameProcess(x.Display, Artifacts.NewDataDir("unfocused-clock-other"), "--scene", "Draw"))
        {
            Assert.True(other.WaitForOutput(SceneManager.LoadedLogLine("Draw"), Patience), other.Output);
            Thread.Sleep(500);
            xdo.XDoTool("windowfocus", xdo.OtherWindow("Tracebound", window));
            // Five seconds leave room above the 3.0 demanded below.
            Thread.Sleep(5000);
            xdo.XDoTool("windowfocus", window);
            Thread.Sleep(500);
        }
        game.Dispose();

        // The longest stretch of frames without the focus: the game's clock against the real one.
        IReadOnlyList<RecordedFrame> frames = InputRecord.Load(record).Frames;
        (int from, int to) = LongestRun(frames, f => !f.Focused);
        double real = frames[to].RealTime - frames[from].RealTime;
        double gameTime = 0;
        // The first frame's delta covers time before the run, so it is left out: for frames 10 to
        // 12, real spans two gaps and the deltas of 11 and 12 fill them.
        for (int i = from + 1; i <= to; i++) gameTime += frames[i].DeltaTime;
        // Also guards the division: with no unfocused frame LongestRun gives (0, 0), real is 0 and
        // the test stops here.
        Assert.True(real > 3.0, $"only {real:0.00} s without the focus");
        Assert.InRange(gameTime / real, 0.99, 1.01);
    }

    /// <summary>
    /// Both indexes are inclusive, and of equal runs the first wins. If frames 1 to 2 and 4 to 6
    /// hold, the result is (4, 6). A run of one frame spans 0 and never replaces the starting (0,
    /// 0), which is also the answer when none holds.
    /// </summary>
    private static (int From, int To) LongestRun(IReadOnlyList<RecordedFrame> frames, Func<RecordedFrame, bool> holds)
    {
        (int From, int To) best = (0, 0);
        // -1 means no run is open.
        int start = -1;
        for (int i = 0; i < frames.Count; i++)
        {
            if (!holds(frames[i])) { start = -1; continue; }
            if (start < 0) start = i;
            if (i - start > best.To - best.From) best = (start, i);
        }
        return best;
    }
}
