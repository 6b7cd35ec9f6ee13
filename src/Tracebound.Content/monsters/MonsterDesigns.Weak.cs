/*
 * Sketches the four weak monsters. Each method combines simple shapes into one silhouette, gives
 * it to a MonsterSketch with a palette, then chains parts, lines and a face before Build. The
 * roster holds these methods as delegates, so they run only when Trace calls them. Get reads the
 * traced form instead, so an edit here reaches the game only once the design has been traced
 * again.
 */
using Tracebound.Content.Monsters.Geometry;
using Tracebound.Engine;
using static Tracebound.Content.Monsters.Geometry.Shape;

namespace Tracebound.Content.Monsters;

public static partial class MonsterDesigns
{
    /// <summary>Weak monsters wear plain, faded colours and small dot eyes.</summary>
    private static MonsterFace DotEyes(Vector2 left, Vector2 right, Vector2[] mouth) => new()
    {
        Eyes = new[] { left, right },
        EyeRadius = V(0.12f, 0.14f),
        EyeColor = Hex(0x3A3548),
        PupilScale = 0f,
        Mouth = mouth,
        MouthWidth = 0.05f,
    };

    private static MonsterDesign Blob()
    {
        Shape silhouette = Blend(0.4f,
            Ellipse(V(0f, -0.35f), 1.7f, 1.15f),
            Circle(V(-0.7f, 0.45f), 0.72f),
            Circle(V(0.6f, 0.6f), 0.6f),
            Ellipse(V(0f, -1.15f), 1.95f, 0.45f));
        return new MonsterSketch("Blob", silhouette, V(0f, 1.3f), new MonsterPalette(Hex(0xBDB7D8), Hex(0xA49DC6), Hex(0x4D4770)))
            .Part("Shade", HalfPlane(V(0f, -1.0f), V(0f, 1f)), Hex(0xA49DC6))
            .Face(DotEyes(V(-0.45f, 0.0f), V(0.45f, 0.0f), new[] { V(-0.2f, -0.4f), V(-0.07f, -0.33f), V(0.07f, -0.4f), V(0.2f, -0.33f) }))
            .Build(isWeak: true);
    }

    private static MonsterDesign Worm()
    {
        // The 21 points divide by 20, so i / 20f runs from 0 to exactly 1 and x covers both ends,
        // -1.95 and 1.7.
        Vector2[] spine = Enumerable.Range(0, 21).Select(i =>
        {
            float x = Mathf.Lerp(-1.95f, 1.7f, i / 20f);
            return V(x, 0.45f * MathF.Sin(x * 1.7f) - 0.25f);
        }).ToArray();
        // The head hangs off the last spine point, about (1.7, -0.14), which puts it near (1.85,
        // 0.06). Eyes and mouth are placed from it, so they follow when the wave changes.
        Vector2 head = spine[^1] + V(0.15f, 0.2f);
        Shape silhouette = Blend(0.2f, Stroke(spine, 0.3f, 0.42f), Circle(head, 0.55f));
        var rings = new MonsterSketch("Worm", silhouette, spine[0], new MonsterPalette(Hex(0xF4AEBE), Hex(0xE38EA2), Hex(0x7A3046)));
        // Each index needs a neighbour on both sides, so only 1 to 19 would work here.
        foreach (int i in new[] { 5, 9, 13 })
        {
            // The direction between the two neighbours stands for the spine's slope at point i.
            // Turning it a quarter gives the ring's direction, and 0.33 to either side makes a
            // ring 0.66 long.
            Vector2 along = (spine[i + 1] - spine[i - 1]).normalized;
            var across = V(-along.y, along.x) * 0.33f;
            rings.Line("Ring" + i, new[] { spine[i] - across, spine[i] + across }, Hex(0xD97C92), 0.06f);
        }
        return rings
            .Face(DotEyes(head + V(-0.18f, 0.12f), head + V(0.2f, 0.12f), Curves.Arc(head + V(0.02f, -0.12f), 0.14f, 210f, 330f, 6)))
            .Build(isWeak: true);
    }

    private static MonsterDesign Pebble()
    {
        Shape silhouette = Polygon(new[]
        {
            V(-1.75f, -0.85f), V(-1.5f, 0.35f), V(-0.6f, 1.05f), V(0.7f, 0.95f), V(1.7f, 0.2f), V(1.85f, -0.8f), V(0.6f, -1.2f), V(-0.9f, -1.2f),
        }, 0.35f);
        // The mouth is a flat line of two points, the fewest the model builder will draw.
        return new MonsterSketch("Pebble", silhouette, V(0f, 1.5f), new MonsterPalette(Hex(0xBDB7AC), Hex(0xA39D91), Hex(0x4A463F)))
            .Part("Shade", HalfPlane(V(0f, -0.95f), V(0f, 1f)), Hex(0xA39D91))
            .Part("Specks", Union(Circle(V(-1.1f, 0.35f), 0.1f), Circle(V(1.2f, 0.25f), 0.08f), Circle(V(0.9f, -0.75f), 0.07f), Circle(V(-0.4f, 0.8f), 0.06f)),
                Hex(0x928B80), PartLayer.Decal)
            .Face(DotEyes(V(-0.4f, 0.05f), V(0.4f, 0.05f), new[] { V(-0.15f, -0.35f), V(0.15f, -0.35f) }))
            .Build(isWeak: true);
    }

    private static MonsterDesign Sprout()
    {
        // One shape serves both the silhouette and the "Leaves" part, so the green stays in step
        // with the outline when a leaf is moved.
        Shape leaves = Union(Ellipse(V(-0.6f, 1.22f), 0.72f, 0.32f, -25f), Ellipse(V(0.72f, 1.3f), 0.8f, 0.35f, 30f));
        Shape silhouette = Blend(0.12f,
            Ellipse(V(0f, -0.85f), 1.15f, 1.0f),
            Capsule(V(0f, -0.1f), V(0.05f, 0.95f), 0.1f),
            leaves);
        Color vein = Hex(0x3F8A2C);
        return new MonsterSketch("Sprout", silhouette, V(0f, -0.5f), new MonsterPalette(Hex(0xE7DDB6), Hex(0xD5C896), Hex(0x4C5A26)))
            .Part("Shade", HalfPlane(V(0f, -1.4f), V(0f, 1f)), Hex(0xD5C896))
            .Part("Leaves", leaves, Hex(0x6CC24A), PartLayer.OnTop)
            .Line("VeinLeft", new[] { V(-0.05f, 0.95f), V(-1.15f, 1.48f) }, vein, 0.04f)
            .Line("VeinRight", new[] { V(0.1f, 0.95f), V(1.35f, 1.65f) }, vein, 0.04f)
            .Face(DotEyes(V(-0.38f, -0.8f), V(0.38f, -0.8f), Curves.Arc(V(0f, -1.05f), 0.14f, 210f, 330f, 6)))
            .Build(isWeak: true);
    }
}
