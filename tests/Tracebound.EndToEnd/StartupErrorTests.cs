/*
 * Starts the game with an unusable key setting and follows it to the error screen, which must come
 * up in place of the requested scene. The log has to name the fault once, the data folder may hold
 * only the lock and one log, and Quit must end the process with code 0.
 */
using Tracebound.Engine;

namespace Tracebound.EndToEnd;

public sealed class StartupErrorTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    [SkippableFact]
    public void A_broken_build_key_shows_the_error_screen_saves_nothing_and_quit_ends_the_game()
    {
        XServer.Require("Xvfb", "xdotool", "xte", "import");
        using XServer x = XServer.Start();
        string dataDir = Artifacts.NewDataDir("startup-error");
        var environment = new Dictionary<string, string> { ["TRACEBOUND_AES_KEY"] = "short" };
        using var game = new GameProcess(x.Display, dataDir, environment, "--scene", "Draw");
        var xdo = new XDo(x.Display);

        Assert.True(game.WaitForOutput(SceneManager.LoadedLogLine("StartupError"), Patience), game.Output);
        string window = xdo.WaitForWindow("Tracebound", Patience);
        Thread.Sleep(500);
        xdo.ClickAt(window, 0.5f, 0.5f); // a click anywhere on the screen starts nothing
        Thread.Sleep(300);
        xdo.Screenshot(Path.Combine(Artifacts.Folder, "startup-error.png"));

        Assert.Single(game.Output.Split('\n'), l => l.Contains("[Error] The game cannot start: The build setting 'AesKey' is too short"));
        // The launch asked for Draw, so the missing load line shows that the error screen replaced
        // it.
        Assert.DoesNotContain(SceneManager.LoadedLogLine("Draw"), game.Output);
        // Only the claim on the folder and the run's log, in its folder.
        Assert.Equal([DataFolderLock.FileName], Directory.GetFiles(dataDir).Select(Path.GetFileName));
        // The listing above does not enter subfolders, so the logs folder is counted separately.
        Assert.Single(Directory.GetFiles(Path.Combine(dataDir, "logs")));

        xdo.ClickAt(window, 0.5f, 0.71f); // Quit
        Assert.Equal(0, game.WaitForExit(Patience));
    }
}
