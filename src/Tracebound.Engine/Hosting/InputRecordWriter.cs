using System.Globalization;
using System.Text;

namespace Tracebound.Engine;

/// <summary>
/// Writes a run's frames to a text file, one line a frame, flushed as it goes so that a crash keeps every frame run
/// before it. <see cref="InputRecord.Load"/> reads it back.
/// </summary>
public sealed class InputRecordWriter : IDisposable
{
    private readonly StreamWriter _writer;
    private readonly StringBuilder _line = new();
    private readonly string _path;

    /// <summary>Starts a record file at <paramref name="path"/> (replacing one there) for a run with the given seed.</summary>
    public InputRecordWriter(string path, int seed)
    {
        string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        _writer = new StreamWriter(path, append: false, new UTF8Encoding(false)) { AutoFlush = true, NewLine = "\n" };
        _writer.WriteLine($"{InputRecord.Header} seed={seed.ToString(CultureInfo.InvariantCulture)}");
        _path = path;
    }

    /// <summary>Frames written so far.</summary>
    public int Frames { get; private set; }

    /// <summary>Appends one frame as a line.</summary>
    public void Write(in RecordedFrame frame)
    {
        CultureInfo inv = CultureInfo.InvariantCulture;
        InputSnapshot input = frame.Input;
        _line.Clear();
        _line.Append(frame.DeltaTime.ToString("R", inv)).Append(' ')
            .Append(frame.RealTime.ToString("R", inv)).Append(' ')
            .Append(frame.ScreenWidth.ToString(inv)).Append(' ')
            .Append(frame.ScreenHeight.ToString(inv)).Append(' ')
            .Append(input.PointerHeld ? '1' : '0').Append(' ')
            .Append(input.PointerPosition.x.ToString("R", inv)).Append(' ')
            .Append(input.PointerPosition.y.ToString("R", inv)).Append(' ')
            .Append(input.TouchCount.ToString(inv)).Append(' ')
            .Append(frame.Paused ? '1' : '0').Append(' ')
            .Append(frame.Focused ? '1' : '0').Append(' ');
        if (input.KeysHeld is { Count: > 0 } keys) _line.AppendJoin(',', keys);
        else _line.Append('-');
        _line.Append(' ');
        _line.Append(string.IsNullOrEmpty(input.TypedText) ? "-" : Convert.ToBase64String(Encoding.UTF8.GetBytes(input.TypedText)));
        try
        {
            _writer.WriteLine(_line);
            Frames++;
        }
        catch (IOException ex)
        {
            Log.Error($"The input record {_path} could not be written: {ex.Message}");
            throw;
        }
    }

    /// <summary>Closes the file.</summary>
    public void Dispose() => _writer.Dispose();
}
