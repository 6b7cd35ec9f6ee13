namespace Tracebound.Engine;

/// <summary>Writes log lines with a level prefix to a text writer (stderr) and, when possible, to a file.</summary>
public sealed class FileLogSink : IDisposable
{
    private readonly StreamWriter? _file;
    private readonly TextWriter? _console;
    private readonly object _gate = new();

    public FileLogSink(string? filePath, TextWriter? console)
    {
        _console = console;
        if (filePath is null) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(filePath)!);
            _file = new StreamWriter(new FileStream(filePath, FileMode.Create, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            console?.WriteLine($"[Warning] Log file '{filePath}' could not be opened: {ex.Message}");
        }
    }

    public void Write(LogLevel level, string message)
    {
        string line = $"[{level}] {message}";
        lock (_gate)
        {
            _console?.WriteLine(line);
            try { _file?.WriteLine(line); }
            catch (IOException) { /* a full disk must not stop the game */ }
        }
    }

    /// <summary>Closes the file.</summary>
    public void Dispose()
    {
        lock (_gate) _file?.Dispose();
    }
}
