/*
 * Checks that recorded input survives a trip through its file, and that damaged files are handled
 * by where the damage lies. Frame(i) builds the same frame for the same i, so a test can write it
 * and later build it again to compare. Each test writes to a temporary file of its own, which
 * Dispose deletes.
 */
using Tracebound.Engine;

namespace Tracebound.Engine.Tests;

public sealed class InputRecordTests : IDisposable
{
    private readonly string _path = Path.Combine(Path.GetTempPath(), "tracebound-record-" + Guid.NewGuid().ToString("N") + ".input");

    /// <summary>
    /// Each index brings out a different case: odd frames hold the pointer, 1 is unfocused, 2 has
    /// keys, 3 has typed text and 4 is paused. The tiny additions to the times would be lost if
    /// numbers were written with too few digits. The typed text holds a space, which also separates
    /// the fields of a line, and a letter outside ASCII.
    /// </summary>
    private static RecordedFrame Frame(int i) => new()
    {
        Input = new InputSnapshot
        {
            PointerHeld = i % 2 == 1,
            PointerPosition = new Vector2(10.25f * i, 799.5f - i),
            TouchCount = i % 2,
            KeysHeld = i == 2 ? new[] { KeyCode.Space, KeyCode.Escape } : null,
            TypedText = i == 3 ? "é 7" : null,
        },
        DeltaTime = 1f / 60f + i * 1e-7f,
        RealTime = 0.1 * i + 1e-9,
        ScreenWidth = 450 + i,
        ScreenHeight = 800,
        Paused = i == 4,
        Focused = i != 1,
    };

    [Fact]
    public void Every_frame_comes_back_as_it_was_written()
    {
        // The block closes the writer, so the file is complete before it is loaded.
        using (var writer = new InputRecordWriter(_path, seed: -12345))
        {
            for (int i = 0; i < 5; i++) writer.Write(Frame(i));
        }

        InputRecord record = InputRecord.Load(_path);

        Assert.Equal(-12345, record.Seed);
        Assert.Equal(5, record.Frames.Count);
        for (int i = 0; i < 5; i++)
        {
            RecordedFrame want = Frame(i), got = record.Frames[i];
            // Times are compared exactly, without a tolerance, because a replay needs the very
            // same values.
            Assert.Equal((want.DeltaTime, want.RealTime, want.ScreenWidth, want.ScreenHeight, want.Paused, want.Focused),
                (got.DeltaTime, got.RealTime, got.ScreenWidth, got.ScreenHeight, got.Paused, got.Focused));
            Assert.Equal((want.Input.PointerHeld, want.Input.PointerPosition, want.Input.TouchCount, want.Input.TypedText),
                (got.Input.PointerHeld, got.Input.PointerPosition, got.Input.TouchCount, got.Input.TypedText));
            // Frames written with no key array come back with an empty one, whereas missing typed
            // text comes back as null.
            Assert.Equal(want.Input.KeysHeld ?? [], got.Input.KeysHeld!);
        }
    }

    [Fact]
    public void A_last_line_cut_off_by_a_crash_is_dropped_but_damage_before_it_is_refused_with_its_line()
    {
        using (var writer = new InputRecordWriter(_path, seed: 1))
        {
            for (int i = 0; i < 3; i++) writer.Write(Frame(i));
        }
        string whole = File.ReadAllText(_path);

        // The added tail has too few fields and no line end, like a write that was interrupted.
        // The three whole frames before it are kept.
        File.WriteAllText(_path, whole + "0.016 1.5 450 80");
        Assert.Equal(3, InputRecord.Load(_path).Frames.Count);

        string[] lines = whole.Split('\n');
        lines[1] = lines[1].Replace(" 450 ", " wide ", StringComparison.Ordinal); // the first frame
        File.WriteAllText(_path, string.Join('\n', lines));
        var error = Assert.Throws<InvalidDataException>(() => InputRecord.Load(_path));
        Assert.Contains("line 2", error.Message);

        File.WriteAllText(_path, "not a record\n");
        Assert.Throws<InvalidDataException>(() => InputRecord.Load(_path));
    }

    public void Dispose() => File.Delete(_path);
}
