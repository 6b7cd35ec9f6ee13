namespace Tracebound.Engine;

/// <summary>
/// The engine's log. Lines go to every process-wide sink (stderr and the log file in the data folder on the desktop)
/// and to the sinks of the world current where they are logged (a headless host's capture list).
/// <see cref="Enabled"/> switches the log off entirely.
/// </summary>
public static class Log
{
    private static readonly LogSinks Sinks = new();

    /// <summary>When off, lines are dropped.</summary>
    public static bool Enabled { get; set; } = true;

    /// <summary>When off (the default), verbose lines are dropped and the log keeps what a bug report needs.</summary>
    public static bool VerboseEnabled { get; set; }

    /// <summary>Adds a receiver of every line.</summary>
    public static void AddSink(Action<LogLevel, string> sink) => Sinks.Add(sink);

    /// <summary>Removes a receiver.</summary>
    public static void RemoveSink(Action<LogLevel, string> sink) => Sinks.Remove(sink);

    /// <summary>Logs a step-by-step detail, kept only while <see cref="VerboseEnabled"/> is on.</summary>
    public static void Verbose(string message) => Write(LogLevel.Verbose, message);
    /// <summary>Logs what happened.</summary>
    public static void Info(string message) => Write(LogLevel.Info, message);
    /// <summary>Logs a problem that was worked around.</summary>
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    /// <summary>Logs a failure.</summary>
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Logs an exception as an error, with what was being done.</summary>
    public static void Exception(Exception ex, string context) =>
        Write(LogLevel.Error, $"{context}: {ex.GetType().Name}: {ex.Message}{Environment.NewLine}{ex.StackTrace}");

    private static void Write(LogLevel level, string message)
    {
        if (!Enabled || (level == LogLevel.Verbose && !VerboseEnabled)) return;
        Sinks.Write(level, message);
        World.CurrentIfAny?.LogSinks.Write(level, message);
    }
}
