using BenchmarkDotNet.Attributes;
using Tracebound.Engine;
using Tracebound.Publisher;
using Tracebound.Publisher.Platform;

namespace Tracebound.Benchmarks;

/// <summary>
/// What logging one analytics event costs the frame: queuing it in the event store, and the whole path from the
/// game's call through the facade and the analytics manager, with the engine log off and on (to a sink that keeps nothing).
/// The store's writer thread drains the queue between iterations.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(20_000)]
public class EventLoggingBenchmark
{
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "tracebound-bench-events-" + Guid.NewGuid().ToString("N"));
    private EventStore _store = null!;
    private StoredEvent _event;
    private readonly Action<LogLevel, string> _discard = (_, _) => { };

    [Params(false, true)]
    public bool EngineLog { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        new HeadlessHost(_dataDir).Dispose(); // a world on the folder, without the host's capturing log sink
        Log.AddSink(_discard);
        _store = new EventStore(Path.Combine(_dataDir, EventStoreSchema.FileName));
        var sinks = new LocalAnalyticsServices(_store, "bench");
        PublisherPlatform.Current = new PublisherPlatform { EventStatistics = sinks, GameAnalytics = sinks, Attribution = sinks };
        PublisherServices.Current = new VeskaPublisherServices();
        _event = new StoredEvent(EventStoreSchema.EventStatistics, "draw_contour", new[] { KeyValuePair.Create("stage_level", "3") }, 0, "bench");
        VeskaSDKManager.Instance.LogEventByStats("warm_up");
    }

    [IterationSetup]
    public void SetLog() => Log.Enabled = EngineLog;

    [IterationCleanup]
    public void Drain()
    {
        Log.Enabled = true;
        _store.Flush(TimeSpan.FromSeconds(30));
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _store.Dispose();
        Log.RemoveSink(_discard);
        try { Directory.Delete(_dataDir, true); } catch (IOException) { }
    }

    [Benchmark(Baseline = true)]
    public void QueueInTheStore() => _store.Append(_event);

    [Benchmark]
    public void GameEventThroughTheFacade() => VeskaSDKManager.Instance.LogEventByStats("draw_contour", "stage_level", "3");
}
