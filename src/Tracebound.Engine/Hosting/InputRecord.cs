using System.Globalization;
using System.Text;

namespace Tracebound.Engine;

/// <summary>A recorded run: the random seed it was started with and every frame's input and time step.</summary>
public sealed class InputRecord
{
    /// <summary>The first words of a record file, naming its format and version.</summary>
    public const string Header = "tracebound-input 1";
    private const int Fields = 12;

    /// <summary>A record of the given frames, run with the given random seed.</summary>
    public InputRecord(int seed, IReadOnlyList<RecordedFrame> frames)
    {
        Seed = seed;
        Frames = frames;
    }

    /// <summary>The seed the run's random numbers were drawn from.</summary>
    public int Seed { get; }
    /// <summary>The frames in the order they ran.</summary>
    public IReadOnlyList<RecordedFrame> Frames { get; }

    /// <summary>The largest record read: about four hours of play at 60 frames a second.</summary>
    public const long MaxFileBytes = 64L * 1024 * 1024;
    /// <summary>The longest line read; a frame's line is well under a hundred characters.</summary>
    public const int MaxLineLength = 4096;

    /// <summary>
    /// Reads a file written by <see cref="InputRecordWriter"/>. What is not a record (a folder, a pipe or device, a
    /// file too large) and a damaged one fail with an <see cref="InvalidDataException"/> that says why, a damaged one
    /// with the line at fault.
    /// </summary>
    public static InputRecord Load(string path)
    {
        // A pipe or device is never opened: a pipe waits for a writer for ever, and a device can be endless.
        switch (DataEntry.Inspect(path))
        {
            case DataEntryKind.Missing: throw new FileNotFoundException($"{path} does not exist.", path);
            case DataEntryKind.Folder: throw new InvalidDataException($"{path} is a folder, not an input record.");
            case DataEntryKind.BrokenLink: throw new InvalidDataException($"{path} is a link to nothing, not an input record.");
            case DataEntryKind.NothingToRead:
                throw new InvalidDataException($"{path} is not an input record: it is empty, or a pipe or device rather than a file.");
        }

        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.SequentialScan);
        if (file.Length > MaxFileBytes)
            throw new InvalidDataException($"{path} is too large for an input record ({file.Length / (1024 * 1024)} MB; at most {MaxFileBytes / (1024 * 1024)} MB).");
        using var text = new StreamReader(file, Encoding.UTF8, detectEncodingFromByteOrderMarks: true, bufferSize: 64 * 1024);
        var reader = new RecordLineReader(text, MaxLineLength, MaxFileBytes);
        int lineNumber = 0;

        string? first = NextLine();
        const string seedTag = " seed=";
        if (first is null || !first.StartsWith(Header + seedTag, StringComparison.Ordinal)
            || !int.TryParse(first.AsSpan(Header.Length + seedTag.Length), NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed))
            throw new InvalidDataException($"{path} is not an input record (its first line should start with '{Header}').");

        var frames = new List<RecordedFrame>();
        for (string? line = NextLine(); line is not null; line = NextLine())
        {
            if (line.Length == 0) continue;
            if (!TryParse(line, out RecordedFrame frame))
            {
                // The last line of a run cut short by a crash may be incomplete; anything earlier is damage.
                if (AtEnd()) break;
                throw new InvalidDataException($"{path}, line {lineNumber}: not a recorded frame.");
            }
            frames.Add(frame);
        }
        return new InputRecord(seed, frames);

        string? NextLine()
        {
            lineNumber++;
            try { return reader.ReadLine(); }
            catch (InvalidDataException ex) { throw new InvalidDataException($"{path}, line {lineNumber}: {ex.Message}; not an input record."); }
        }

        bool AtEnd()
        {
            try { return reader.AtEnd; }
            catch (InvalidDataException ex) { throw new InvalidDataException($"{path}, line {lineNumber}: {ex.Message}; not an input record."); }
        }
    }

    private static bool TryParse(string line, out RecordedFrame frame)
    {
        frame = default;
        string[] f = line.Split(' ');
        if (f.Length != Fields) return false;
        CultureInfo inv = CultureInfo.InvariantCulture;
        const NumberStyles real = NumberStyles.Float;
        if (!float.TryParse(f[0], real, inv, out float dt) || !double.TryParse(f[1], real, inv, out double rt)
            || !int.TryParse(f[2], NumberStyles.Integer, inv, out int w) || !int.TryParse(f[3], NumberStyles.Integer, inv, out int h)
            || !float.TryParse(f[5], real, inv, out float x) || !float.TryParse(f[6], real, inv, out float y)
            || !int.TryParse(f[7], NumberStyles.Integer, inv, out int touches)
            || !TryFlag(f[4], out bool held) || !TryFlag(f[8], out bool paused) || !TryFlag(f[9], out bool focused))
            return false;
        // No device gives these: a frame carrying them is damage, not input to run.
        if (!float.IsFinite(dt) || dt < 0f || !double.IsFinite(rt) || !float.IsFinite(x) || !float.IsFinite(y) || w < 0 || h < 0 || touches < 0)
            return false;

        var keys = new List<KeyCode>();
        if (f[10] != "-")
        {
            foreach (string name in f[10].Split(','))
            {
                if (!Enum.TryParse(name, ignoreCase: false, out KeyCode key) || !Enum.IsDefined(key)) return false;
                keys.Add(key);
            }
        }
        string? typed = null;
        if (f[11] != "-")
        {
            try { typed = Encoding.UTF8.GetString(Convert.FromBase64String(f[11])); }
            catch (FormatException) { return false; }
        }
        frame = new RecordedFrame
        {
            Input = new InputSnapshot { PointerHeld = held, PointerPosition = new Vector2(x, y), TouchCount = touches, KeysHeld = keys, TypedText = typed },
            DeltaTime = dt,
            RealTime = rt,
            ScreenWidth = w,
            ScreenHeight = h,
            Paused = paused,
            Focused = focused,
        };
        return true;
    }

    private static bool TryFlag(string field, out bool value)
    {
        value = field == "1";
        return field is "0" or "1";
    }
}
