using System.Diagnostics;
using Tracebound.Engine;
using Tracebound.Game.Battle;
using Tracebound.Game.Draw;
using Tracebound.Game.Progress;
using Tracebound.Tests.Support;
using Xunit.Abstractions;

namespace Tracebound.Tests.Game.Battle;

[Collection(WholeProcess.Name)]
public sealed class SoakTests
{
    private readonly ITestOutputHelper _output;

    public SoakTests(ITestOutputHelper output) => _output = output;

    /// <summary>A stroke a player might make: a faithful trace, part of the outline, a scribble or a tap.</summary>
    private static IReadOnlyList<Vector3> RandomStroke(Random random, DrawManager draw)
    {
        Vector3[] outline = draw.TargetPositions.ToArray();
        switch (random.Next(4))
        {
            case 0:
                return outline;
            case 1:
                return outline.Take(random.Next(2, outline.Length)).ToArray();
            case 2:
                var scribble = new Vector3[random.Next(2, 120)];
                for (int i = 0; i < scribble.Length; i++) scribble[i] = new Vector3(random.NextSingle() * 6f - 3f, random.NextSingle() * 7f - 3.5f, 0f);
                return scribble;
            default:
                return new[] { outline[0], outline[0] };
        }
    }

    [Fact]
    public void Cycles_of_random_play_log_no_error_only_advance_and_keep_memory_flat()
    {
        using var game = new GameHost("Draw");
        game.Host.FrameTime = 1f / 30f;
        var play = new PlayDriver(game);
        var random = new Random(20261223);
        int stage = 1, wins = 0;
        long heapAfterWarmUp = 0, processAfterWarmUp = 0;
        // New stages bring new monsters into the template cache until the last one's first stage (40, about cycle 260 here);
        // the few loaded after the warm-up cost some 150 KB, and after that nothing may grow.
        // TRACEBOUND_SOAK_CYCLES runs a longer form (the warm-up stays a fifth of it, at least a hundred cycles).
        int cycles = int.TryParse(Environment.GetEnvironmentVariable("TRACEBOUND_SOAK_CYCLES"), out int asked) && asked > 200 ? asked : 200;
        int warmUp = Math.Max(100, cycles / 5);
        var samples = new List<string>(); // the managed heap every tenth of the run, so a slow growth shows its shape

        for (int cycle = 1; cycle <= cycles; cycle++)
        {
            DrawManager draw = play.WaitForDraw();
            play.Trace(RandomStroke(random, draw));
            if (!draw.IsEndDraw)
            {
                // A tap (or a drag too short to commit a point) is forgotten: the player draws again.
                Assert.False(draw.summonButton!.interactable);
                play.ShortStroke(draw);
            }
            BattleManager battle = play.SummonAndWaitForBattle();
            BattleState end = play.Fight(battle, () => random.Next(0, 12));
            play.Continue(battle);
            play.WaitForDraw();

            if (end == BattleState.Win) wins++;
            Assert.Equal(end == BattleState.Win ? stage + 1 : stage, GameDataManager.GameData.stage);
            stage = GameDataManager.GameData.stage;
            Assert.Empty(game.Host.Errors);
            // The host keeps every log line and every sound started (some 34 sounds a cycle);
            // those are the test's records, the game itself must not grow.
            game.Host.LogLines.Clear();
            game.Host.Audio.Clear();
            if (cycle % (cycles / 10) == 0) samples.Add($"{cycle}: {HeapBytes() / 1024} KB");
            if (cycle == warmUp)
            {
                heapAfterWarmUp = HeapBytes();
                processAfterWarmUp = ProcessBytes();
            }
        }

        long heap = HeapBytes(), process = ProcessBytes();
        _output.WriteLine($"{cycles} cycles, {wins} won, stage {stage}; managed heap after {warmUp} cycles {heapAfterWarmUp / 1024} KB, after {cycles} {heap / 1024} KB; " +
                          $"process working set {processAfterWarmUp / (1024 * 1024)} MB → {process / (1024 * 1024)} MB; heap by cycle: {string.Join(", ", samples)}");
        Assert.InRange(wins, 1, cycles - 1);
        Assert.True(heap - heapAfterWarmUp < 512 * 1024, $"the managed heap grew from {heapAfterWarmUp} to {heap} bytes");
        Assert.True(process - processAfterWarmUp < 64L * 1024 * 1024, $"the process grew from {processAfterWarmUp} to {process} bytes");
    }

    private static long HeapBytes()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    private static long ProcessBytes()
    {
        using var self = Process.GetCurrentProcess();
        self.Refresh();
        return self.WorkingSet64;
    }
}
