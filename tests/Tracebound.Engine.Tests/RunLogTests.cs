/*
 * Tests the log files of a run: RunLogFiles picks a new file and clears out old ones, and
 * FileLogSink writes lines to a file, a console writer or both. Times are passed in where names or
 * stamps depend on them. The harder tests give the sink an output that fails or blocks, and check
 * that logging goes on, the file stays complete and the loss is reported.
 */
using Tracebound.Engine;

namespace Tracebound.Engine.Tests;

public sealed class RunLogTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tracebound-logs-" + Guid.NewGuid().ToString("N"));

    public RunLogTests() => Directory.CreateDirectory(_folder);

    [Fact]
    public void Each_run_gets_its_own_file_and_only_the_last_five_are_kept()
    {
        var start = new DateTime(2026, 12, 23, 10, 0, 0);
        var paths = new List<string>();
        for (int run = 0; run < 8; run++)
        {
            string path = RunLogFiles.StartNew(_folder, start.AddMinutes(run));
            // The sink is closed before the file's time is set, so no late write can change that
            // time again.
            using (var sink = new FileLogSink(path, console: null)) sink.Write(LogLevel.Info, $"run {run}");
            // Run 0 is dated ten minutes ago and run 7 three minutes ago. The files get clearly
            // different ages, however quickly the loop runs.
            File.SetLastWriteTimeUtc(path, DateTime.UtcNow.AddMinutes(run - 10));
            paths.Add(path);
        }

        // Of runs 0 to 7, the first three are gone and 3 to 7 remain, listed from oldest to
        // newest.
        Assert.Equal(paths.Skip(3), RunLogFiles.InFolder(_folder));
        Assert.EndsWith("run 7", File.ReadAllText(paths[^1]).TrimEnd());
    }

    [Fact]
    public void Two_runs_started_in_the_same_second_do_not_share_a_file()
    {
        var start = new DateTime(2026, 12, 23, 10, 0, 0);
        string first = RunLogFiles.StartNew(_folder, start);
        // Text in the first file would show if the second start emptied or reused it.
        File.WriteAllText(first, "first run");
        string second = RunLogFiles.StartNew(_folder, start);

        Assert.NotEqual(first, second);
        Assert.Equal("first run", File.ReadAllText(first));
    }

    [Fact]
    public void Every_line_carries_a_time_stamp_before_its_level()
    {
        var console = new StringWriter();
        // With no path the sink writes to the console alone. The fixed clock ends in 42
        // milliseconds, which must be padded to .042.
        using (var sink = new FileLogSink(null, console, () => new DateTime(2026, 12, 23, 17, 5, 9, 42)))
            sink.Write(LogLevel.Warning, "Scene 'Draw' loaded");

        Assert.Equal("2026-12-23 17:05:09.042 [Warning] Scene 'Draw' loaded", console.ToString().TrimEnd());
    }

    [Fact]
    public void A_full_disk_loses_the_lines_it_refuses_and_closing_the_log_does_not_throw()
    {
        // /dev/full is a Linux device that refuses writes as a full disk does. Where it is missing
        // the test passes without checking anything.
        if (!File.Exists("/dev/full")) return;
        var console = new StringWriter();
        var sink = new FileLogSink("/dev/full", console);
        for (int i = 0; i < 50; i++) sink.Write(LogLevel.Info, $"line {i} " + new string('x', 200));

        sink.Dispose();
        // A second Dispose must be harmless too.
        sink.Dispose();

        string told = console.ToString();
        Assert.Contains("line 49", told);
        // However many lines were refused, the console gets a single notice about it, while still
        // showing the lines themselves.
        Assert.Single(told.Split('\n'), l => l.Contains("could not be written", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_stderr_nobody_reads_holds_up_neither_the_caller_nor_the_file_and_what_it_misses_is_counted()
    {
        string path = Path.Combine(_folder, "stalled.log");
        using var stuck = new StalledWriter();
        var sink = new FileLogSink(path, stuck);
        // One line is held by the blocked writer and QueueCapacity more can wait behind it, so the
        // last 500 are beyond what the queue can take.
        int lines = 1 + FileLogSink.QueueCapacity + 500;

        Task logging = Task.Run(() =>
        {
            // Once the first line holds up the writer, the queue behind it fills whatever the machine's pace; the lines
            // go in runs the file's own writer has written before the next, so only the stalled stderr drops any.
            sink.Write(LogLevel.Info, "line 0");
            Assert.True(stuck.Entered.Wait(TimeSpan.FromSeconds(10)), "the first line never reached stderr");
            for (int i = 1; i < lines; i++)
            {
                sink.Write(LogLevel.Info, $"line {i}");
                if (i % 1000 == 0) Assert.True(SpinWait.SpinUntil(() => LinesIn(path) > i, TimeSpan.FromSeconds(10)), "the file fell behind");
            }
            // The sink is closed while stderr is still blocked, so Dispose must not wait for it
            // either.
            sink.Dispose();
        });

        await logging.WaitAsync(TimeSpan.FromSeconds(20)); // times out if logging waits for a stderr that takes nothing
        Assert.Equal(lines, File.ReadAllLines(path).Length);
        Assert.InRange(sink.DroppedLines, 1, lines);
        // The notice about dropped lines goes to the same blocked writer, so it can appear only
        // after the release.
        stuck.Release();
        Assert.True(SpinWait.SpinUntil(() => stuck.Text.Contains("log lines dropped here", StringComparison.Ordinal), TimeSpan.FromSeconds(10)),
            "the count of dropped lines never reached stderr");
    }

    private static int LinesIn(string path)
    {
        // The sink still has the file open for writing, so this reader has to allow that sharing
        // or the open can fail.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        int count = 0;
        while (reader.ReadLine() is not null) count++;
        return count;
    }

    /// <summary>A stderr whose reader does not read: the first write blocks until released.</summary>
    private sealed class StalledWriter : TextWriter
    {
        private readonly ManualResetEventSlim _released = new();
        private readonly StringWriter _text = new();

        /// <summary>Set once a write is waiting for the release.</summary>
        public ManualResetEventSlim Entered { get; } = new();

        public override System.Text.Encoding Encoding => System.Text.Encoding.UTF8;
        public string Text { get { lock (_text) return _text.ToString(); } }
        public void Release() => _released.Set();

        public override void Write(string? value)
        {
            // Signalled before the wait, so the test knows that a write has arrived and is stuck.
            Entered.Set();
            // The event stays set once released, so later writes pass straight through.
            _released.Wait();
            // The lock is taken after the wait. Holding it during the wait would block a reader of
            // Text as well.
            lock (_text) _text.Write(value);
        }

        public override void Write(char value) => Write(value.ToString());

        protected override void Dispose(bool disposing)
        {
            // Releasing here frees a thread still waiting in Write when a test fails before its
            // own Release.
            _released.Set();
            base.Dispose(disposing);
        }
    }

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }
}
