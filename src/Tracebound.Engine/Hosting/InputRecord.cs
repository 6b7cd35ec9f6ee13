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

    /// <summary>Reads a file written by <see cref="InputRecordWriter"/>; a damaged one fails with the line at fault.</summary>
    public static InputRecord Load(string path)
    {
        using var reader = new StreamReader(path, Encoding.UTF8);
        string? first = reader.ReadLine();
        const string seedTag = " seed=";
        if (first is null || !first.StartsWith(Header + seedTag, StringComparison.Ordinal)
            || !int.TryParse(first.AsSpan(Header.Length + seedTag.Length), NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed))
            throw new InvalidDataException($"{path} is not an input record (its first line should start with '{Header}').");

        var frames = new List<RecordedFrame>();
        int lineNumber = 1;
        for (string? line = reader.ReadLine(); line is not null; line = reader.ReadLine())
        {
            lineNumber++;
            if (line.Length == 0) continue;
            if (!TryParse(line, out RecordedFrame frame))
            {
                // The last line of a run cut short by a crash may be incomplete; anything earlier is damage.
                if (reader.Peek() < 0) break;
                throw new InvalidDataException($"{path}, line {lineNumber}: not a recorded frame.");
            }
            frames.Add(frame);
        }
        return new InputRecord(seed, frames);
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
