/*
 * Paints the night scene once, through a single SceneryBuilder, as flat coloured shapes, moving
 * groups and particles under the given root. Build runs from the farthest layer to the nearest,
 * and the order of its calls is the drawing order, since the builder gives each display the next
 * sorting order. Hills, pines and cottage share one height function, so they stay together when
 * its terms change. The helpers hand the parts that move to SceneryMotion while the scene is
 * built.
 */
using Tracebound.Engine;
using static Tracebound.Content.Monsters.MonsterPalette;

namespace Tracebound.Content.Backgrounds;

/// <summary>A calm night: an indigo sky of twinkling stars, a big moon, dark hills and trees, fireflies in the grass.</summary>
internal static class NightBackground
{
    /// <summary>
    /// Listed from the horizon up, and one longer than SkyEdges: SkyBands reads an edge below every
    /// colour but the first and above every one but the last. Seven colours take six edges, so the
    /// last band runs from 8.1 to the top of the extent.
    /// </summary>
    private static readonly Color[] Sky = [Hex(0x5F5A9C), Hex(0x504D90), Hex(0x434182), Hex(0x383674), Hex(0x2F2D66), Hex(0x272659), Hex(0x21214E)];
    private static readonly float[] SkyEdges = [0.7f, 1.9f, 3.1f, 4.5f, 6.1f, 8.1f];

    /// <summary>
    /// Stays between -0.75 and 0.05, so the nearer meadow, whose edge is at most -0.85, never
    /// covers the crest line.
    /// </summary>
    private static float NearHills(float x) => -0.35f + 0.3f * MathF.Sin(0.7f * x + 2f) + 0.1f * MathF.Sin(1.9f * x);

    private static readonly (float X, float Height, float Width)[] Pines =
        [(-3.55f, 2.5f, 1.3f), (-4.5f, 1.8f, 1.0f), (3.75f, 2.1f, 1.15f), (4.7f, 3.0f, 1.5f), (-7.2f, 2.6f, 1.3f), (-9.6f, 1.9f, 1.0f),
         (8.2f, 2.3f, 1.2f), (11.2f, 2.9f, 1.5f), (-12.4f, 2.4f, 1.2f), (13.6f, 2.0f, 1.0f)];

    /// <summary>
    /// Uses at most 131 sorting orders, 64 of them for stars; the builder throws once its 300 below
    /// the fighters are spent.
    /// </summary>
    public static void Build(GameObject root)
    {
        var b = new SceneryBuilder(root);
        b.SkyBands(SkyEdges, Sky);
        Stars(b);
        Moon(b, new Vector2(-2.3f, 3.7f));
        Cloud(b, 0, new Vector2(-6f, 2.7f), 3.2f, 0.07f);
        Cloud(b, 1, new Vector2(4.5f, 4.1f), 2.6f, 0.09f);

        b.Fill("FarHills", SceneryShapes.Ridge(x => 0.45f + 0.42f * MathF.Sin(0.45f * x + 0.8f) + 0.2f * MathF.Sin(1.3f * x)), Hex(0x3A3D7C));
        b.Fill("Hills", SceneryShapes.Ridge(NearHills), Hex(0x2D316A));
        // The foot sinks 0.2 below the curve because Ridge joins 48 samples with straight lines,
        // which cut slightly under its crests; a foot exactly on the curve could show a gap.
        foreach (var p in Pines) b.Fill("Pine", SceneryShapes.Pine(new Vector2(p.X, NearHills(p.X) - 0.2f), p.Height, p.Width), Hex(0x222650));
        Cottage(b, new Vector2(6.4f, NearHills(6.4f) - 0.15f));
        b.Fill("Meadow", SceneryShapes.Ridge(x => -0.95f + 0.1f * MathF.Sin(0.9f * x)), Hex(0x2E3F69));
        b.Fill("Foreground", SceneryShapes.Ridge(x => -3.9f + 0.25f * MathF.Sin(0.6f * x + 0.5f)), Hex(0x283660));
        foreach ((float x, float y, float s) in new[] { (-3.4f, -2.2f, 0.9f), (3.5f, -2.1f, 0.8f), (-1.2f, -3.3f, 0.8f), (1.8f, -4.6f, 1f), (-2.6f, -5.6f, 1.1f),
                     (3.2f, -6.1f, 1f), (-5.6f, -3.5f, 1f), (6f, -2.6f, 0.9f), (-8.8f, -4.8f, 1.1f), (9.3f, -3.9f, 1f) })
            b.Fill("Tuft", SceneryShapes.Tuft(new Vector2(x, y), s), Hex(0x1F2A4E));
        foreach ((float x, float y, float s) in new[] { (-2.2f, -3.9f, 0.9f), (2.4f, -3.1f, 0.8f), (0.2f, -5.4f, 1f), (-6.4f, -2.4f, 0.9f), (7.4f, -4.6f, 1f), (-10.6f, -3.2f, 0.8f) })
            Bloom(b, new Vector2(x, y), 1.4f * s);

        Fireflies(b, "FirefliesLeft", new Vector2(-2.8f, -3.8f), 1.3f);
        Fireflies(b, "FirefliesRight", new Vector2(2.6f, -4.6f), 1.3f);
        Fireflies(b, "FirefliesFarLeft", new Vector2(-7.5f, -2.6f), 1.8f);
        Fireflies(b, "FirefliesFarRight", new Vector2(8f, -3f), 1.8f);
    }

