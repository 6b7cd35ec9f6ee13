using Tracebound.Content;
using Tracebound.Engine;
using Tracebound.DebugTools.Scenes;
using Tracebound.Engine.MonoGame;

namespace Tracebound;

/// <summary>Replays a recorded run without a window: the engine's headless host runs its frames as fast as it can.</summary>
internal static class HeadlessReplay
{
    public static int Run(CommandLine options, InputRecord record)
    {
        using DataFolderLock? folderClaim = DataFolderLock.TryAcquire(options.DataDir);
        if (folderClaim is null)
        {
            Console.Error.WriteLine("Tracebound is already running with this data folder: replay on another one (--data-dir).");
            return DesktopHost.DataFolderInUseExitCode;
        }
        string logPath = RunLogFiles.StartNew(Path.Combine(options.DataDir, DesktopHost.LogFolder), DateTime.Now);
        using var logFile = new FileLogSink(logPath, Console.Error).CloseAtProcessEnd();
        Action<LogLevel, string> sink = logFile.Write;
        Log.AddSink(sink);
        try
        {
            if (logFile.FilePath is not null) Log.Info($"Log file: {logFile.FilePath}");
            bool verbose = Log.VerboseEnabled;
            using var host = new HeadlessHost(options.DataDir);
            Log.VerboseEnabled = verbose; // the host keeps every line for tests; a replay writes what the command line asks
            DebugToolScenes.Install();
            GameContent.Start(options.FirstScene);
            host.World.FlushPendingSceneLoads();
            host.Replay(record);
            Log.Info($"Replay finished after {record.Frames.Count} frames.");
            return host.Errors.Any() ? 1 : 0;
        }
        finally
        {
            Log.RemoveSink(sink);
        }
    }
}
