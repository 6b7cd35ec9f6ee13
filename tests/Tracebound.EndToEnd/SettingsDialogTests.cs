/*
 * Opens the settings in the Draw scene, drags the effect volume to zero and closes the dialog with
 * Escape. The saved file is read between two runs, and a second process on the same data folder
 * must then report the volume as zero when its dialog opens. The folder is all the two runs share,
 * so the value can only have come through the saved file.
 */
using Tracebound.Engine;
using Tracebound.Toolkit.UI;

namespace Tracebound.EndToEnd;

public sealed class SettingsDialogTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    [SkippableFact]
    public void The_effect_volume_dragged_to_zero_is_saved_on_escape_and_shown_after_a_restart()
    {
        XServer.Require("Xvfb", "xdotool", "xte", "import");
        using XServer x = XServer.Start();
        string dataDir = Artifacts.NewDataDir("settings");
        var xdo = new XDo(x.Display);

        using (var game = new GameProcess(x.Display, dataDir, "--scene", "Draw"))
        {
            Assert.True(game.WaitForOutput(SceneManager.LoadedLogLine("Draw"), Patience), game.Output);
            string window = xdo.WaitForWindow("Tracebound", Patience);
            // The scene's load line alone is not enough: the click waits until the screen is
            // reported as shown.
            Assert.True(game.WaitForOutput(FadeManager.ScreenShownLogLine, Patience), game.Output);
            xdo.ClickAt(window, DrawingBoard.SettingsButton.X, DrawingBoard.SettingsButton.Y); // the gear at the top right
            Assert.True(game.WaitForOutput("Settings opened: effects volume 1", Patience), game.Output);
            Thread.Sleep(600);
            xdo.Screenshot(Path.Combine(Artifacts.Folder, "settings-open.png"));

            // Press on the slider's middle and drag past its left end.
            xdo.Drag(window, (0.5f, DrawingBoard.EffectsSliderY), (0.05f, DrawingBoard.EffectsSliderY));
            Thread.Sleep(300);
            xdo.Screenshot(Path.Combine(Artifacts.Folder, "settings-dragged.png"));
            xdo.Key(window, "Escape");
            // Checked while the game still runs, so the save is known to come from closing the
            // dialog and not from the game's exit.
            Assert.True(WaitForSettings(dataDir), game.Output);
        }
        string settings = File.ReadAllText(Path.Combine(dataDir, "Settings_Data.kovra"));
        Assert.Matches("\"VolumeSE\".{0,40}\\b0(\\.0+)?\\b", settings);

        using (var again = new GameProcess(x.Display, dataDir, "--scene", "Draw"))
        {
            Assert.True(again.WaitForOutput(SceneManager.LoadedLogLine("Draw"), Patience), again.Output);
            string window = xdo.WaitForWindow("Tracebound", Patience);
            Assert.True(again.WaitForOutput(FadeManager.ScreenShownLogLine, Patience), again.Output);
            xdo.ClickAt(window, DrawingBoard.SettingsButton.X, DrawingBoard.SettingsButton.Y);
            // The comma closes the number: without it, a volume such as 0.5 would match too.
            Assert.True(again.WaitForOutput("Settings opened: effects volume 0,", Patience), again.Output);
            Thread.Sleep(600);
            xdo.Screenshot(Path.Combine(Artifacts.Folder, "settings-after-restart.png"));
        }
    }

    /// <summary>
    /// Polls for up to ten seconds, since the file may appear some time after the key press.
    /// Existence is tested first because reading a missing file throws. False leaves the failure
    /// message, with the game's output, to the caller.
    /// </summary>
    private static bool WaitForSettings(string dataDir)
    {
        string path = Path.Combine(dataDir, "Settings_Data.kovra");
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (DateTime.UtcNow < deadline)
        {
            if (File.Exists(path) && File.ReadAllText(path).Contains("VolumeSE", StringComparison.Ordinal)) return true;
            Thread.Sleep(100);
        }
        return false;
    }
}
