using System.Diagnostics;
using System.Text.Json;
using Tracebound.Toolkit.UI;

namespace Tracebound.EndToEnd;

/// <summary>The window's place between runs under a window manager that frames windows with a title bar.</summary>
public sealed class WindowManagerPlacementTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    [SkippableFact]
    public void Under_a_window_manager_the_window_reopens_exactly_where_it_was_closed()
    {
        XServer.Require("Xvfb", "xdotool", "xte", "openbox");
        using XServer x = XServer.Start();
        using WindowManager openbox = WindowManager.Start(x.Display);
        string dataDir = Artifacts.NewDataDir("wm-place");
        var xdo = new XDo(x.Display);

        RunAndQuit(x.Display, dataDir, xdo, window =>
        {
            xdo.XDoTool("windowmove", window, "200", "90");
            Thread.Sleep(800);
        });
        string first = SavedPlace(dataDir);

        var places = new List<string>();
        for (int run = 0; run < 3; run++)
        {
            RunAndQuit(x.Display, dataDir, xdo, window =>
            {
                if (run != 1) return;
                // Full screen and back, through the window manager, ends where it began.
                xdo.Key(window, "F11");
                Thread.Sleep(1500);
                xdo.Key(window, "F11");
                Thread.Sleep(2500);
            });
            places.Add(SavedPlace(dataDir));
        }
        Assert.All(places, p => Assert.Equal(first, p));
    }

    /// <summary>Starts the game, lets it settle (a corrected place is read back within two seconds), and quits through the question.</summary>
    private static void RunAndQuit(string display, string dataDir, XDo xdo, Action<string> whileOpen)
    {
        using var game = new GameProcess(display, dataDir);
        Assert.True(game.WaitForOutput(FadeManager.ScreenShownLogLine, Patience), game.Output);
        string window = xdo.WaitForWindow("Tracebound", Patience);
        Thread.Sleep(2500);
        whileOpen(window);
        xdo.Key(window, "Escape");
        Assert.True(game.WaitForOutput(ExitConfirmDialogManager.AskedLogLine, Patience), game.Output);
        Thread.Sleep(500);
        xdo.Key(window, "y"); // Yes
        Assert.Equal(0, game.WaitForExit(Patience));
        Assert.DoesNotContain("[Error]", game.Output);
    }

    /// <summary>The window's place and size as the game saved them at quitting ("x,y,width,height,full screen").</summary>
    private static string SavedPlace(string dataDir)
    {
        using JsonDocument prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(dataDir, "preferences.json")));
        return prefs.RootElement.GetProperty("Desktop.Window").GetString()!;
    }
}
