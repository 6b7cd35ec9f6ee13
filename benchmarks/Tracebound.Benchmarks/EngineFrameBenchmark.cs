using System.Collections;
using BenchmarkDotNet.Attributes;
using Tracebound.Engine;

namespace Tracebound.Benchmarks;

/// <summary>One headless frame of a scene with 1,000 stepping components and 1,000 routines waiting on delays.</summary>
[MemoryDiagnoser]
public class EngineFrameBenchmark
{
    private HeadlessHost _host = null!;

    private sealed class Spinner : Component
    {
        public float Angle;
        protected override void Update() => Angle += Time.deltaTime;
    }

    private static IEnumerator LongWait()
    {
        yield return new WaitForSeconds(1e6f);
    }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        Log.Enabled = false;
        for (int i = 0; i < 1000; i++)
        {
            var go = new GameObject("spinner" + i);
            Spinner s = go.AddComponent<Spinner>();
            s.StartRoutine(LongWait());
        }
        _host.Step(10); // past the first-frame calls, into the steady state
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame() => _host.Step();
}