    /// <summary>Stars scattered over the sky above the fighters, each twinkling at its own pace.</summary>
    private static void Stars(SceneryBuilder b)
    {
        // The fixed seed gives the same sky on every build. Adding, removing or reordering a draw
        // shifts the stars that follow.
        var random = new Random(11);
        for (int i = 0; i < 64; i++)
        {
            // A third of them over the middle, which the narrowest window shows.
            float halfWidth = i % 3 == 0 ? 4f : 18f;
            float x = Mathf.Lerp(-halfWidth, halfWidth, (float)random.NextDouble());
            float y = Mathf.Lerp(1.7f, 11f, (float)random.NextDouble());
            // Repeats the moon's centre from Build, so the two must change together. The box
            // reaches past the disc (radius 0.72) but not the halo (radius 2), which may overlie
            // stars.
            if (MathF.Abs(x - -2.3f) < 1.4f && MathF.Abs(y - 3.7f) < 1.4f) continue; // not on the moon
            // Multiples of six are also multiples of three, so every big star falls in the middle
            // strip and takes the bluish colour.
            bool big = i % 6 == 0;
            float size = big ? 0.22f + 0.08f * (float)random.NextDouble() : 0.07f + 0.06f * (float)random.NextDouble();
            Color color = i % 3 == 0 ? Hex(0xDCE4FF) : Hex(0xFFF6D8);
            // Outlined around its own origin and placed through the transform afterwards, so the
            // transform handed to Twinkle has its pivot at the star's centre.
            Vector2[] shape = big ? SceneryShapes.Star(Vector2.zero, 4, size, size * 0.28f) : SceneryShapes.Ellipse(Vector2.zero, size * 0.6f, size * 0.6f, 8);
            Transform star = b.Fill("Star" + i, shape, color).transform;
            star.localPosition = new Vector2(x, y);
            SceneryMotion.Twinkle(star, 0.3f, 1f, 1.6f + 2.2f * (float)random.NextDouble(), (float)random.NextDouble());
        }
    }

    private static void Moon(SceneryBuilder b, Vector2 at)
    {
        // The five rings shrink from radius 2.0 to 0.96, so even the smallest shows around the
        // disc drawn over them.
        Transform halo = b.Glow("MoonHalo", at, 2.0f, 2.0f, Hex(0xFFF3C8, 0.06f), 5);
        SceneryMotion.Breathe(halo, 0.05f, 5f, 0f);
        b.Fill("Moon", SceneryShapes.Ellipse(at, 0.72f, 0.72f, 36), Hex(0xFFF2C6));
        foreach ((float x, float y, float r) in new[] { (-0.22f, 0.18f, 0.16f), (0.25f, -0.12f, 0.11f), (0.05f, 0.36f, 0.07f), (-0.12f, -0.3f, 0.09f) })
            b.Fill("Crater", SceneryShapes.Ellipse(at + new Vector2(x, y), r, r, 14), Hex(0xEDDFAE));
    }

