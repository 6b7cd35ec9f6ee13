/*
 * Opens the game's list of test scenes, clicks the first entry and lets that scripted test play by
 * itself in the window. From then on the code only watches the log: the run has to start, reach
 * the battle and report that it passed, with a picture taken along the way.
 */
using Tracebound.DebugTools.Scenes;
using Tracebound.Engine;
using Tracebound.Engine.Testing;
using Tracebound.Toolkit.UI;

namespace Tracebound.EndToEnd;

public sealed class TestBrowserTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    [SkippableFact]
    public void A_test_scene_picked_in_the_browser_plays_in_the_window_and_passes()
    {
        XServer.Require("Xvfb", "xdotool", "xte", "import");
        using XServer x = XServer.Start();
        var xdo = new XDo(x.Display);
        using var game = new GameProcess(x.Display, Artifacts.NewDataDir("test-browser"), "--test-browser");
        Assert.True(game.WaitForOutput(SceneManager.LoadedLogLine("TestBrowser"), Patience), game.Output);
        string window = xdo.WaitForWindow("Tracebound", Patience);
        Thread.Sleep(400);
        xdo.Screenshot(Path.Combine(Artifacts.Folder, "test-browser-list.png"));

        // Dividing by the reference height turns the entry's layout position into the fraction of
        // the window that ClickAt takes.
        xdo.ClickAt(window, 0.5f, TestBrowserScene.FirstEntryY / UiFactory.ReferenceResolution.y); // the first entry: trace, summon and win
        // Waiting for this name also proves that the click hit the intended entry.
        Assert.True(game.WaitForOutput(TestRunResult.StartedLogLine("Trace, summon and win"), Patience), game.Output);
        Assert.True(game.WaitForOutput(SceneManager.LoadedLogLine("Battle"), Patience), game.Output);
        xdo.Screenshot(Path.Combine(Artifacts.Folder, "test-browser-battle.png"));

        Assert.True(game.WaitForOutput(TestRunResult.PassedLogLine("Trace, summon and win"), Patience), game.Output);
        Thread.Sleep(300);
        xdo.Screenshot(Path.Combine(Artifacts.Folder, "test-browser-passed.png"));
        Assert.DoesNotContain("failed at step", game.Output);
    }
}
