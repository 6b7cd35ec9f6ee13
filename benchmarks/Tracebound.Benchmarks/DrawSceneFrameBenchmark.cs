using BenchmarkDotNet.Attributes;
using Tracebound.Content;
using Tracebound.Engine;

namespace Tracebound.Benchmarks;

/// <summary>One headless frame of the Draw scene waiting for the player (the event system casts into the UI each frame).</summary>
[MemoryDiagnoser]
public class DrawSceneFrameBenchmark
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        Log.Enabled = false;
        GameContent.Start("Draw");
        _host.World.FlushPendingSceneLoads();
        _host.PointerMove(new Vector2(200f, 300f));
        _host.Step(60);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame() => _host.Step();
}
