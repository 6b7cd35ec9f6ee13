/*
 * Starts the game three times on one data folder, to check the keys and that the window's place,
 * size and full-screen state carry over between runs. The first run sets the geometry, tries the
 * answers to the quit question and leaves through it. The second expects that geometry, switches
 * full screen on and off, and quits while it is on. The third must start full screen and return to
 * the same window. The order matters, as the later runs check what the one before left in the
 * folder.
 */
using Tracebound.Engine;
using Tracebound.Toolkit.UI;

namespace Tracebound.EndToEnd;

public sealed class KeyboardAndWindowTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    [SkippableFact]
    public void Keys_start_play_and_quit_through_the_question_and_the_window_comes_back_where_it_was()
    {
        XServer.Require("Xvfb", "xdotool", "xte", "import");
        using XServer x = XServer.Start();
        string dataDir = Artifacts.NewDataDir("keys");
        var xdo = new XDo(x.Display);

        using (var game = new GameProcess(x.Display, dataDir))
        {
            Assert.True(game.WaitForOutput(SceneManager.LoadedLogLine("Home"), Patience), game.Output);
            string window = xdo.WaitForWindow("Tracebound", Patience);
            xdo.XDoTool("windowsize", window, "480", "860");
            xdo.XDoTool("windowmove", window, "120", "70");
            Thread.Sleep(800);

            xdo.Key(window, "space");
            Assert.True(game.WaitForOutput(SceneManager.LoadedLogLine("Draw"), Patience), game.Output);
            Thread.Sleep(600);
            xdo.Key(window, "F1");
            Thread.Sleep(500);
            xdo.Screenshot(Path.Combine(Artifacts.Folder, "keys-help.png"));
            xdo.Key(window, "Escape"); // closes the help, not the game
            Thread.Sleep(400);
            // Must stand before the next Escape, since the output keeps the whole run and the
            // question's line stays in it from then on.
            Assert.DoesNotContain(ExitConfirmDialogManager.AskedLogLine, game.Output);

            xdo.Key(window, "Escape");
            Assert.True(game.WaitForOutput(ExitConfirmDialogManager.AskedLogLine, Patience), game.Output);
            Thread.Sleep(500);
            xdo.Screenshot(Path.Combine(Artifacts.Folder, "keys-quit-question.png"));
            xdo.Key(window, "Escape"); // No
            Thread.Sleep(600);
            Assert.DoesNotContain(ExitConfirmDialogManager.ConfirmedLogLine, game.Output);

            // The question's line is already in the output from the first time, so waiting for it
            // would return at once; fixed pauses give the dialog time to open instead.
            xdo.Key(window, "Escape");
            Thread.Sleep(700);
            xdo.Key(window, "Return"); // No is the default: Enter never quits
            Thread.Sleep(600);
            Assert.DoesNotContain(ExitConfirmDialogManager.ConfirmedLogLine, game.Output);

            xdo.Key(window, "Escape");
            Thread.Sleep(700);
            xdo.Key(window, "y"); // Yes
            Assert.Equal(0, game.WaitForExit(Patience));
            Assert.Contains(ExitConfirmDialogManager.ConfirmedLogLine, game.Output);
            Assert.DoesNotContain("[Error]", game.Output);
        }

        using (var again = new GameProcess(x.Display, dataDir))
        {
            Assert.True(again.WaitForOutput(SceneManager.LoadedLogLine("Home"), Patience), again.Output);
            string window = xdo.WaitForWindow("Tracebound", Patience);
            Thread.Sleep(800);
            var g = xdo.Geometry(window);
            // These are the numbers given to windowmove and windowsize in the first run.
            Assert.Equal((120, 70, 480, 860), (g.X, g.Y, g.Width, g.Height));

            // With no window manager to ask (a bare X server), the window covers the screen itself, and goes back.
            xdo.Key(window, "F11");
            Assert.True(again.WaitForOutput("Full screen on: 1024×1024.", Patience), again.Output);
            // The log line tells what the game decided, the geometry what the X server made of it;
            // both are checked.
            AssertGeometryBecomes(xdo, window, (0, 0, 1024, 1024), again);
            xdo.Screenshot(Path.Combine(Artifacts.Folder, "keys-full-screen.png"));
            xdo.Key(window, "F11");
            Assert.True(again.WaitForOutput("Full screen off: 480×860.", Patience), again.Output);
            AssertGeometryBecomes(xdo, window, (120, 70, 480, 860), again);

            // Quit while full screen: the next start is full screen again, and comes back to the same window.
            xdo.Key(window, "F11");
            // This is the second switch to full screen in the run, so its log line would be found
            // at once; the window itself is asked instead.
            AssertGeometryBecomes(xdo, window, (0, 0, 1024, 1024), again);
            xdo.Key(window, "Escape");
            Assert.True(again.WaitForOutput(ExitConfirmDialogManager.AskedLogLine, Patience), again.Output);
            Thread.Sleep(500);
            xdo.Key(window, "y");
            Assert.Equal(0, again.WaitForExit(Patience));
            Assert.DoesNotContain("[Error]", again.Output);
        }

        using (var third = new GameProcess(x.Display, dataDir))
        {
            // No key has been pressed in this run, so the line must come from the state kept at
            // the last quit.
            Assert.True(third.WaitForOutput("Full screen on: 1024×1024.", Patience), third.Output);
            string window = xdo.WaitForWindow("Tracebound", Patience);
            AssertGeometryBecomes(xdo, window, (0, 0, 1024, 1024), third);
            Thread.Sleep(500);
            xdo.Key(window, "F11");
            Assert.True(third.WaitForOutput("Full screen off: 480×860.", Patience), third.Output);
            AssertGeometryBecomes(xdo, window, (120, 70, 480, 860), third);
            // There is no quit here: leaving the block disposes the game, which kills it if it
            // still runs.
            Assert.DoesNotContain("[Error]", third.Output);
        }
    }

    /// <summary>The window reaches the place and size within a few seconds (the X server applies them in its own time).</summary>
    private static void AssertGeometryBecomes(XDo xdo, string window, (int X, int Y, int Width, int Height) expected, GameProcess game)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(5);
        (int X, int Y, int Width, int Height) g = xdo.Geometry(window);
        // Polls every 100 ms for up to 5 s. The loop may also end at the deadline with the window
        // elsewhere, so the last reading is checked once more below.
        while (g != expected && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(100);
            g = xdo.Geometry(window);
        }
        Assert.True(g == expected, $"the window is at {g}, not {expected}\n{game.Output}");
    }
}
