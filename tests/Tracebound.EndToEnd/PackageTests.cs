using System.Runtime.InteropServices;
using System.Text.Json;
using Tracebound.Engine;

namespace Tracebound.EndToEnd;

/// <summary>
/// The players' linux-x64 package, as `dotnet publish src/Tracebound -p:PublishProfile=linux-x64` leaves it in
/// artifacts/publish/linux-x64 (CI builds it before the tests; locally the tests run on whatever package is there).
/// The package is compiled natively and trimmed to what the game reaches, so the serializers behind the saves and the
/// compile-time registrations run here as players get them, which the build output the other tests start cannot show.
/// </summary>
public sealed class PackageTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private static string PackagedGame => Path.Combine(GameProcess.RepositoryRoot, "artifacts", "publish", "linux-x64", "Tracebound");

    private static void RequirePackage()
    {
        Skip.IfNot(OperatingSystem.IsLinux() && RuntimeInformation.OSArchitecture == Architecture.X64, "The package is built for linux-x64.");
        Skip.IfNot(File.Exists(PackagedGame), $"No package at {PackagedGame}: publish it with -p:PublishProfile=linux-x64.");
    }

    private static GameProcess StartPackage(string display, string dataDir, params string[] args) =>
        GameProcess.StartExecutable(PackagedGame, display, dataDir, args);

    [SkippableFact]
    public void The_package_plays_two_cycles_saves_them_and_opens_the_stage_after_them_on_a_restart()
    {
        RequirePackage();
        BattleCycleTests.PlayTwoCyclesThenRestart("package", StartPackage);
    }

    [SkippableFact]
    public void The_package_is_compiled_natively_with_no_assemblies_and_no_runtime_bundle()
    {
        RequirePackage();
        string folder = Path.GetDirectoryName(PackagedGame)!;
        Assert.Empty(Directory.GetFiles(folder, "*.dll", SearchOption.AllDirectories));
        // A single-file bundle carries the runtime host, which reads where to unpack the bundle from this variable.
        byte[] executable = File.ReadAllBytes(PackagedGame);
        Assert.True(executable.AsSpan().IndexOf("DOTNET_BUNDLE_EXTRACT_BASE_DIR"u8) < 0, "The package is a single-file bundle of the runtime, not a native build.");
    }

    [SkippableFact]
    public void The_package_has_no_debug_tools_and_says_so_when_asked_for_them()
    {
        RequirePackage();
        using GameProcess game = GameProcess.StartExecutable(PackagedGame, null, Artifacts.NewDataDir("package-debug-tools"), "--debug-tools");
        Assert.Equal(64, game.WaitForExit(Patience));
        Assert.Contains("--debug-tools needs a build with the debug tools", game.Output);
    }

    [SkippableFact]
    public void The_package_writes_the_reminders_while_another_window_has_the_focus_and_clears_them_on_return()
    {
        RequirePackage();
        XServer.Require("Xvfb", "xdotool");
        using XServer x = XServer.Start();
        var xdo = new XDo(x.Display);
        string dataDir = Artifacts.NewDataDir("package-focus");
        string reminders = Path.Combine(dataDir, "reminders.json");

        using var game = StartPackage(x.Display, dataDir, "--scene", "Draw");
        Assert.True(game.WaitForOutput(SceneManager.LoadedLogLine("Draw"), Patience), game.Output);
        string window = xdo.WaitForWindow("Tracebound", Patience);
        Thread.Sleep(400);
        xdo.XDoTool("windowfocus", window);
        using (var other = StartPackage(x.Display, Artifacts.NewDataDir("package-focus-other"), "--scene", "Draw"))
        {
            Assert.True(other.WaitForOutput(SceneManager.LoadedLogLine("Draw"), Patience), other.Output);
            Thread.Sleep(500);
            xdo.XDoTool("windowfocus", xdo.OtherWindow("Tracebound", window));
            Assert.True(WaitUntil(() => PlannedIn(reminders) > 0), "No reminders were written:\n" + game.Output);
            Thread.Sleep(1000); // all of them are planned at once
            Assert.Equal(GameProcess.Occurrences(game.Output, "[LocalNotification] planned for"), PlannedIn(reminders));
            xdo.XDoTool("windowfocus", window);
            Assert.True(WaitUntil(() => PlannedIn(reminders) == 0), "The reminders were not cleared:\n" + game.Output);
        }
        Assert.DoesNotContain("[Error]", game.Output);
    }

    private static int PlannedIn(string path)
    {
        try
        {
            using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(path));
            return doc.RootElement.GetArrayLength();
        }
        catch (Exception e) when (e is IOException or JsonException)
        {
            return -1;
        }
    }

    private static bool WaitUntil(Func<bool> condition)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(15);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) return false;
            Thread.Sleep(100);
        }
        return true;
    }
}
