using BenchmarkDotNet.Attributes;
using Tracebound.Content;
using Tracebound.Engine;
using Tracebound.Game.Draw;
using Tracebound.Game.Sheets;

namespace Tracebound.Benchmarks;

/// <summary>
/// What Summon computes on the Draw scene of stage 1: the stroke's score against the outline and, for a stroke that
/// misses, the search for the weak monster it resembles most (every weak outline scored).
/// </summary>
[MemoryDiagnoser]
public class SummonBenchmark
{
    private HeadlessHost _host = null!;
    private DrawManager _draw = null!;
    private StageData _stage = null!;
    private DrawData _traced = null!;

    /// <summary>A faithful stroke (the outline itself, shifted a little) or a stroke that misses (a circle).</summary>
    [Params(true, false)]
    public bool Faithful { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        Log.Enabled = false;
        GameContent.Start("Draw");
        _host.World.FlushPendingSceneLoads();
        _host.Step(5);
        _draw = World.FindFirstObjectByType<DrawManager>()!;
        _stage = _draw.CurrentStageData!;
        _traced = _draw.CurrentDrawData!;
        ReadOnlySpan<Vector3> outline = _draw.TargetPositions;
        Vector3 centre = Vector3.zero;
        foreach (Vector3 p in outline) centre += p / outline.Length;
        for (int i = 0; i < 300; i++)
        {
            float t = i / 299f;
            Vector3 point = Faithful
                ? outline[(int)(t * (outline.Length - 1))] + new Vector3(0.04f, -0.03f, 0f)
                : centre + new Vector3(MathF.Cos(t * 6f) * 1.5f, MathF.Sin(t * 6f) * 1.5f, 0f);
            _draw.AddDrawPosition(point);
        }
        (_, bool succeeded, _) = _draw.ScoreSummon(_stage, _traced);
        if (succeeded != Faithful) throw new InvalidOperationException($"The {(Faithful ? "faithful" : "missing")} stroke scored the other way.");
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public DrawData ScoreSummon() => _draw.ScoreSummon(_stage, _traced).Summoned;
}
