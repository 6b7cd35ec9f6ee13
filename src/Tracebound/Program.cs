using System.Reflection;
using Tracebound;
using Tracebound.Content;
using Tracebound.DebugTools.Scenes;
using Tracebound.Engine;
using Tracebound.Engine.MonoGame;
using Tracebound.Toolkit.Core;

if (!CommandLine.TryParse(args, out CommandLine options, out string? error))
{
    Console.Error.WriteLine(error);
    Console.Error.WriteLine(CommandLine.Usage);
    return 64;
}
if (options.ShowHelp)
{
    Console.WriteLine(CommandLine.Usage);
    return 0;
}

if (options.DebugTools)
{
    if (!Tracebound.DebugTools.DebugToolsSwitch.Enabled)
    {
        Console.Error.WriteLine("--debug-tools needs a build with the debug tools (a Debug build).");
        return 64;
    }
    Tracebound.DebugTools.DebugToolsSwitch.OnBoardRequested = true;
}

if (options.BenchRecordPath is not null)
{
    if (!Tracebound.DebugTools.DebugToolsSwitch.Enabled)
    {
        Console.Error.WriteLine("--bench-record needs a build with the debug tools (a Debug build).");
        return 64;
    }
    Tracebound.DebugTools.DebugToolsSwitch.BenchRecordPath = options.BenchRecordPath;
}
if (Tracebound.DebugTools.DebugToolsSwitch.Enabled) Tracebound.DebugTools.DebugToolsSwitch.RecordPath = options.RecordPath;

#if DEBUG
Log.VerboseEnabled = true;
#else
Log.VerboseEnabled = options.Verbose;
#endif

string? throwAwayDataDir = null;
if (options.TestBrowser)
{
    if (!Tracebound.DebugTools.DebugToolsSwitch.Enabled)
    {
        Console.Error.WriteLine("--test-browser needs a build with the debug tools (a Debug build).");
        return 64;
    }
    // The test scenes start new records and change settings: keep them away from the player's own saves.
    if (!options.DataDirGiven) throwAwayDataDir = Path.Combine(Path.GetTempPath(), "tracebound-test-browser-" + Guid.NewGuid().ToString("N"));
}
InputRecord? replay = null;
if (options.ReplayPath is { } replayPath)
{
    try { replay = InputRecord.Load(replayPath); }
    catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException)
    {
        Console.Error.WriteLine($"Tracebound cannot replay {replayPath}: {ex.Message}");
        return 66;
    }
}
// A recorded run draws its random numbers from a seed kept in the record, so that its replay draws the same ones.
int seed = replay?.Seed ?? Random.Shared.Next();
if (options.RecordPath is not null || replay is not null) ToolkitRandom.Use(new Random(seed));
if (replay is not null && options.Headless) return HeadlessReplay.Run(options, replay);

string assets = Path.Combine(AppContext.BaseDirectory, "assets");
var host = new DesktopHostOptions
{
    Title = "Tracebound",
    Version = typeof(CommandLine).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0] ?? "1.0.0",
    DataDir = throwAwayDataDir ?? options.DataDir,
    AssetRoot = assets,
    FontFiles =
    [
        Path.Combine(assets, "Fonts", "DejaVuSans.ttf"),
        Path.Combine(assets, "Fonts", "DroidSansFallbackFull.ttf"),
        // The fallback has no Latin letters: should the regular face be damaged, the bold one still draws them.
        Path.Combine(assets, "Fonts", "DejaVuSans-Bold.ttf"),
    ],
    ScreenshotPath = options.ScreenshotPath,
    FrameLimit = options.Frames,
    ReportFrameRate = options.ReportFrameRate,
    RecordPath = options.RecordPath,
    RecordSeed = seed,
    Replay = replay,
    StartWhenDataFolderInUse = GameContent.StartWithDataFolderInUse,
};
DebugToolScenes.Install();
string firstScene = options.TestBrowser ? TestBrowserScene.Name : options.FirstScene;
host.StartName = firstScene;
// The sheets are decoded on a worker while the window opens; the start-up check then finds them ready.
Tracebound.Game.Sheets.SheetPrefetch.Start(assets, () => BuildSettings.Current.AesKey, StartupCheck.Sheets);
try
{
    return DesktopHost.Run(host, () =>
    {
        Tracebound.Publisher.Platform.DesktopPublisher.Install();
        GameContent.Start(firstScene);
    });
}
finally
{
    if (throwAwayDataDir is not null && Directory.Exists(throwAwayDataDir))
    {
        try { Directory.Delete(throwAwayDataDir, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
