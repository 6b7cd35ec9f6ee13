/*
 * Checks the scoring of DrawManager on a bare component, without loading a scene. The constructor
 * allocates the score arrays, Stroke replaces the current stroke, and Score measures it against an
 * outline. The remaining tests call the static helpers for rounding, resampling and nearest points
 * directly.
 */
using Tracebound.Engine;
using Tracebound.Game.Draw;

namespace Tracebound.Tests.Game.Draw;

public sealed class ScoringTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly DrawManager _draw;

    public ScoringTests()
    {
        _draw = new GameObject("DrawManager").AddComponent<DrawManager>();
        // The tests add stroke points straight away without stepping a frame, so the arrays are
        // allocated by hand here.
        _draw.AllocateScoreArrays();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>An L-shaped outline: 4 units right, then 4 units up.</summary>
    private static Vector3[] Outline()
    {
        var pts = new List<Vector3>();
        for (int i = 0; i <= 40; i++) pts.Add(new Vector3(i * 0.1f, 0f, 0f));
        // Starts at 1 because the first loop has already added the corner (4, 0). That gives 41 +
        // 40 = 81 points and a length of 8.
        for (int i = 1; i <= 40; i++) pts.Add(new Vector3(4f, i * 0.1f, 0f));
        return pts.ToArray();
    }

    private void Stroke(params Vector3[] points)
    {
        // Clears the previous stroke, so one test can score several in turn.
        _draw.Redraw();
        foreach (Vector3 p in points) _draw.AddDrawPosition(p);
    }

    private float Score(Vector3[] outline) => _draw.CalcAccuracy(outline, DrawManager.CalcArrayLength(outline, outline.Length), 100);

    [Fact]
    public void A_stroke_along_the_outline_scores_one_and_a_tap_scores_zero()
    {
        Vector3[] outline = Outline();
        Stroke(outline);
        Assert.Equal(1f, Score(outline));

        // Two equal points make a stroke of zero length.
        Stroke(new Vector3(1, 1, 0), new Vector3(1, 1, 0));
        Assert.Equal(0f, Score(outline));
    }

    [Fact]
    public void Half_the_outline_is_judged_mostly_on_precision_and_length()
    {
        Vector3[] outline = Outline();
        Stroke(outline[..41]); // the first leg only: r = 0.5
        // The factors are precision (1, as the stroke lies on the outline), coverage weighted by
        // the length ratio r, and a length factor of r / 0.95. The distances sum to 0.08 × 1275 =
        // 102, so the mean is 102 / 101, just past the 1.0 limit, and coverage comes to about 0.
        // The expected score is therefore about 0.5 × 0.526 = 0.263.
        float expected = 1f * Mathf.Lerp(1f, CoverageOfFirstLeg() * 0.5f, 0.5f) * (0.5f / 0.95f);
        Assert.Equal(expected, Score(outline), 4);

        static float CoverageOfFirstLeg()
        {
            // Samples on the second leg lie i × 0.08 above its foot (4, 0), the stroke's end: mean distance 2.
            double sum = 0;
            for (int i = 0; i <= 100; i++) sum += i <= 50 ? 0 : (i - 50) * 0.08;
            float mean = (float)(sum / 101);
            return Mathf.Clamp01(MathF.Pow(1f - Mathf.InverseLerp(0.04f, 1f, mean), 2f));
        }
    }

    [Fact]
    public void A_stroke_twice_the_outline_length_scores_zero_however_close()
    {
        Vector3[] outline = Outline();
        var doubled = new List<Vector3>(outline);
        // Walks back from the point before the last, giving 16 units against 8. The points still
        // lie on the outline, so distance cannot cause the zero; the length ratio of 2 does.
        for (int i = outline.Length - 2; i >= 0; i--) doubled.Add(outline[i]);
        Stroke(doubled.ToArray());
        Assert.Equal(0f, Score(outline));
    }

    [Theory]
    [InlineData(0.04f, 1f)]
    [InlineData(0.02f, 1f)]
    [InlineData(1.0f, 0f)]
    [InlineData(0.52f, 0.25f)]
    public void A_parallel_offset_maps_the_mean_distance_through_the_error_margin(float offset, float expected)
    {
        Vector3[] outline = { new(0, 0, 0), new(10, 0, 0) };
        Stroke(new Vector3(0, offset, 0), new Vector3(10, offset, 0));
        // Ends included, every sample lies exactly `offset` away in both directions; r = 1.
        Assert.Equal(expected * expected, Score(outline), 4);
    }

    [Theory]
    [InlineData(0.625f, 62)] // 62.5: the even neighbour, not 63
    [InlineData(0.375f, 38)] // 37.5
    [InlineData(0.125f, 12)] // 12.5
    [InlineData(0.875f, 88)] // 87.5
    [InlineData(0.626f, 63)]
    [InlineData(0f, 0)]
    [InlineData(1f, 100)]
    public void The_score_becomes_a_whole_percentage_with_halves_to_the_even_neighbour(float score, int percent) =>
        Assert.Equal(percent, DrawManager.AccuracyPercent(score));

    [Fact]
    public void Resampling_emits_the_end_points_and_evenly_spaced_samples()
    {
        var got = new List<(int, Vector3)>();
        Vector3[] line = { new(0, 0, 0), new(1, 0, 0), new(1, 3, 0) };
        // The length of 4 in 4 parts puts a sample at each whole unit: index 1 falls on the corner
        // and index 2 one unit up the second leg.
        DrawManager.ArrayLerpSplit(4, line, 3, 4f, (i, p) => got.Add((i, p)));
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, got.Select(g => g.Item1));
        Assert.True(got[1].Item2 == new Vector3(1, 0, 0) && got[2].Item2 == new Vector3(1, 1, 0) && got[4].Item2 == new Vector3(1, 3, 0));

        got.Clear();
        DrawManager.ArrayLerpSplit(1, line, 3, 4f, (i, p) => got.Add((i, p)));
        Assert.Equal(new[] { (0, line[0]), (1, line[2]) }, got);

        got.Clear();
        // A single point yields one sample, whatever the number of parts.
        DrawManager.ArrayLerpSplit(4, new[] { new Vector3(2, 2, 0) }, 1, 0f, (i, p) => got.Add((i, p)));
        Assert.Single(got);

        got.Clear();
        // Two coincident points still yield parts + 1 samples. A division by the zero length would
        // give NaN, which fails the comparison below.
        DrawManager.ArrayLerpSplit(4, new[] { new Vector3(2, 2, 0), new Vector3(2, 2, 0) }, 2, 0f, (i, p) => got.Add((i, p)));
        Assert.Equal(5, got.Count);
        Assert.All(got, g => Assert.True(g.Item2 == new Vector3(2, 2, 0)));
    }

    [Fact]
    public void Nearest_points_on_segments_and_polylines()
    {
        Assert.True(DrawManager.NearestPointOnLineSegment(new(1, 1, 0), new(1, 1, 0), new(5, 5, 0)) == new Vector3(1, 1, 0));
        Assert.True(DrawManager.NearestPointOnLineSegment(new(0, 0, 0), new(4, 0, 0), new(2, 3, 0)) == new Vector3(2, 0, 0));
        // The projection falls at 9/4 of the segment and is clamped to its end.
        Assert.True(DrawManager.NearestPointOnLineSegment(new(0, 0, 0), new(4, 0, 0), new(9, 3, 0)) == new Vector3(4, 0, 0));

        Vector3[] single = { new(3, 3, 0) };
        Assert.True(DrawManager.NearestPointOnLinesSegment(single, 1, new Vector3(0, 0, 0)) == single[0]);
        Assert.Throws<InvalidOperationException>(() => DrawManager.NearestPointOnLinesSegment(single, 0, Vector3.zero));

        Vector3[] vee = { new(-1, 1, 0), new(0, 0, 0), new(1, 1, 0) };
        // The query is √2 away from both (-1, 1) and (1, 1).
        Vector3 tie = DrawManager.NearestPointOnLinesSegment(vee, 3, new Vector3(0, 2, 0));
        Assert.True(tie == new Vector3(-1f, 1f, 0f), tie.ToString()); // equal distances: the earlier segment wins
    }
}
