using BenchmarkDotNet.Attributes;
using Tracebound.Engine;
using Tracebound.Publisher;
using Tracebound.Publisher.Platform;

namespace Tracebound.Benchmarks;

/// <summary>
/// A whole session's worth of analytics at once: 10,000 game events logged through the facade (engine log on, to a
/// sink that keeps nothing) within one frame of the headless host, while the store's writer thread takes them to disk.
/// Well under a 16.7 ms frame means a session of 10,000 events never costs a frame.
/// </summary>
[MemoryDiagnoser]
public class EventBurstBenchmark
{
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "tracebound-bench-burst-" + Guid.NewGuid().ToString("N"));
    private readonly Action<LogLevel, string> _discard = (_, _) => { };
    private HeadlessHost _host = null!;
    private EventStore _store = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(_dataDir);
        _host.Dispose(); // keeps the world on the folder, drops the host's capturing log sink
        Log.AddSink(_discard);
        _store = new EventStore(Path.Combine(_dataDir, EventStoreSchema.FileName));
        var sinks = new LocalAnalyticsServices(_store, "bench");
        PublisherPlatform.Current = new PublisherPlatform { EventStatistics = sinks, GameAnalytics = sinks, Attribution = sinks };
        PublisherServices.Current = new VeskaPublisherServices();
        VeskaSDKManager.Instance.LogEventByStats("warm_up");
    }

    [IterationCleanup]
    public void Drain() => _store.Flush(TimeSpan.FromSeconds(60));

    [GlobalCleanup]
    public void Cleanup()
    {
        _store.Dispose();
        Log.RemoveSink(_discard);
        try { Directory.Delete(_dataDir, true); } catch (IOException) { }
    }

    [Benchmark]
    public void TenThousandEventsInOneFrame()
    {
        VeskaSDKManager sdk = VeskaSDKManager.Instance;
        for (int i = 0; i < 10_000; i++) sdk.LogEventByStats("draw_contour", "stage_level", "3");
        _host.Step();
    }
}
