using BenchmarkDotNet.Attributes;
using Tracebound.Content.Backgrounds;
using Tracebound.Engine;

namespace Tracebound.Benchmarks;

/// <summary>One headless frame with a battle background moving (its clouds, waves, stars, drops and particles).</summary>
[MemoryDiagnoser]
public class BackgroundFrameBenchmark
{
    private HeadlessHost _host = null!;

    [Params(BackgroundTemplates.Meadow, BackgroundTemplates.Cave, BackgroundTemplates.Beach, BackgroundTemplates.Night)]
    public string Background { get; set; } = BackgroundTemplates.Meadow;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        Log.Enabled = false;
        BackgroundTemplates.Register();
        var pivot = new GameObject("BackgroundPivot");
        Instantiation.Instantiate(Resources.Load<GameObject>(BackgroundTemplates.PathOf(Background))!, pivot.transform);
        _host.Step(600); // ten seconds: every loop has started and the particle pools are full
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame() => _host.Step();
}
