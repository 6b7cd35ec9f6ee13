using System.Globalization;
using System.Text;

namespace Tracebound.Engine;

/// <summary>
/// Writes a run's frames to a text file, one line a frame. Lines are gathered and written ten times a second of the
/// run (and when the record closes) rather than every frame, so a run killed outright loses at most its last tenth of
/// a second. When the disk refuses a write the
/// recording stops with one error line and the game goes on. <see cref="InputRecord.Load"/> reads it back.
/// </summary>
public sealed class InputRecordWriter : IDisposable
{
    /// <summary>Seconds of the run between two writes to the disk.</summary>
    public const double WriteInterval = 0.1;
    private const int WriteWhenBuffered = 64 * 1024;
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly Stream _stream;
    private readonly StringBuilder _pending = new();
    private readonly string _path;
    private byte[] _bytes = [];
    private double _lastWrite = double.NegativeInfinity;
    private bool _disposed;
    private bool _closesAtProcessExit;
    // The process's exit closes the record on a thread of its own.
    private readonly object _gate = new();

    /// <summary>Starts a record file at <paramref name="path"/> (replacing one there) for a run with the given seed.</summary>
    public InputRecordWriter(string path, int seed)
        : this(OpenFile(path), path, seed)
    {
        // A run ended by a termination signal keeps its last frames too.
        AppDomain.CurrentDomain.ProcessExit += OnProcessExit;
        _closesAtProcessExit = true;
    }

    private void OnProcessExit(object? sender, EventArgs e) => Dispose();

    /// <summary>A record written to <paramref name="stream"/>, which it then owns; <paramref name="name"/> names it in the log.</summary>
    internal InputRecordWriter(Stream stream, string name, int seed)
    {
        _stream = stream;
        _path = name;
        _pending.Append(InputRecord.Header).Append(" seed=").Append(seed.ToString(CultureInfo.InvariantCulture)).Append('\n');
        try { WritePending(); }
        catch
        {
            stream.Dispose();
            throw;
        }
    }

    /// <summary>Frames taken so far (written, or about to be).</summary>
    public int Frames { get; private set; }

    /// <summary>The recording stopped because the file could not be written.</summary>
    public bool Stopped { get; private set; }

    /// <summary>Appends one frame as a line.</summary>
    public void Write(in RecordedFrame frame)
    {
        lock (_gate) Append(frame);
    }

    private void Append(in RecordedFrame frame)
    {
        if (Stopped || _disposed) return;
        CultureInfo inv = CultureInfo.InvariantCulture;
        InputSnapshot input = frame.Input;
        _pending.Append(frame.DeltaTime.ToString("R", inv)).Append(' ')
            .Append(frame.RealTime.ToString("R", inv)).Append(' ')
            .Append(frame.ScreenWidth.ToString(inv)).Append(' ')
            .Append(frame.ScreenHeight.ToString(inv)).Append(' ')
            .Append(input.PointerHeld ? '1' : '0').Append(' ')
            .Append(input.PointerPosition.x.ToString("R", inv)).Append(' ')
            .Append(input.PointerPosition.y.ToString("R", inv)).Append(' ')
            .Append(input.TouchCount.ToString(inv)).Append(' ')
            .Append(frame.Paused ? '1' : '0').Append(' ')
            .Append(frame.Focused ? '1' : '0').Append(' ');
        if (input.KeysHeld is { Count: > 0 } keys) _pending.AppendJoin(',', keys);
        else _pending.Append('-');
        _pending.Append(' ');
        _pending.Append(string.IsNullOrEmpty(input.TypedText) ? "-" : Convert.ToBase64String(Encoding.UTF8.GetBytes(input.TypedText)));
        _pending.Append('\n');
        Frames++;
        // Real time, not frame count: a stalled or paused run still writes what it has.
        if (frame.RealTime - _lastWrite >= WriteInterval || _pending.Length >= WriteWhenBuffered || double.IsNaN(frame.RealTime))
        {
            _lastWrite = frame.RealTime;
            TryWritePending();
        }
    }

    /// <summary>Writes what is gathered and closes the file; never throws.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed) return;
            _disposed = true;
            if (_closesAtProcessExit) AppDomain.CurrentDomain.ProcessExit -= OnProcessExit;
            if (!Stopped) TryWritePending();
            try { _stream.Dispose(); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
        }
    }

    private void TryWritePending()
    {
        try { WritePending(); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            Stopped = true;
            _pending.Clear();
            Log.Error($"Recording stopped: the input record {_path} could not be written ({ex.Message}). The game goes on.");
        }
    }

    private void WritePending()
    {
        if (_pending.Length == 0) return;
        int count = Utf8.GetMaxByteCount(_pending.Length);
        if (_bytes.Length < count) _bytes = new byte[Math.Max(count, _bytes.Length * 2)];
        int length = 0;
        foreach (ReadOnlyMemory<char> part in _pending.GetChunks()) length += Utf8.GetBytes(part.Span, _bytes.AsSpan(length));
        _pending.Clear();
        _stream.Write(_bytes, 0, length);
    }

    private static FileStream OpenFile(string path)
    {
        string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        // Unbuffered: the lines are gathered here, and a write the disk refuses leaves nothing behind to fail again.
        return new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, bufferSize: 0);
    }
}
