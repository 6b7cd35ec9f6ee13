/*
 * Paints the meadow onto one root object: sky, sun and clouds, then hills and ground, then path,
 * grass and flowers. Build adds them from back to front through a SceneryBuilder, so each layer
 * hides the lower part of those behind it. The tables hold where clouds, flowers and tufts go, and
 * a helper turns each cloud or flower entry into a group that moves as one through SceneryMotion.
 * The far trees are placed by a copy of the far hills' formula.
 */
using Tracebound.Engine;
using static Tracebound.Content.Monsters.MonsterPalette;

namespace Tracebound.Content.Backgrounds;

/// <summary>A sunny meadow: a pale sky with drifting clouds, rolling hills, grass and swaying flowers.</summary>
internal static class MeadowBackground
{
    /// <summary>
    /// Needs one colour more than SkyEdges has edges, six for five.
    /// </summary>
    private static readonly Color[] Sky = [Hex(0xE6F7F3), Hex(0xD0F0F6), Hex(0xB9E6F5), Hex(0xA2DAF2), Hex(0x8CCEEE), Hex(0x7AC3EA)];
    private static readonly float[] SkyEdges = [0.9f, 2.2f, 3.6f, 5.2f, 7.2f];

    /// <summary>
    /// X is a starting point on the clouds' track from -18 to 18 and has to lie within it; Speed is
    /// distance per unit of loop time.
    /// </summary>
    private static readonly (float X, float Y, float Width, float Speed)[] Clouds =
        [(-5.5f, 2.3f, 2.4f, 0.14f), (2.5f, 3.4f, 3.0f, 0.1f), (9f, 2.6f, 2.1f, 0.17f), (-12f, 3.8f, 2.7f, 0.12f), (-1f, 5.6f, 3.6f, 0.08f)];

    private static readonly (float X, float Y, float Scale, int Petals, int Color)[] Flowers =
    [
        (-3.4f, -4.0f, 1f, 5, 0xFF9EC4), (-1.1f, -4.7f, 1.1f, 6, 0xFFE066), (0.5f, -4.1f, 0.9f, 5, 0xFFFFFF),
        (2.6f, -5.0f, 1.15f, 5, 0xC9A7FF), (3.5f, -4.0f, 0.85f, 6, 0xFF9EC4), (-3.2f, -5.8f, 1.2f, 5, 0xFFE066),
        (0.3f, -6.1f, 1f, 6, 0xFF9EC4), (-6f, -3.6f, 1f, 5, 0xFFFFFF), (-8.4f, -4.1f, 1.1f, 6, 0xC9A7FF),
        (6.2f, -3.5f, 1f, 5, 0xFFE066), (9f, -5f, 1.2f, 5, 0xFF9EC4), (-11f, -3.6f, 1f, 6, 0xFFE066),
        (11.5f, -1.4f, 0.9f, 5, 0xFFFFFF), (5.2f, -5.6f, 1.1f, 6, 0xFF9EC4),
    ];

    private static readonly (float X, float Y, float Size)[] Tufts =
    [
        (-3.5f, -1.25f, 0.9f), (3.6f, -1.2f, 0.8f), (-0.4f, -3.3f, 0.7f), (1.9f, -4.0f, 0.9f), (-2.1f, -5.3f, 1f),
        (3.4f, -6.2f, 1f), (-4.7f, -4.4f, 1f), (5.5f, -1.3f, 0.9f), (7.6f, -4.0f, 1f), (-7.3f, -3.4f, 0.9f),
        (-9.8f, -5.2f, 1.1f), (10.4f, -3.6f, 1f),
    ];

    public static void Build(GameObject root)
    {
        var b = new SceneryBuilder(root);
        b.SkyBands(SkyEdges, Sky);
        Sun(b, new Vector2(2.6f, 3.6f));
        for (int i = 0; i < Clouds.Length; i++) Cloud(b, i, Clouds[i]);

        // FarTree repeats this curve to find the ground under a tree, so change both together.
        b.Fill("FarHills", SceneryShapes.Ridge(x => 0.75f + 0.42f * MathF.Sin(0.42f * x + 1f) + 0.22f * MathF.Sin(1.1f * x + 0.3f)), Hex(0xB7E3C2));
        // Placed between the two hill layers, so that the nearer hills can cover the trees' feet.
        foreach (float x in new[] { -6.6f, -10.2f, 5.9f, 9.6f, 13.4f }) FarTree(b, x);
        b.Fill("Hills", SceneryShapes.Ridge(x => -0.15f + 0.32f * MathF.Sin(0.6f * x + 2.2f) + 0.14f * MathF.Sin(1.7f * x)), Hex(0x9ED99E));
        // Its top stays at or below -0.78, while the hills behind never sink under -0.61, so a
        // strip of them shows everywhere.
        b.Fill("Meadow", SceneryShapes.Ridge(x => -0.9f + 0.12f * MathF.Sin(0.8f * x + 0.5f)), Hex(0x8CCF72));
        b.Fill("Foreground", SceneryShapes.Ridge(x => -3.9f + 0.28f * MathF.Sin(0.5f * x + 1f)), Hex(0x7DC466));
        // A trodden path across the meadow where the fighters stand, so that green monsters do not melt into the grass.
        Vector2[] path = Enumerable.Range(0, 48).Select(i => Mathf.Lerp(SceneryShapes.Left, SceneryShapes.Right, i / 47f))
            .Select(x => new Vector2(x, -2.15f + 0.22f * MathF.Sin(0.33f * x + 0.6f))).ToArray();
        // The same line is drawn twice, wide and then narrower, which leaves the first colour as a
        // rim on both sides.
        b.Fill("PathEdge", SceneryShapes.Band(path, _ => 0.9f), Hex(0xC9D98F));
        b.Fill("Path", SceneryShapes.Band(path, _ => 0.74f), Hex(0xEDE3B4));

        for (int i = 0; i < Tufts.Length; i++)
            b.Fill("Tuft" + i, SceneryShapes.Tuft(new Vector2(Tufts[i].X, Tufts[i].Y), Tufts[i].Size), Hex(0x68B057));
        for (int i = 0; i < Flowers.Length; i++) Flower(b, i, Flowers[i]);
    }

