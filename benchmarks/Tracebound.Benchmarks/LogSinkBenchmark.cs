using BenchmarkDotNet.Attributes;
using Tracebound.Engine;

namespace Tracebound.Benchmarks;

/// <summary>
/// What one log line costs the thread that logs: the run log's file in the temp folder and a stderr that takes
/// everything at once. The writer threads drain between iterations.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(2_000)]
public class LogSinkBenchmark
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tracebound-bench-log-" + Guid.NewGuid().ToString("N"));
    private FileLogSink _sink = null!;
    private int _run;

    [IterationSetup]
    public void Open() => _sink = new FileLogSink(Path.Combine(_folder, $"run-{_run++}.log"), TextWriter.Null);

    [IterationCleanup]
    public void Close() => _sink.Dispose();

    [Benchmark]
    public void WriteLine() => _sink.Write(LogLevel.Info, "Scene 'Draw' loaded in 12 ms; 3 objects woke up.");

    [GlobalCleanup]
    public void Cleanup()
    {
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }
}
