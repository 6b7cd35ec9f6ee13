/*
 * Checks the test that lets drawing skip shapes outside the view. A table of hand-made boxes pins
 * down single cases, and random strokes then compare the decision with the triangles really built
 * for them. Both go through the same camera mapping onto a 256-pixel target, and the random test
 * gets its boxes from Bounds, as checked in the last test. The rule throughout is one-sided: a
 * visible shape must not be skipped, while keeping an invisible one is allowed in the random
 * rounds.
 */
using Tracebound.Engine.MonoGame.Geometry;

namespace Tracebound.Engine.MonoGame.Tests;

using Matrix3x2 = System.Numerics.Matrix3x2;
using Vector2 = System.Numerics.Vector2;

public class ViewCullingTests
{
    /// <summary>A 256 × 256 off-screen target.</summary>
    private static readonly (float, float, float, float) Target = (0f, 0f, 256f, 256f);

    /// <summary>A camera's mapping: 40 pixels a unit, y up in the world and down on the target, the eye at (eyeX, 0).</summary>
    private static Matrix3x2 WorldToPixels(float eyeX) => new(40f, 0f, 0f, -40f, 128f - eyeX * 40f, 128f);

    /// <summary>
    /// Each row is a name, the box's two corners, its mapping to pixels and whether it must count
    /// as outside. With the eye at 0 the view reaches 128 / 40 = 3.2 units each way, so a box
    /// starting at 3.3 is outside, while one at 3.21 lands on pixel 256.4 and is still kept.
    /// Matrices apply from left to right: the model's own move or turn first, the camera last.
    /// Boxes of infinities or NaN must be kept.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, Matrix3x2, bool> Cases => new()
    {
        { "in the middle", new(-1, -1), new(1, 1), WorldToPixels(0f), false },
        { "larger than the view", new(-100, -100), new(100, 100), WorldToPixels(0f), false },
        { "over the left edge", new(-5, -1), new(-3, 1), WorldToPixels(0f), false },
        { "over the top edge", new(-1, 2.5f), new(1, 4), WorldToPixels(0f), false },
        { "wholly left", new(-8, -1), new(-3.3f, 1), WorldToPixels(0f), true },
        { "wholly right", new(3.3f, -1), new(8, 1), WorldToPixels(0f), true },
        { "wholly above", new(-1, 3.3f), new(1, 5), WorldToPixels(0f), true },
        { "wholly below", new(-1, -5), new(1, -3.3f), WorldToPixels(0f), true },
        { "a neighbouring model 100 units on", new(-2, -2), new(2, 2), Matrix3x2.CreateTranslation(100f, 0f) * WorldToPixels(0f), true },
        { "the camera moved onto it", new(-2, -2), new(2, 2), Matrix3x2.CreateTranslation(100f, 0f) * WorldToPixels(100f), false },
        // Beyond the right edge as it stands; turned a quarter and moved down, it lies across the view.
        { "turned into the view", new(3.5f, -0.5f), new(6f, 0.5f), Matrix3x2.CreateRotation(MathF.PI / 2f) * Matrix3x2.CreateTranslation(0f, -4.5f) * WorldToPixels(0f), false },
        { "turned away from the view", new(-0.5f, 3.5f), new(0.5f, 6f), Matrix3x2.CreateRotation(-MathF.PI / 2f) * WorldToPixels(0f), true },
        { "mirrored into the view", new(-6f, -1f), new(-4f, 1f), Matrix3x2.CreateScale(-1f, 1f) * WorldToPixels(4f), false },
        { "touching the edge within a pixel", new(3.21f, -1f), new(5f, 1f), WorldToPixels(0f), false },
        { "no points", new(float.PositiveInfinity), new(float.NegativeInfinity), WorldToPixels(0f), false },
        { "not a number", new(float.NaN), new(float.NaN), WorldToPixels(0f), false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_box_is_skipped_only_when_none_of_it_reaches_the_view(string name, Vector2 min, Vector2 max, Matrix3x2 toPixels, bool outside)
    {
        // Comparing inside Assert.True lets the case name serve as the failure message.
        Assert.True(ViewCulling.IsOutside(min, max, toPixels, Target) == outside, name);
    }

    /// <summary>Strokes, turned, scaled and moved at random: a skipped one never has a triangle corner inside the view.</summary>
    [Fact]
    public void A_skipped_stroke_has_no_triangle_in_the_view()
    {
        // The fixed seed repeats the same strokes on each run, so a failing round number can be
        // reproduced.
        var random = new Random(16);
        int skipped = 0, kept = 0;
        for (int round = 0; round < 400; round++)
        {
            // Gives 2 to 13 points, so there is at least one segment to build.
            var points = new Vector2[2 + random.Next(12)];
            var at = new Vector2(Next(random, -8f, 8f), Next(random, -8f, 8f));
            for (int i = 0; i < points.Length; i++) points[i] = at + new Vector2(Next(random, -2f, 2f), Next(random, -2f, 2f));
            float width = Next(random, 0.05f, 1.5f);
            var style = new StrokeStyle
            {
                StartWidth = width, EndWidth = width, StartColor = Color.white, EndColor = Color.white,
                RoundCaps = random.Next(2) == 0, CircleSegments = 16,
            };
            var mesh = new MeshBuilder();
            // The mesh stays in untransformed units; the corners are mapped to pixels below with
            // the same matrix the culling gets.
            new StrokeBuilder().Build(points, style, mesh);
            Matrix3x2 toPixels = Matrix3x2.CreateRotation(Next(random, 0f, 6.3f)) * Matrix3x2.CreateScale(Next(random, 0.5f, 2f))
                * WorldToPixels(Next(random, -3f, 3f));

            (Vector2 min, Vector2 max) = ViewCulling.Bounds(points, width);
            if (!ViewCulling.IsOutside(min, max, toPixels, Target))
            {
                // A kept stroke proves nothing about culling errors, so just the skipped ones go
                // on to the corner check.
                kept++;
                continue;
            }
            skipped++;
            foreach (MeshVertex v in mesh.Vertices)
            {
                Vector2 p = Vector2.Transform(v.Position, toPixels);
                Assert.False(p.X >= 0f && p.X <= 256f && p.Y >= 0f && p.Y <= 256f, $"round {round}: a skipped stroke reaches {p}");
            }
        }
        // Without this count the test could pass by never skipping anything, or by skipping nearly
        // everything in a lucky layout.
        Assert.True(skipped > 50 && kept > 50, $"{skipped} skipped, {kept} kept: the rounds should try both");
    }

    [Fact]
    public void Bounds_hold_every_point_and_grow_by_the_margin()
    {
        Vector2[] points = [new(1, 5), new(-2, 3), new(4, -1)];
        // The lowest x and the lowest y come from different points, so the corners must be found
        // for each axis separately.
        Assert.Equal((new Vector2(-2, -1), new Vector2(4, 5)), ViewCulling.Bounds(points));
        Assert.Equal((new Vector2(-2.5f, -1.5f), new Vector2(4.5f, 5.5f)), ViewCulling.Bounds(points, 0.5f));
    }

    private static float Next(Random random, float from, float to) => from + (float)random.NextDouble() * (to - from);
}
