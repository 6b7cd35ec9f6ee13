using System.Globalization;
using System.Text;

namespace Tracebound.Engine;

/// <summary>
/// Writes log lines with a time stamp and a level prefix to a text writer (stderr) and, when possible, to a file.
/// The caller only formats and queues the line: each output is written by a thread of its own, so a stalled stderr
/// or a full disk never holds up a frame. A line that cannot be written is lost, never kept to fail again.
/// </summary>
public sealed class FileLogSink : IDisposable
{
    /// <summary>Lines an output may fall behind by before further lines to it are dropped (and counted).</summary>
    public const int QueueCapacity = 4096;

    private static readonly TimeSpan FileDrainTime = TimeSpan.FromSeconds(2);
    private static readonly TimeSpan ConsoleDrainTime = TimeSpan.FromSeconds(1);
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly Func<DateTime> _now;
    private readonly FileStream? _file;
    private readonly BackgroundLineWriter? _fileWriter, _consoleWriter;
    private int _fileFailures;
    private int _disposed;
    private bool _closesAtProcessEnd;

    public FileLogSink(string? filePath, TextWriter? console, Func<DateTime>? now = null)
    {
        _now = now ?? (() => DateTime.Now);
        if (console is not null)
        {
            _consoleWriter = new BackgroundLineWriter("Log to stderr", QueueCapacity, console.Write,
                static _ => { /* stderr is the last resort: nowhere is left to tell */ }, Dropped);
        }
        if (filePath is null) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(filePath)!);
            // Unbuffered: a write the disk refuses leaves nothing behind to be tried again when the file closes.
            _file = new FileStream(filePath, FileMode.Create, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
            FilePath = filePath;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _consoleWriter?.Post(Format(LogLevel.Warning, $"Log file '{filePath}' could not be opened: {ex.Message}"));
            return;
        }
        FileStream file = _file;
        _fileWriter = new BackgroundLineWriter("Log to file", QueueCapacity, chunk => file.Write(Utf8.GetBytes(chunk)), FileWriteFailed, Dropped);
    }

    /// <summary>
    /// Also writes what is queued when the process ends without closing the log (a termination signal, an exception
    /// no one caught), so that the lines just before it are not lost.
    /// </summary>
    public FileLogSink CloseAtProcessEnd()
    {
        AppDomain.CurrentDomain.ProcessExit += OnProcessEnd;
        AppDomain.CurrentDomain.UnhandledException += OnProcessEnd;
        _closesAtProcessEnd = true;
        return this;
    }

    private void OnProcessEnd(object? sender, EventArgs e) => Dispose();

    /// <summary>The file the lines go to; null when it could not be opened.</summary>
    public string? FilePath { get; }

    /// <summary>Lines the file and stderr dropped because they fell too far behind.</summary>
    public long DroppedLines => (_fileWriter?.Dropped ?? 0) + (_consoleWriter?.Dropped ?? 0);

    /// <summary>Queues a line for stderr and the file; returns at once.</summary>
    public void Write(LogLevel level, string message)
    {
        if (Volatile.Read(ref _disposed) != 0) return;
        string line = Format(level, message);
        _consoleWriter?.Post(line);
        _fileWriter?.Post(line);
    }

    /// <summary>Writes what is queued (waiting a short while at most) and closes the file; never throws.</summary>
    public void Dispose()
    {
        if (Interlocked.Exchange(ref _disposed, 1) != 0) return;
        if (_closesAtProcessEnd)
        {
            AppDomain.CurrentDomain.ProcessExit -= OnProcessEnd;
            AppDomain.CurrentDomain.UnhandledException -= OnProcessEnd;
        }
        bool fileDone = _fileWriter?.Close(FileDrainTime) ?? true;
        _consoleWriter?.Close(ConsoleDrainTime);
        // A writer still stuck in a write keeps the file: the process's end closes it.
        if (!fileDone) return;
        try { _file?.Dispose(); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
    }

    private string Format(LogLevel level, string message) =>
        $"{_now().ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture)} [{level}] {message}";

    private string Dropped(long count) =>
        Format(LogLevel.Warning, $"{count} log line{(count == 1 ? "" : "s")} dropped here: the output did not keep up.");

    /// <summary>The first failure is told on stderr; the lines that fail are lost and the file goes on taking new ones.</summary>
    private void FileWriteFailed(Exception ex)
    {
        if (Interlocked.Increment(ref _fileFailures) != 1) return;
        _consoleWriter?.Post(Format(LogLevel.Warning, $"The log file {FilePath} could not be written ({ex.Message}); lines it misses are lost."));
    }
}
