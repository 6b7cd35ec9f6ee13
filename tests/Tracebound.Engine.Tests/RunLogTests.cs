/*
 * Checks how log files are created and pruned per run, and how a line is formatted.
 * RunLogFiles.StartNew supplies a path and FileLogSink writes to it. Each test has its own
 * randomly named temporary folder, made in the constructor and removed in Dispose.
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
            using (var sink = new FileLogSink(path, console: null)) sink.Write(LogLevel.Info, $"run {run}");
            // The files are written almost at once, so their ages are set by hand: run 0 becomes
            // ten minutes old and run 7 three.
            File.SetLastWriteTimeUtc(path, DateTime.UtcNow.AddMinutes(run - 10));
            paths.Add(path);
        }

        // Skipping three of eight leaves runs 3 to 7, listed oldest first.
        Assert.Equal(paths.Skip(3), RunLogFiles.InFolder(_folder));
        Assert.EndsWith("run 7", File.ReadAllText(paths[^1]).TrimEnd());
    }

    [Fact]
    public void Two_runs_started_in_the_same_second_do_not_share_a_file()
    {
        var start = new DateTime(2026, 12, 23, 10, 0, 0);
        string first = RunLogFiles.StartNew(_folder, start);
        File.WriteAllText(first, "first run");
        string second = RunLogFiles.StartNew(_folder, start);

        Assert.NotEqual(first, second);
        Assert.Equal("first run", File.ReadAllText(first));
    }

    [Fact]
    public void Every_line_carries_a_time_stamp_before_its_level()
    {
        var console = new StringWriter();
        // Without a path the sink writes to the console alone; the fixed clock's 42 milliseconds
        // must print as 042.
        using (var sink = new FileLogSink(null, console, () => new DateTime(2026, 12, 23, 17, 5, 9, 42)))
            sink.Write(LogLevel.Warning, "Scene 'Draw' loaded");

        Assert.Equal("2026-12-23 17:05:09.042 [Warning] Scene 'Draw' loaded", console.ToString().TrimEnd());
    }

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }
}
