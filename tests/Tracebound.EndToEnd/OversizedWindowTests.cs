/*
 * Opens the game on a 1280 by 1024 virtual screen with a window size that does not fit, taken from
 * stored preferences in one test and from an input recording in the other. Both compare the
 * measured window with the largest size of the same shape that fits. The first also quits through
 * the exit dialog and reads back the size saved in the preferences.
 */
using System.Globalization;
using System.Text.Json;
using Tracebound.Engine;
using Tracebound.Toolkit.UI;

namespace Tracebound.EndToEnd;

/// <summary>A stored or recorded window size larger than the screen is fitted to the screen, in the same shape.</summary>
public sealed class OversizedWindowTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);
    private const int ScreenWidth = 1280, ScreenHeight = 1024;

    [SkippableFact]
    public void A_stored_window_larger_than_the_screen_opens_fitted_to_it_and_is_saved_so()
    {
        XServer.Require("Xvfb", "xdotool");
        using XServer x = XServer.Start(ScreenWidth, ScreenHeight);
        var xdo = new XDo(x.Display);
        string dataDir = Artifacts.NewDataDir("oversized-stored");
        Directory.CreateDirectory(dataDir);
        // Must be written before the game starts. The width allows a scale of 0.32 and the height
        // 0.341; the smaller wins, giving 1280 by 960.
        File.WriteAllText(Path.Combine(dataDir, "preferences.json"), """{"Desktop.Window":"0,0,4000,3000,0"}""");

        using var game = new GameProcess(x.Display, dataDir);
        Assert.True(game.WaitForOutput(FadeManager.ScreenShownLogLine, Patience), game.Output);
        string window = xdo.WaitForWindow("Tracebound", Patience);
        Thread.Sleep(1000);
        (_, _, int width, int height) = xdo.Geometry(window);
        // The answer key goes out after the dialog is logged, and the preferences are read once
        // the game has exited.
        xdo.Key(window, "Escape");
        Assert.True(game.WaitForOutput(ExitConfirmDialogManager.AskedLogLine, Patience), game.Output);
        Thread.Sleep(500);
        xdo.Key(window, "y");
        Assert.Equal(0, game.WaitForExit(Patience));

        Assert.Equal((1280, 960), (width, height)); // the whole screen's width, in the stored shape
        using JsonDocument prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(dataDir, "preferences.json")));
        // Parses the first four fields and leaves the fifth alone; indexes 2 and 3 are width and
        // height.
        int[] saved = prefs.RootElement.GetProperty("Desktop.Window").GetString()!.Split(',').Take(4).Select(int.Parse).ToArray();
        Assert.InRange(saved[2], 1, ScreenWidth);
        Assert.InRange(saved[3], 1, ScreenHeight);
    }

    [SkippableFact]
    public void A_windowed_replay_recorded_larger_than_the_screen_plays_in_a_window_that_fits()
    {
        XServer.Require("Xvfb", "xdotool");
        using XServer x = XServer.Start(ScreenWidth, ScreenHeight);
        var xdo = new XDo(x.Display);
        string record = Path.Combine(Artifacts.Folder, "oversized.input");
        using (var writer = new StreamWriter(record))
        {
            writer.Write(InputRecord.Header + " seed=5\n");
            // Writes 240 frames, about four seconds. The invariant culture keeps the decimal point
            // whatever the machine's locale, so frame 90 is stamped 1.5.
            for (int i = 0; i < 240; i++)
                writer.Write(string.Create(CultureInfo.InvariantCulture, $"0.016666668 {i / 60.0} 3000 4000 0 1500 2000 0 0 1 - -\n"));
        }

        using var game = new GameProcess(x.Display, Artifacts.NewDataDir("oversized-replay"), "--replay", record);
        string window = xdo.WaitForWindow("Tracebound", Patience);
        Assert.True(game.WaitForOutput(FadeManager.ScreenShownLogLine, Patience), game.Output);
        (_, _, int width, int height) = xdo.Geometry(window);
        Assert.Equal(0, game.WaitForExit(Patience));

        // Here the height limits: 1024 / 4000 is 0.256, below 1280 / 3000, and 3000 times 0.256 is
        // 768.
        Assert.Equal((768, 1024), (width, height)); // the whole screen's height, in the recorded shape
        Assert.Contains("Replay finished after 240 frames.", game.Output);
    }
}
