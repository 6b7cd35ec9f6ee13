namespace Tracebound.Engine;

/// <summary>A thread-safe set of log receivers; one failing never stops the others, nor the caller.</summary>
internal sealed class LogSinks
{
    private Action<LogLevel, string>[] _sinks = [];
    private readonly object _gate = new();

    public void Add(Action<LogLevel, string> sink)
    {
        lock (_gate) _sinks = [.. _sinks, sink];
    }

    public void Remove(Action<LogLevel, string> sink)
    {
        lock (_gate)
        {
            int at = Array.IndexOf(_sinks, sink);
            if (at >= 0) _sinks = [.. _sinks[..at], .. _sinks[(at + 1)..]];
        }
    }

    public void Write(LogLevel level, string message)
    {
        foreach (var sink in Volatile.Read(ref _sinks))
        {
            try { sink(level, message); }
            catch { /* a failing sink must never take the game down */ }
        }
    }
}
