using Tracebound.Engine.MonoGame.Rendering;

namespace Tracebound.Engine.MonoGame;

/// <summary>Runs the game in a desktop window until it quits; returns the process exit code.</summary>
public static class DesktopHost
{
    /// <summary>The data folder's sub-folder that holds the logs of the last runs.</summary>
    public const string LogFolder = "logs";

    /// <summary>The exit code of a launch that found its data folder held by another copy and had nothing to show.</summary>
    public const int DataFolderInUseExitCode = 75;

    public static int Run(DesktopHostOptions options, Action onStart)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(onStart);

        string dataDir = string.IsNullOrEmpty(options.DataDir)
            ? Path.Combine(Path.GetTempPath(), "Tracebound")
            : options.DataDir;
        // Claimed before anything reads or writes the folder: a second copy started on it leaves every file in it
        // (the log, the start-up profile, the preferences) as the first copy keeps them.
        using DataFolderLock? folderClaim = DataFolderLock.TryAcquire(dataDir);
        bool folderInUse = folderClaim is null;
        if (!folderInUse) StartupJitProfile.Start(dataDir, options.StartName);
        // Reaching the display server takes a while; the log is set up meanwhile.
        Task<(bool Found, string Reason)> display = Task.Run(() => (DisplayCheck.HasDisplay(out string reason), reason));
        string? logPath = folderInUse ? null : RunLogFiles.StartNew(Path.Combine(dataDir, LogFolder), DateTime.Now);
        using var logFile = new FileLogSink(logPath, StandardErrorWriter.Open()).CloseAtProcessEnd();
        Action<LogLevel, string> sink = logFile.Write;
        Log.AddSink(sink);
        // Reading the fonts needs no window: it runs beside the making of the window.
        Task<FontLibrary> fonts = Task.Run(() => new FontLibrary(options.FontFiles));
        try
        {
            (bool hasDisplay, string reason) = display.GetAwaiter().GetResult();
            if (!hasDisplay)
            {
                Console.Error.WriteLine($"Tracebound needs a display: {reason}");
                return 2;
            }
            if (logFile.FilePath is not null) Log.Info($"Log file: {logFile.FilePath}");
            if (folderInUse)
            {
                Log.Warning($"Another running copy of the game holds the data folder {dataDir}; this one leaves it alone.");
                if (options.StartWhenDataFolderInUse is null)
                {
                    Console.Error.WriteLine("Tracebound is already running with this data folder.");
                    return DataFolderInUseExitCode;
                }
                onStart = options.StartWhenDataFolderInUse;
            }

            InputRecordWriter? recorder = null;
            if (options.RecordPath is { } recordPath)
            {
                try { recorder = new InputRecordWriter(recordPath, options.RecordSeed); }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
                {
                    Console.Error.WriteLine($"Tracebound cannot record to {recordPath}: {ex.Message}");
                    return 66;
                }
            }
            using var recording = recorder;
            DesktopGame? game = null;
            WorldHost engine = WorldHost.StartNew(options.Version, dataDir, new DesktopPlatformServices(() => game?.Exit()));
            SdlHints.LetFocusClickThrough();
            try
            {
                // The window is opened here; failing now means there is no usable display.
                game = new DesktopGame(engine, options, onStart, fonts, keepsWindowPlacement: options.Replay is null && !folderInUse);
            }
            catch (Exception ex) when (ex is not OutOfMemoryException)
            {
                Console.Error.WriteLine($"Tracebound needs a display: {OneLine(ex.Message)}");
                return 2;
            }
            engine.Recorder = recorder;
            if (recorder is not null) Log.Info($"Recording the input to {options.RecordPath}");
            using (game)
            {
                try
                {
                    game.Run();
                    return game.ExitCode;
                }
                catch (Microsoft.Xna.Framework.Graphics.NoSuitableGraphicsDeviceException ex)
                {
                    Console.Error.WriteLine($"Tracebound needs a display: {OneLine(ex.Message)}");
                    return 2;
                }
                catch (Exception ex) when (ex is not OutOfMemoryException)
                {
                    Log.Exception(ex, "The game stopped");
                    return 1;
                }
            }
        }
        finally
        {
            Log.RemoveSink(sink);
        }
    }

    private static string OneLine(string message)
    {
        int nl = message.IndexOfAny(['\r', '\n']);
        return nl >= 0 ? message[..nl] : message;
    }
}
