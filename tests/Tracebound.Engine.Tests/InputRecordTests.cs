/*
 * Writes input records with InputRecordWriter and reads them back with InputRecord.Load, covering
 * exact round trips, damaged files, a full disk and how often the writer touches the disk.
 * Frame(i) always builds the same frame for the same i, so a test can rebuild what it expects and
 * need not keep what it wrote. The disk tests swap the file for FillingStream, which counts writes
 * and fails once its room is used up.
 */
using Tracebound.Engine;

namespace Tracebound.Engine.Tests;

public sealed class InputRecordTests : IDisposable
{
    private readonly string _path = Path.Combine(Path.GetTempPath(), "tracebound-record-" + Guid.NewGuid().ToString("N") + ".input");

    /// <summary>
    /// Frames 0 to 4 differ so that each optional part is both present and absent: 1 and 3 hold the
    /// pointer, 2 holds keys, 3 has typed text, 4 is paused and 1 is out of focus. The text "é 7"
    /// carries a non-ASCII letter and a space, the character that also separates fields. The tiny
    /// additions to the times are lost if numbers are written with too few digits.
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
            // Tuples compare by exact equality with no tolerance, so the floats must survive the
            // text form unchanged.
            Assert.Equal((want.DeltaTime, want.RealTime, want.ScreenWidth, want.ScreenHeight, want.Paused, want.Focused),
                (got.DeltaTime, got.RealTime, got.ScreenWidth, got.ScreenHeight, got.Paused, got.Focused));
            Assert.Equal((want.Input.PointerHeld, want.Input.PointerPosition, want.Input.TouchCount, want.Input.TypedText),
                (got.Input.PointerHeld, got.Input.PointerPosition, got.Input.TouchCount, got.Input.TypedText));
            // A frame written with null keys comes back with an empty list, not null.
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

        // The added text has four fields and no newline, like a write stopped halfway. The three
        // complete frames before it must still load.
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

    [Fact]
    public void A_disk_that_fills_stops_the_recording_with_one_error_and_the_frames_go_on()
    {
        var errors = new List<string>();
        Action<LogLevel, string> sink = (level, message) =>
        {
            // The log is shared by the process, so only errors naming this recording are kept. The
            // lock covers lines arriving from more than one thread.
            if (level == LogLevel.Error && message.Contains("filling.input", StringComparison.Ordinal)) lock (errors) errors.Add(message);
        };
        Log.AddSink(sink);
        try
        {
            var disk = new FillingStream(room: 2000);
            var writer = new InputRecordWriter(disk, "filling.input", seed: 7);
            // The frames need far more than 2000 bytes, so the disk fills partway. The remaining
            // Write calls and the Dispose must not throw, or the test ends here.
            for (int i = 0; i < 600; i++) writer.Write(Frame(i % 5) with { RealTime = i / 60.0 });
            writer.Dispose();

            Assert.True(writer.Stopped);
            Assert.Single(errors);
            Assert.Contains("Recording stopped", errors[0]);
            Assert.True(disk.Disposed);
        }
        finally
        {
            Log.RemoveSink(sink);
        }
    }

    [Fact]
    public void Frames_reach_the_disk_ten_times_a_second_and_all_of_them_by_the_close()
    {
        var disk = new FillingStream(room: int.MaxValue);
        using (var writer = new InputRecordWriter(disk, "counted.input", seed: 3))
        {
            for (int i = 0; i < 600; i++) writer.Write(Frame(i % 5) with { RealTime = i / 60.0 });
        }

        // At 60 frames a second, ten writes a second means about six frames to a write. A writer
        // that went to the disk for each frame would make 600 writes and fail the upper bound.
        Assert.InRange(disk.Writes, 2, 103); // the header, ten seconds' worth, the close
        // Written is still readable because disposing FillingStream leaves it open.
        File.WriteAllBytes(_path, disk.Written.ToArray());
        Assert.Equal(600, InputRecord.Load(_path).Frames.Count);
    }

    /// <summary>A disk with room for so many bytes; a write that does not fit fails as a full disk does.</summary>
    private sealed class FillingStream(int room) : Stream
    {
        public readonly MemoryStream Written = new();
        public int Writes;
        public bool Disposed;

        public override void Write(byte[] buffer, int offset, int count)
        {
            // Refused writes are counted as well, since the count goes up before the room is
            // checked.
            Writes++;
            // A write is stored whole or not at all: with 1990 of 2000 bytes used, 20 more throws
            // and leaves 1990. Length is a long, so the sum does not overflow even when room is
            // int.MaxValue.
            if (Written.Length + count > room) throw new IOException("No space left on device");
            Written.Write(buffer, offset, count);
        }

        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => Written.Length;
        public override long Position { get => Written.Length; set => throw new NotSupportedException(); }
        public override void Flush() { }
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();

        protected override void Dispose(bool disposing)
        {
            Disposed = true;
            base.Dispose(disposing);
        }
    }

    /// <summary>
    /// File.Delete accepts a missing file, which matters for the test that writes only to a
    /// FillingStream.
    /// </summary>
    public void Dispose() => File.Delete(_path);
}
