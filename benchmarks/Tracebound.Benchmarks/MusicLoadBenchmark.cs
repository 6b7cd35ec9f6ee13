using BenchmarkDotNet.Attributes;
using Tracebound.Engine;

namespace Tracebound.Benchmarks;

/// <summary>
/// What a scene's music costs the frame it starts in: its track read from disk and decoded (every iteration from a
/// cold clip cache). The title, the board and the battle each load theirs once per run.
/// </summary>
[MemoryDiagnoser]
public class MusicLoadBenchmark
{
    private HeadlessHost host = null!;

    [Params("bgm_title", "bgm_main", "bgm_battle")]
    public string Track { get; set; } = "";

    [GlobalSetup]
    public void Setup() => host = new HeadlessHost();

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [IterationSetup]
    public void DropCaches() => Resources.UnloadUnusedAssets();

    [Benchmark]
    public int LoadTrack() => Resources.Load<AudioClip>("Sounds/BGM/" + Track)?.samples ?? 0;
}
