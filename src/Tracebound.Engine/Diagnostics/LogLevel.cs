namespace Tracebound.Engine;

/// <summary>How serious a log line is.</summary>
public enum LogLevel
{
    /// <summary>Step-by-step detail for developers, written only when <see cref="Log.VerboseEnabled"/> is on.</summary>
    Verbose,
    /// <summary>What happened, for the record.</summary>
    Info,
    /// <summary>Something went wrong and was worked around.</summary>
    Warning,
    /// <summary>Something failed.</summary>
    Error,
}
