/*
 * Checks that a stroke updated in place yields the same triangles as one built from scratch. A
 * generated drawing feeds one CachedStroke frame after frame, while a new StrokeBuilder and
 * MeshBuilder make the reference for each frame. The cached stroke holds its output in two meshes,
 * which the tests put together as segments, then joins. One cached object has to live through the
 * whole sequence, since the state it carries between frames is what is under test.
 */
using System.Runtime.InteropServices;
using Tracebound.Engine.MonoGame.Geometry;

namespace Tracebound.Engine.MonoGame.Tests;

using Vector2 = System.Numerics.Vector2;

public class CachedStrokeTests
{
    private static StrokeStyle Style(bool round, bool loop = false, float endWidth = 0.2f) => new()
    {
        StartWidth = 0.2f, EndWidth = endWidth, StartColor = Color.white, EndColor = Color.white,
        RoundCaps = round, Loop = loop, CircleSegments = 12,
    };

    /// <summary>A stroke as it is drawn: points added one by one while the last one follows the pointer, then cleared.</summary>
    private static IEnumerable<Vector2[]> Drawing()
    {
        var points = new List<Vector2> { new(0, 0) };
        yield return points.ToArray();
        for (int i = 1; i < 60; i++)
        {
            var next = new Vector2(i * 0.05f, MathF.Sin(i * 0.4f) * 0.5f);
            points.Add(next);
            yield return points.ToArray();
            // Moves the end after it was yielded, so the next frame has as many points but another
            // last one; when i is a multiple of 7 it jumps up by 0.3. ToArray copies, so earlier
            // frames stay as they were.
            points[^1] = next + new Vector2(0.01f, i % 7 == 0 ? 0.3f : 0.01f); // the pointer moves on
            yield return points.ToArray();
            yield return points.ToArray(); // an idle frame
            // Runs at i = 11, 22, 33, 44 and 55, after the frames of that step, so the duplicate
            // first shows together with the next new point.
            if (i % 11 == 0) points.Add(points[^1]); // a repeated point
        }
        yield return points.Take(30).ToArray(); // cut back
        yield return points.Take(1).ToArray();
        yield return Array.Empty<Vector2>();
        // The whole line returns at once after an empty frame: 1 + 59 + 5 repeated = 65 points.
        yield return points.ToArray();
    }

    public static TheoryData<bool, bool, float> Styles => new()
    {
        { true, false, 0.2f },
        { false, false, 0.2f },
        { true, true, 0.2f },
        { true, false, 0.6f }, // width blends along the line: every change rebuilds it
    };

    [Theory]
    [MemberData(nameof(Styles))]
    public void Every_frame_gives_the_triangles_of_a_fresh_build_bit_for_bit(bool round, bool loop, float endWidth)
    {
        StrokeStyle style = Style(round, loop, endWidth) with { EndColor = endWidth == 0.2f ? Color.white : Color.black };
        var cached = new CachedStroke();
        int frame = 0;
        foreach (Vector2[] points in Drawing())
        {
            var fresh = new MeshBuilder();
            new StrokeBuilder().Build(points, style, fresh);

            cached.Update(points, style);

            MeshVertex[] combined = cached.Segments.Vertices.ToArray().Concat(cached.Joins.Vertices.ToArray()).ToArray();
            // Raw bytes are compared, so even 0 against -0 fails, which float equality would let
            // pass.
            Assert.True(MemoryMarshal.AsBytes(fresh.Vertices).SequenceEqual(MemoryMarshal.AsBytes(combined.AsSpan())),
                $"frame {frame}: {points.Length} points differ from a fresh build");
            frame++;
        }
    }

    [Fact]
    public void A_change_of_style_rebuilds_the_line()
    {
        Vector2[] points = [new(0, 0), new(1, 0), new(1, 1)];
        var cached = new CachedStroke();
        cached.Update(points, Style(round: true));
        int roundCount = cached.Segments.Count + cached.Joins.Count;

        cached.Update(points, Style(round: false));

        var fresh = new MeshBuilder();
        new StrokeBuilder().Build(points, Style(round: false), fresh);
        // Guards the next check: with equal counts for both cap styles, a stale cache would go
        // unnoticed.
        Assert.NotEqual(roundCount, fresh.Count);
        Assert.Equal(fresh.Count, cached.Segments.Count + cached.Joins.Count);
    }
}