    private static void Sun(SceneryBuilder b, Vector2 at)
    {
        // The halo goes in before the disc, so it lies behind it; only the halo breathes.
        Transform halo = b.Glow("SunHalo", at, 1.6f, 1.6f, Hex(0xFFF6CC, 0.16f), 5);
        SceneryMotion.Breathe(halo, 0.06f, 4.5f, 0f);
        b.Fill("Sun", SceneryShapes.Ellipse(at, 0.6f, 0.6f, 32), Hex(0xFFE27D));
    }

    private static void Cloud(SceneryBuilder b, int index, (float X, float Y, float Width, float Speed) c)
    {
        Transform cloud = b.Group("Cloud" + index, new Vector2(c.X, c.Y));
        // The same outline as the puff, shifted right and down, so it shows as a shaded lower
        // edge.
        b.Fill("Shade", SceneryShapes.Cloud(c.Width, c.Width * 0.26f), Hex(0xDDEEF6), cloud).transform.localPosition = new Vector2(0.08f, -0.06f);
        b.Fill("Puff", SceneryShapes.Cloud(c.Width, c.Width * 0.26f), Hex(0xFFFFFF, 0.96f), cloud);
        const float from = -18f, to = 18f;
        // The first cloud needs 36 / 0.14, about 257, for a crossing and starts (-5.5 + 18) / 36,
        // about 0.35, of the way along.
        SceneryMotion.Drift(cloud, from, to, (to - from) / c.Speed, (c.X - from) / (to - from));
    }

    private static void FarTree(SceneryBuilder b, float x)
    {
        // The hill's height at x less 0.15, so the trunk is rooted in the slope.
        float ground = 0.75f + 0.42f * MathF.Sin(0.42f * x + 1f) + 0.22f * MathF.Sin(1.1f * x + 0.3f) - 0.15f;
        b.Fill("TreeTrunk", SceneryShapes.Rect(x - 0.07f, ground, x + 0.07f, ground + 0.45f), Hex(0xA8947E));
        // Its lower end, at ground + 0.24, overlaps the trunk, which ends at ground + 0.45.
        b.Fill("TreeTop", SceneryShapes.Ellipse(new Vector2(x, ground + 0.7f), 0.42f, 0.46f, 20), Hex(0x93CFA0));
    }

    private static void Flower(SceneryBuilder b, int index, (float X, float Y, float Scale, int Petals, int Color) f)
    {
        // The group's origin is the foot of the stem, so the flower sways from the ground and not
        // about its middle.
        Transform flower = b.Group("Flower" + index, new Vector2(f.X, f.Y));
        flower.localScale = new Vector3(1.35f * f.Scale, 1.35f * f.Scale, 1f);
        float height = 0.55f;
        b.Fill("Stem", SceneryShapes.Band([new(0f, 0f), new(0.04f, height * 0.5f), new(0f, height)], t => 0.035f - 0.01f * t), Hex(0x5FA84C), flower);
        b.Fill("Leaf", SceneryShapes.Leaf(new Vector2(0.02f, 0.12f), new Vector2(0.24f, 0.3f), 0.06f, new Vector2(0.02f, -0.06f), 8), Hex(0x5FA84C), flower);
        b.Fill("Petals", SceneryShapes.Flower(new Vector2(0f, height), 0.2f, f.Petals), Hex(f.Color), flower);
        // Yellow petals get an orange heart, since the usual yellow one would hardly show; the
        // test matches the exact colour used in the Flowers table.
        b.Fill("Heart", SceneryShapes.Ellipse(new Vector2(0f, height), 0.07f, 0.07f, 14), Hex(f.Color == 0xFFE066 ? 0xE59A3C : 0xFFD14D), flower);
        // Four periods from 2.6 to 3.71 and a phase that grows with the index keep neighbouring
        // flowers out of step.
        SceneryMotion.Sway(flower, 4f, 2.6f + 0.37f * (index % 4), index * 0.29f);
    }
}
