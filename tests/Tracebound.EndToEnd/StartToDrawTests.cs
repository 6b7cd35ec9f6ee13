/*
 * Covers three ways of launching the game: a normal start clicked through to the Draw scene, a
 * start without a display, and a run that writes a screenshot and exits by itself. The first is
 * followed through log lines, while the other two are judged by exit code and by what they leave
 * behind. Each test has its own data folder and, where it needs one, its own X server.
 */
using Tracebound.Engine;
using Tracebound.Toolkit.Core;
using Tracebound.Toolkit.UI;

namespace Tracebound.EndToEnd;

public sealed class StartToDrawTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    [SkippableFact]
    public void Clicking_start_in_the_real_window_loads_the_draw_scene()
    {
        XServer.Require("Xvfb", "xdotool", "import");
        using XServer x = XServer.Start();
        string dataDir = Artifacts.NewDataDir("start");
        using var game = new GameProcess(x.Display, dataDir);
        var xdo = new XDo(x.Display);

        Assert.True(game.WaitForOutput(SceneManager.LoadedLogLine("Home"), Patience), game.Output);
        string window = xdo.WaitForWindow("Tracebound", Patience);
        // A window can exist before its picture does, so the capture and the click wait for this
        // line.
        Assert.True(game.WaitForOutput(FadeManager.ScreenShownLogLine, Patience), game.Output);
        xdo.Screenshot(Path.Combine(Artifacts.Folder, "home.png"));

        xdo.ClickAt(window, DrawingBoard.StartButton.X, DrawingBoard.StartButton.Y);
        Assert.True(game.WaitForOutput(TransitionManager.SceneShownLogLine("Draw"), Patience), game.Output);
        xdo.Screenshot(Path.Combine(Artifacts.Folder, "draw.png"));

        // Looks in the log file as well as the console output, so both are known to receive the
        // lines.
        Assert.Contains(SceneManager.LoadedLogLine("Draw"), game.LogFileText());
        Assert.Single(game.Output.Split('\n'), l => l.Contains("Log file: ", StringComparison.Ordinal));
        Assert.DoesNotContain("[Error]", game.Output);
    }

    [SkippableFact]
    public void Without_a_display_the_game_exits_with_one_clear_line()
    {
        string dataDir = Artifacts.NewDataDir("nodisplay");
        using var game = new GameProcess(display: null, dataDir);
        int code = game.WaitForExit(Patience);

        Assert.NotEqual(0, code);
        string[] lines = game.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // Single makes this exact: the problem must be named, and on one line only.
        Assert.Single(lines, l => l.Contains("display", StringComparison.OrdinalIgnoreCase));
        Assert.DoesNotContain(lines, l => l.StartsWith("at ", StringComparison.Ordinal)); // no stack trace
    }

    [SkippableFact]
    public void The_screenshot_switch_writes_the_window_and_exits()
    {
        XServer.Require("Xvfb");
        using XServer x = XServer.Start();
        string shot = Path.Combine(Artifacts.Folder, "home-switch.png");
        // Removes a picture left by an earlier run, which would otherwise pass the checks below.
        // Deleting a missing file does not throw.
        File.Delete(shot);
        using var game = new GameProcess(x.Display, Artifacts.NewDataDir("shot"), "--screenshot", shot, "--frames", "20");

        Assert.Equal(0, game.WaitForExit(Patience));
        byte[] png = File.ReadAllBytes(shot);
        Assert.True(png.Length > 1000);
        // The first four bytes of the PNG signature: 0x89, then P, N and G in ASCII.
        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47 }, png[..4]);
    }
}