    private static void Cloud(SceneryBuilder b, int index, Vector2 at, float width, float speed)
    {
        Transform cloud = b.Group("Cloud" + index, at);
        // Parented to the group so that it moves with the drift, which also keeps it out of the
        // builder's covered fills.
        b.Fill("Puff", SceneryShapes.Cloud(width, width * 0.2f), Hex(0x6A66A8, 0.55f), cloud);
        const float from = -18f, to = 18f;
        // Speed becomes a crossing time and the start position a fraction of the path: x = -6 at
        // speed 0.07 gives 36 / 0.07, about 514, and 12 / 36, a third. The start must lie between
        // -18 and 18 to keep that fraction within 0 to 1.
        SceneryMotion.Drift(cloud, from, to, (to - from) / speed, (at.x - from) / (to - from));
    }

    private static void Cottage(SceneryBuilder b, Vector2 foot)
    {
        b.Fill("Cottage", [foot + new Vector2(-0.6f, 0f), foot + new Vector2(0.6f, 0f), foot + new Vector2(0.6f, 0.7f), foot + new Vector2(0.75f, 0.7f),
            foot + new Vector2(0f, 1.3f), foot + new Vector2(-0.75f, 0.7f), foot + new Vector2(-0.6f, 0.7f)], Hex(0x1F234A));
        Transform window = b.Fill("Window", SceneryShapes.Rect(-0.16f, -0.14f, 0.16f, 0.14f), Hex(0xFFD67A)).transform;
        // Centres the window 0.4 above the foot, so its top at 0.54 stays below the eaves at 0.7.
        window.localPosition = foot + new Vector2(0.15f, 0.4f);
        SceneryMotion.Twinkle(window, 0.75f, 1f, 3.3f, 0f);
    }

    /// <summary>A small pale flower that glows softly in the dark.</summary>
    private static void Bloom(SceneryBuilder b, Vector2 at, float size)
    {
        b.Fill("Stem", SceneryShapes.Band([at, at + new Vector2(0.03f, 0.22f * size), at + new Vector2(0f, 0.42f * size)], _ => 0.025f * size), Hex(0x3A5A78));
        // Head and heart sit at 0.42 * size, the stem's last point; change all three together.
        b.Fill("Bloom", SceneryShapes.Flower(at + new Vector2(0f, 0.42f * size), 0.14f * size, 5), Hex(0xB9C8FF));
        b.Fill("BloomHeart", SceneryShapes.Ellipse(at + new Vector2(0f, 0.42f * size), 0.05f * size, 0.05f * size, 12), Hex(0xFFF2B0));
    }

    private static void Fireflies(SceneryBuilder b, string name, Vector2 at, float spread) =>
        b.Particles(name, at, s =>
        {
            s.duration = 4f;
            s.rateOverTime = 1.2f;
            s.shape = ParticleShape.Point;
            s.shapeRadius = spread;
            s.startSpeed = MinMaxCurve.Between(0.08f, 0.25f);
            s.startLifetime = MinMaxCurve.Between(2.5f, 4f);
            s.startSize = MinMaxCurve.Between(0.28f, 0.42f);
            s.startColor = new MinMaxGradient(Hex(0xF3FF9E), Hex(0xFFE27A));
            s.gravityModifier = -0.008f;
            s.endSizeMultiplier = 0.5f;
            s.endAlphaMultiplier = 0f;
            // Room to spare: 1.2 new ones a second living at most 4 seconds make about five at
            // once.
            s.maxParticles = 8;
        });
}
