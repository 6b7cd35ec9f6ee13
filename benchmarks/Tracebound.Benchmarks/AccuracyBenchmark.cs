/*
 * Times DrawManager.CalcAccuracy on fixed input that Setup builds once, so drawing the shapes and
 * measuring the outline's length stay out of the timing. The outline is an open elliptical arc,
 * and the stroke follows it closely without matching it.
 */
using BenchmarkDotNet.Attributes;
using Tracebound.Engine;
using Tracebound.Game.Draw;

namespace Tracebound.Benchmarks;

/// <summary>Scoring a 300-point stroke against a 200-point outline at 100 intervals.</summary>
[MemoryDiagnoser]
public class AccuracyBenchmark
{
    private HeadlessHost _host = null!;
    private DrawManager _draw = null!;
    private Vector3[] _outline = null!;
    private float _length;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _draw = new GameObject("draw").AddComponent<DrawManager>();
        _draw.AllocateScoreArrays();
        _outline = new Vector3[200];
        for (int i = 0; i < 200; i++)
        {
            // Dividing by 199 makes the last of the 200 points land exactly on 1.9π, short of a
            // closed loop at 2π.
            float a = i / 199f * MathF.PI * 1.9f;
            _outline[i] = new Vector3(MathF.Cos(a) * 2f, MathF.Sin(a) * 2.4f, 0f);
        }
        _length = DrawManager.CalcArrayLength(_outline, _outline.Length);
        var rng = new Random(5);
        for (int i = 0; i < 300; i++)
        {
            float a = i / 299f * MathF.PI * 1.85f;
            // The seeded generator adds up to 0.05 to x, giving an uneven stroke that is the same
            // in each run.
            _draw.AddDrawPosition(new Vector3(MathF.Cos(a) * 2.05f + (float)rng.NextDouble() * 0.05f, MathF.Sin(a) * 2.35f, 0f));
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public float CalcAccuracy() => _draw.CalcAccuracy(_outline, _length, 100);
}
