using BenchmarkDotNet.Attributes;
using Tracebound.Engine;
using Tracebound.Toolkit.UI;

namespace Tracebound.Benchmarks;

/// <summary>One headless frame of a pen-tip trail (two lines) on an object moving in a circle, as the player draws.</summary>
[MemoryDiagnoser]
public class TrailFrameBenchmark
{
    private HeadlessHost _host = null!;
    private GameObject _tip = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        Log.Enabled = false;
        _tip = new GameObject("Tip");
        LineRenderer glow = _tip.AddComponent<LineRenderer>(), core = _tip.AddComponent<LineRenderer>();
        _tip.AddComponent<LimitTrailRenderer>(t =>
        {
            t.time = 0.25f;
            t.length = 3f;
            t.lineRendererArray = [glow, core];
        });
        for (int i = 0; i < 120; i++) Frame(); // the trail has reached its age limit
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame()
    {
        float a = _frame++ * 0.05f;
        _tip.transform.position = new Vector3(MathF.Cos(a) * 2f, MathF.Sin(a) * 2f, 0f);
        _host.Step();
    }
}
