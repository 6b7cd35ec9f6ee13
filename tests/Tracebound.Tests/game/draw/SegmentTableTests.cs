/*
 * Holds SegmentTable's batched nearest-point search to the answers of the plain search in
 * DrawManager, on random, degenerate and very distant input. Points are loaded into the table
 * first and queried afterwards, and a table loaded with no points must throw when queried.
 */
using Tracebound.Engine;
using Tracebound.Game.Draw;

namespace Tracebound.Tests.Game.Draw;

public sealed class SegmentTableTests
{
    /// <summary>
    /// Compares each coordinate with float ==, so there is no tolerance and a NaN in either vector
    /// fails the match.
    /// </summary>
    private static bool Same(Vector3 a, Vector3 b) => a.x == b.x && a.y == b.y && a.z == b.z;

    [Fact]
    public void The_batched_search_answers_bit_for_bit_as_the_plain_one()
    {
        // The fixed seed makes a failing trial number reproducible.
        var rng = new Random(11);
        // One table serves all trials, so a short line is often loaded after a longer one and
        // leftovers of the old points would show up as wrong answers.
        var table = new SegmentTable();
        for (int trial = 0; trial < 300; trial++)
        {
            int n = rng.Next(1, 700); // across the table's growth and every lane remainder
            var points = new Vector3[n];
            for (int i = 0; i < n; i++) points[i] = new Vector3((float)rng.NextDouble() * 6 - 3, (float)rng.NextDouble() * 6 - 3, trial % 5 == 0 ? (float)rng.NextDouble() : 0f);
            if (n > 3 && trial % 4 == 0) points[n / 2] = points[n / 2 - 1]; // a zero-length segment
            if (n > 8 && trial % 9 == 0) for (int i = 0; i < n; i++) points[i] = new Vector3(i % 2, 0, 0); // ties everywhere
            // This shape replaces what the earlier steps put in. Trial 4 loses its zero-length
            // segment that way, while the tie trials, multiples of 9, never reach this branch.
            if (trial % 3 == 1) // a stroke: a wobbly loop of short steps, far blocks skipped by the search
                for (int i = 0; i < n; i++)
                {
                    float a = i * 6.2f / n;
                    points[i] = new Vector3(MathF.Cos(a) * 2f + (float)rng.NextDouble() * 0.02f, MathF.Sin(a) * 2.4f, 0f);
                }
            table.Load(points);
            for (int k = 0; k < 15; k++)
            {
                // Queries span −4 to 4 and the random points −3 to 3, so some queries fall outside
                // the line's area.
                var p = new Vector3((float)rng.NextDouble() * 8 - 4, (float)rng.NextDouble() * 8 - 4, 0f);
                Vector3 expected = DrawManager.NearestPointOnLinesSegment(points, n, p);
                Vector3 got = table.Nearest(p);
                Assert.True(Same(expected, got), $"trial {trial}, {n} points: {expected} vs {got}");
            }
        }
        Assert.Throws<InvalidOperationException>(() => { table.Load(Array.Empty<Vector3>()); table.Nearest(Vector3.zero); });
    }

    [Theory]
    [InlineData(1e20f, 0f)]
    [InlineData(1e30f, 0f)]
    [InlineData(3e38f, 0f)]
    [InlineData(0f, -1e30f)]
    public void A_point_too_far_for_a_float_s_squared_distance_still_finds_the_line_s_nearest_end(float x, float y)
    {
        var line = new[] { new Vector3(-1f, 0f, 0f), new Vector3(0f, 0.5f, 0f), new Vector3(1f, 0f, 0f) };
        // Squaring 1e20 gives 1e40, above the float maximum of about 3.4e38, so a squared distance
        // becomes infinite and cannot rank the segments.
        var p = new Vector3(x, y, 0f);
        var table = new SegmentTable();
        table.Load(line);

        Vector3 plain = DrawManager.NearestPointOnLinesSegment(line, line.Length, p);
        Assert.True(Same(plain, table.Nearest(p)), $"{plain} vs {table.Nearest(p)}");
        Assert.Contains(line, q => Same(q, plain)); // an end of the line, never p itself
    }
}
