using System.Security.Cryptography;
using Tracebound.Engine;
using Tracebound.Toolkit.Core;
using Tracebound.Toolkit.UI;

namespace Tracebound.EndToEnd;

/// <summary>A second copy of the game started on the data folder of one that is running.</summary>
public sealed class DataFolderInUseTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    [SkippableFact]
    public void A_second_copy_on_the_same_folder_says_so_touches_no_file_and_quits_while_the_first_plays_on()
    {
        XServer.Require("Xvfb", "xdotool", "xte", "import");
        using XServer x = XServer.Start();
        var xdo = new XDo(x.Display);
        string dataDir = Artifacts.NewDataDir("folder-in-use");

        using var first = new GameProcess(x.Display, dataDir);
        Assert.True(first.WaitForOutput(FadeManager.ScreenShownLogLine, Patience), first.Output);
        string firstWindow = xdo.WaitForWindow("Tracebound", Patience);
        Thread.Sleep(1000); // the first copy's start-up writes are done
        // As if the first copy were writing its preferences right now: the second must not take it for a leftover.
        string beingWritten = Path.Combine(dataDir, "preferences.json." + Guid.NewGuid().ToString("N") + ".tmp");
        File.WriteAllText(beingWritten, "{}");
        // The first copy is held still meanwhile (it keeps its claim), so that any change in the folder is the second's.
        Signal(first, "STOP");
        Dictionary<string, string> before = Snapshot(dataDir);

        using (var second = new GameProcess(x.Display, dataDir))
        {
            Assert.True(second.WaitForOutput(SceneManager.LoadedLogLine("StartupError"), Patience), second.Output);
            Thread.Sleep(800);
            string secondWindow = xdo.OtherWindow("Tracebound", firstWindow);
            xdo.XDoTool("windowmove", firstWindow, "0", "0");
            xdo.XDoTool("windowmove", secondWindow, "540", "0");
            Thread.Sleep(500);
            xdo.Screenshot(Path.Combine(Artifacts.Folder, "data-folder-in-use.png"));

            Assert.Contains("[Error] The game cannot start: Tracebound is already running with this data folder.", second.Output);
            Assert.DoesNotContain(SceneManager.LoadedLogLine("Home"), second.Output);
            Assert.DoesNotContain("Log file:", second.Output);
            xdo.ClickAt(secondWindow, 0.5f, 0.71f); // Quit
            Assert.Equal(0, second.WaitForExit(Patience));
        }

        Assert.Equal(before, Snapshot(dataDir));
        Signal(first, "CONT");

        // The first copy plays on: Start takes it to the board.
        xdo.XDoTool("windowfocus", firstWindow);
        Thread.Sleep(300);
        xdo.ClickAt(firstWindow, DrawingBoard.StartButton.X, DrawingBoard.StartButton.Y);
        Assert.True(first.WaitForOutput(TransitionManager.SceneShownLogLine("Draw"), Patience), first.Output);
        Assert.DoesNotContain("[Error]", first.Output);
    }

    private static void Signal(GameProcess game, string signal) => Tools.Run("kill", new Dictionary<string, string>(), "-" + signal, game.Id.ToString());

    /// <summary>
    /// Every file under the folder with its size, time of last change and a hash of its contents (not of the lock
    /// file's, which the first copy holds shut).
    /// </summary>
    private static Dictionary<string, string> Snapshot(string folder) =>
        Directory.GetFiles(folder, "*", SearchOption.AllDirectories).ToDictionary(
            f => Path.GetRelativePath(folder, f),
            f => $"{new FileInfo(f).Length} {File.GetLastWriteTimeUtc(f).Ticks} " +
                 (Path.GetFileName(f) == DataFolderLock.FileName ? "" : Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(f)))));
}
