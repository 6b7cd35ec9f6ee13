using Tracebound.DebugTools;
using Tracebound.Engine;
using Tracebound.Game.Draw;
using Tracebound.Tests.Support;
using Tracebound.Toolkit.Core;

namespace Tracebound.Tests.Debug;

public sealed class TuningBenchTests : IDisposable
{
    private readonly GameHost game = new("BuildWeaponTest");

    public TuningBenchTests() => game.Host.Step(2);

    public void Dispose() => game.Dispose();

    private BuildWeaponTestManager Bench => World.FindFirstObjectByType<BuildWeaponTestManager>()!;

    private static Vector2 ToScreen(Vector3 world) => Camera.main!.WorldToScreenPoint(world);

    /// <summary>Points every 0.08 units along the first <paramref name="fraction"/> of the polyline.</summary>
    private static List<Vector3> Along(IReadOnlyList<Vector3> outline, float fraction = 1f)
    {
        float length = outline.Length();
        int steps = (int)(length * fraction / 0.08f);
        return Enumerable.Range(0, steps + 1).Select(i => outline.Lerp(length, fraction * i / steps)).ToList();
    }

    [Fact]
    public void A_stroke_along_the_whole_outline_shows_full_marks_in_both_totals()
    {
        List<Vector3> outline = Bench.PolygonPositions.ToList();

        float score = Bench.CalcAccuracy(new List<Vector3>(outline), outline, Bench.splitCount);

        Assert.Equal(1f, score, 4);
        Assert.Equal("<size=50>最終精度 乗算 </size>100%", Bench.totalAccuracyMulText!.text);
        Assert.Equal("<size=50>最終精度 平均 </size>100%", Bench.totalAccuracyAverageText!.text);
        Assert.Equal("Drawから目標の平均距離 0.00", Bench.averageDistanceB2AText!.text);
        Assert.Equal("Drawから目標の精度 100% 2乗100%", Bench.accuracyB2AText!.text);
        Assert.Equal("目標からDrawの精度 100% 2乗100% 処理後100%", Bench.accuracyA2BText!.text);
    }

    [Fact]
    public void Half_the_outline_shows_the_raw_and_toleranced_length_factor()
    {
        List<Vector3> outline = Bench.PolygonPositions.ToList();
        // The outline's own points up to half its length, ending exactly there.
        float length = outline.Length();
        var half = new List<Vector3> { outline[0] };
        for (int i = 1; half.Length() + Vector3.Distance(half[^1], outline[i]) < length / 2f; i++) half.Add(outline[i]);
        half.Add(outline.Lerp(length, 0.5f));

        Bench.CalcAccuracy(new List<Vector3>(outline), half, Bench.splitCount);

        Assert.True(System.Text.RegularExpressions.Regex.IsMatch(Bench.lengthText!.text, @"^長さ \d+\.\d\d / \d+\.\d\d 生50% 許容処理後53%$"), Bench.lengthText.text);
        Assert.Matches(@"^目標からDrawの平均距離 \d+\.\d\d$", Bench.averageDistanceA2BText!.text);
        Assert.Matches(@"^目標からDrawの精度 \d+% 2乗\d+% 処理後\d+%$", Bench.accuracyA2BText!.text);
    }

    [Fact]
    public void The_bench_measures_as_the_draw_scene_scores()
    {
        List<Vector3> outline = Bench.PolygonPositions.ToList();
        var wobbly = Along(outline, 0.9f).Select((p, i) => p + new Vector3(0.15f * MathF.Sin(i * 0.7f), 0.1f, 0f)).ToList();
        var draw = new GameObject("DrawManager").AddComponent<DrawManager>();
        draw.AllocateScoreArrays();
        draw.Redraw();
        foreach (Vector3 p in wobbly) draw.AddDrawPosition(p);
        Vector3[] target = outline.ToArray();

        float game = draw.CalcAccuracy(target, DrawManager.CalcArrayLength(target, target.Length), 100);
        float bench = Bench.CalcAccuracy(new List<Vector3>(outline), wobbly, 100);

        Assert.InRange(game, 0.2f, 0.99f);
        Assert.Equal(game, bench, 3);
    }

    [Fact]
    public void Drawing_on_the_bench_updates_the_read_outs_live_and_they_stay_after_release()
    {
        List<Vector3> outline = Bench.PolygonPositions.ToList();
        List<Vector3> path = Along(outline);

        game.Host.PointerDown(ToScreen(path[0]));
        game.Host.Step();
        foreach (Vector3 p in path.Take(path.Count / 2)) { game.Host.PointerMove(ToScreen(p)); game.Host.Step(); }
        Assert.True(Bench.IsTapping);
        Assert.True(Bench.lineRenderer!.enabled);
        string midway = Bench.lengthText!.text;
        Assert.StartsWith("長さ ", midway);

        foreach (Vector3 p in path.Skip(path.Count / 2)) { game.Host.PointerMove(ToScreen(p)); game.Host.Step(); }
        game.Host.PointerUp();
        game.Host.Step(3);

        Assert.False(Bench.IsTapping);
        Assert.NotEqual(midway, Bench.lengthText.text);
        int total = int.Parse(System.Text.RegularExpressions.Regex.Match(Bench.totalAccuracyMulText!.text, @"(\d+)%$").Groups[1].Value);
        Assert.InRange(total, 90, 100);
        Assert.Contains("✓", Bench.stageJudgementText!.text);
        Assert.True(Vector3.Distance(path[^1], Bench.DrawPositions[^1]) < 0.02f);
        Assert.InRange(Bench.DrawPositions.Count, 10, path.Count);
    }

    [Fact]
    public void A_press_on_a_button_starts_no_stroke_and_next_outline_clears_the_totals()
    {
        List<Vector3> outline = Bench.PolygonPositions.ToList();
        new PlayDriver(game).Trace(Along(outline, 0.3f));
        Assert.NotEqual("<size=50>最終精度 乗算 </size>0%", Bench.totalAccuracyMulText!.text);

        game.ClickUi("ResetSpriteButton");

        Assert.False(Bench.IsTapping);
        Assert.Equal("<size=50>最終精度 乗算 </size>0%", Bench.totalAccuracyMulText.text);
        Assert.Equal("<size=50>最終精度 平均 </size>0%", Bench.totalAccuracyAverageText!.text);
        Assert.False(Bench.lineRenderer!.enabled);
        Assert.Equal(1, Bench.drawSpritePivot!.childCount);
        Assert.Equal(Bench.OutlineInstance!.points.Length, Bench.PolygonPositions.Count);
    }
}
