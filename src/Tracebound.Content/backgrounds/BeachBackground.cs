/*
 * Paints the beach onto one root object, from the sky down to the palms. Build wraps the root in a
 * SceneryBuilder and adds shapes from back to front; a later fill covers an earlier one, so moving
 * a call changes what hides what. The helpers each add one element, and where it moves they hand
 * its transform to SceneryMotion, while the swell is a mesh with components of its own. The static
 * fields are tables that are only read here, so no state passes from one Build to the next.
 */
using Tracebound.Content.Monsters.Geometry;
using Tracebound.Engine;
using static Tracebound.Content.Monsters.MonsterPalette;

namespace Tracebound.Content.Backgrounds;

/// <summary>A sunny beach: a warm sky, a sea whose wave bands roll to and fro, sand with shells, a palm.</summary>
internal static class BeachBackground
{
    /// <summary>
    /// One colour more than SkyEdges has edges: five edges part six bands. Add or remove a colour
    /// and an edge together.
    /// </summary>
    private static readonly Color[] Sky = [Hex(0xFFE8C8), Hex(0xDDF0EC), Hex(0xC1E7F1), Hex(0xA6DBF1), Hex(0x8ECFEF), Hex(0x7AC4EC)];
    private static readonly float[] SkyEdges = [1.0f, 2.1f, 3.3f, 4.8f, 6.6f];

    /// <summary>
    /// The island, the sea and its shimmer are placed from this height; the wave bands hold heights
    /// of their own, which have to stay below it.
    /// </summary>
    private const float Horizon = 0.35f;

    /// <summary>Sea bands, back to front: upper edge, ripple, colour, sideways swing and period.</summary>
    private static readonly (float Top, float Ripple, float Frequency, int Color, float Swing, float Period)[] Waves =
    [
        (-0.05f, 0.05f, 2.3f, 0x5CC1DD, 0.45f, 7f),
        (-0.45f, 0.07f, 1.8f, 0x71CDE2, -0.55f, 5.5f),
        (-0.78f, 0.08f, 1.4f, 0x8BD9E6, 0.6f, 4.6f),
    ];

    public static void Build(GameObject root)
    {
        var b = new SceneryBuilder(root);
        b.SkyBands(SkyEdges, Sky);
        Sun(b, new Vector2(2.7f, 3.5f));
        Cloud(b, 0, new Vector2(-1.2f, 2.6f), 2.0f, 0.11f);
        Cloud(b, 1, new Vector2(6.5f, 3.6f), 2.6f, 0.08f);
        Cloud(b, 2, new Vector2(-9f, 5.4f), 3.0f, 0.06f);

        // The hump peaks at x = 8.2 with 0.35 + 0.5 = 0.85 and meets the horizon where (x - 8.2)
        // squared reaches 5, at about 5.96 and 10.44, inside the sampled 5 to 11.5. Max keeps the
        // parabola from dipping lower beyond that. The sea, added next, hides the base.
        b.Fill("Island", SceneryShapes.Ridge(x => Horizon + 0.5f * MathF.Max(0f, 1f - (x - 8.2f) * (x - 8.2f) / 5f), 32, 5f, 11.5f, Horizon - 0.1f), Hex(0x86C6C9));
        b.Fill("Sea", SceneryShapes.Ridge(_ => Horizon, 2), Hex(0x4DB3D6));
        b.Fill("Shimmer", SceneryShapes.Rect(SceneryShapes.Left, Horizon - 0.12f, SceneryShapes.Right, Horizon - 0.05f), Hex(0x8ED8EC, 0.7f));
        // Each band's top lies lower than the last (-0.05, -0.45, -0.78), so drawing in table
        // order leaves a strip of each in view.
        for (int i = 0; i < Waves.Length; i++) Wave(b, i, Waves[i]);
        // Comes after the waves to lie over them, and before the foam, whose top (-0.98 to -0.86
        // at rest) covers the swell's near edge at -0.98.
        Swell(b);
        foreach ((float x, float y, float phase) in new[] { (-3.2f, 0.05f, 0f), (3.3f, -0.3f, 0.45f), (-6.5f, -0.2f, 0.7f), (7.2f, 0.1f, 0.2f), (-10.5f, 0.0f, 0.55f), (11f, -0.35f, 0.85f) })
        {
            // Shaped around the origin and then moved, so that the transform's pivot is the star's
            // own centre.
            Transform glint = b.Fill("Glint", SceneryShapes.Star(Vector2.zero, 4, 0.16f, 0.04f), Hex(0xFFFFFF, 0.9f)).transform;
            glint.localPosition = new Vector2(x, y);
            SceneryMotion.Twinkle(glint, 0f, 0.9f, 2.2f, phase);
        }

        // The foam lies under the wet sand: its wash in and out shows as a white rim above the sand's edge.
        Transform foam = b.Group("Foam", Vector2.zero);
        // Reaches 1 past the view on both sides, more than the 0.5 it swings, so its ends stay out
        // of sight.
        b.Fill("Surf", SceneryShapes.Ridge(x => -0.92f + 0.06f * MathF.Sin(1.6f * x + 0.7f), 64, SceneryShapes.Left - 1f, SceneryShapes.Right + 1f), Hex(0xF6FCFB), foam);
        SceneryMotion.Swing(foam, new Vector2(0.5f, 0.07f), 4.2f, 0f);
        b.Fill("WetSand", SceneryShapes.Ridge(x => -1.08f + 0.04f * MathF.Sin(1.1f * x + 2f), 48), Hex(0xE6C68F));
        // Rises to -1.25 at most, while the wet sand never drops under -1.12, so a damp strip
        // shows along the whole shore.
        b.Fill("Sand", SceneryShapes.Ridge(x => -1.32f + 0.07f * MathF.Sin(0.7f * x + 0.4f), 48), Hex(0xF6DFAE));
        b.Fill("NearSand", SceneryShapes.Ridge(x => -4.3f + 0.25f * MathF.Sin(0.5f * x + 0.3f), 48), Hex(0xF2D6A0));
        foreach ((float x, float y, float w) in new[] { (-2.4f, -2.6f, 1.4f), (1.6f, -3.6f, 1.7f), (-0.6f, -5.3f, 1.9f), (3.1f, -5.9f, 1.3f), (-5.5f, -3.2f, 1.8f), (6.3f, -2.8f, 1.6f), (-8.6f, -5f, 2f), (9.4f, -4.4f, 1.8f) })
            b.Fill("Ripple", SceneryShapes.Leaf(new Vector2(x - w * 0.5f, y), new Vector2(x + w * 0.5f, y), 0.035f, new Vector2(0f, 0.1f), 10), Hex(0xE5C58E));

        Starfish(b, new Vector2(3.0f, -4.1f), 18f);
        Shell(b, new Vector2(-1.8f, -4.7f), -12f);
        Shell(b, new Vector2(3.4f, -6.2f), 20f);
        Starfish(b, new Vector2(-7.4f, -4.2f), -8f);
        Shell(b, new Vector2(7.8f, -3.6f), 5f);
        foreach ((float x, float y, float r) in new[] { (0.6f, -2.4f, 0.09f), (-3.1f, -6.0f, 0.12f), (5.2f, -5.2f, 0.1f), (-5.0f, -2.3f, 0.08f) })
            b.Fill("Pebble", SceneryShapes.Ellipse(new Vector2(x, y), r * 1.4f, r, 12), Hex(0xD9BE8E));

        // Added last, to stand in front of sea and sand; the differing phases keep the two crowns
        // from swaying in step.
        Palm(b, new Vector2(-4.35f, -2.6f), new Vector2(-3.45f, 3.35f), 1f, 0f);
        Palm(b, new Vector2(9.6f, -2.2f), new Vector2(8.7f, 2.4f), 0.85f, 0.5f);
    }

    private static void Sun(SceneryBuilder b, Vector2 at)
    {
        Transform halo = b.Glow("SunHalo", at, 1.65f, 1.65f, Hex(0xFFF1BE, 0.18f), 5);
        SceneryMotion.Breathe(halo, 0.06f, 4f, 0f);
        b.Fill("Sun", SceneryShapes.Ellipse(at, 0.62f, 0.62f, 32), Hex(0xFFDB6E));
    }

    private static void Cloud(SceneryBuilder b, int index, Vector2 at, float width, float speed)
    {
        Transform cloud = b.Group("Cloud" + index, at);
        b.Fill("Puff", SceneryShapes.Cloud(width, width * 0.24f), Hex(0xFFFFFF, 0.92f), cloud);
        const float from = -18f, to = 18f;
        // Speed becomes a loop time, and the start position a fraction of the way: the first cloud
        // takes 36 / 0.11, about 327, and starts at (-1.2 + 18) / 36, about 0.47, which is where
        // it was placed.
        SceneryMotion.Drift(cloud, from, to, (to - from) / speed, (at.x - from) / (to - from));
    }

    private static void Wave(SceneryBuilder b, int index, (float Top, float Ripple, float Frequency, int Color, float Swing, float Period) w)
    {
        Transform band = b.Group("Wave" + index, Vector2.zero);
        // Wider than the view by the swing, so its ends never come into sight.
        float margin = MathF.Abs(w.Swing) + 1f;
        // The index shifts the sine, so neighbouring bands do not ripple in parallel.
        b.Fill("Band", SceneryShapes.Ridge(x => w.Top + w.Ripple * MathF.Sin(w.Frequency * x + index), 72, SceneryShapes.Left - margin, SceneryShapes.Right + margin), Hex(w.Color), band);
        // Repeats the band's sine and margin, 0.03 lower, so the light line follows the edge from
        // inside; change both formulas together. Dividing by 71 makes the 72 points reach both
        // ends.
        b.Fill("Crest", SceneryShapes.Band(
            Enumerable.Range(0, 72).Select(i => Mathf.Lerp(SceneryShapes.Left - margin, SceneryShapes.Right + margin, i / 71f))
                .Select(x => new Vector2(x, w.Top + w.Ripple * MathF.Sin(w.Frequency * x + index) - 0.03f)).ToArray(), _ => 0.025f),
            Hex(0xFFFFFF, 0.45f), band);
        SceneryMotion.Swing(band, new Vector2(w.Swing, 0.03f), w.Period, index * 0.3f);
    }

    /// <summary>
    /// A faceted swell over the wave bands, from the shore out to sea. The mesh lies flat in its x/z plane and the wave
    /// lifts its y; the object is tipped back so that the mesh's z runs up the picture (out to sea) and its y still
    /// shows as height. The ripples close in on a point in front of the shore, so they roll in and lap at the sand.
    /// </summary>
    private static void Swell(SceneryBuilder b)
    {
        Mesh mesh = SceneryMeshes.FlatGrid("Swell", -12.5f, 12.5f, 36, 0f, 1f, 3);
        MeshRenderer surface = b.Surface("Swell", mesh, Color.white);
        Transform t = surface.transform;
        t.localPosition = new Vector3(0f, ShoreLine, 0f);
        // Tipped by 60 degrees, a depth of 1 shows as sin 60, about 0.87, so the far edge appears
        // near -0.98 + 0.87 = -0.11, below the first wave band's top. Height shows at half size: a
        // lift of 0.07 looks like 0.035.
        t.localEulerAngles = new Vector3(SwellTilt, 0f, 0f);
        t.gameObject.AddComponent<Tracebound.Toolkit.UI.PolyWave>(w =>
        {
            w.waveHeight = 0.07f;
            w.waveFrequency = 0.35f;
            w.waveLength = 2.2f;
            w.waveOriginPosition = new Vector3(0f, 0f, -3f);
        });
        t.gameObject.AddComponent<WaterFacets>(f =>
        {
            f.trough = Hex(0x2E9CC8, 0.35f);
            f.crest = Hex(0xF2FCFF, 0.5f);
            f.light = new Vector3(0.3f, 1f, 0.8f);
            f.contrast = 2.2f;
        });
    }

    /// <summary>Where the swell's near edge meets the sand, and how far it is tipped back (degrees about x).</summary>
    private const float ShoreLine = -0.98f, SwellTilt = -60f;

    private static void Starfish(SceneryBuilder b, Vector2 at, float degrees)
    {
        // Both stars share centre and start angle, so the pale one lies along the arms of the
        // larger.
        b.Fill("Starfish", SceneryShapes.Star(at, 5, 0.46f, 0.19f, 90f + degrees), Hex(0xFF9E7D));
        b.Fill("StarfishDots", SceneryShapes.Star(at, 5, 0.24f, 0.08f, 90f + degrees), Hex(0xFFC2A3));
    }

    private static void Shell(SceneryBuilder b, Vector2 at, float degrees)
    {
        Transform shell = b.Group("Shell", at);
        shell.localEulerAngles = new Vector3(0f, 0f, degrees);
        shell.localScale = new Vector3(1.4f, 1.4f, 1f);
        // A scalloped fan from its hinge.
        var fan = new List<Vector2> { new(0.08f, -0.2f) };
        // The radius runs between 0.324 and 0.36. |cos 6a| has a notch every 30 degrees from 15 to
        // 165, which gives five scallops; at i = 12 the angle is 90 and the radius 0.36. The
        // outline has to go round in order, from one hinge corner to the other.
        for (int i = 0; i <= 24; i++)
        {
            float a = Mathf.Lerp(15f, 165f, i / 24f) * Mathf.Deg2Rad;
            float r = 0.36f * (0.9f + 0.1f * MathF.Abs(MathF.Cos(a * 6f)));
            fan.Add(new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r - 0.14f));
        }
        fan.Add(new Vector2(-0.08f, -0.2f));
        b.Fill("Fan", fan.ToArray(), Hex(0xFFD6C6), shell);
        b.Fill("Hinge", SceneryShapes.Rect(-0.1f, -0.24f, 0.1f, -0.14f), Hex(0xF2B8A6), shell);
        // Ribs at 42, 66, 90, 114 and 138 degrees, from the point the fan's arc is centred on.
        for (int i = -2; i <= 2; i++)
        {
            float a = (90f + i * 24f) * Mathf.Deg2Rad;
            Vector2 dir = new(MathF.Cos(a), MathF.Sin(a));
            b.Fill("Rib", SceneryShapes.Leaf(new Vector2(0f, -0.14f), new Vector2(0f, -0.14f) + dir * 0.36f, 0.018f, Vector2.zero, 6), Hex(0xF0B4A2), shell);
        }
    }

    private static void Palm(SceneryBuilder b, Vector2 foot, Vector2 crown, float size, float phase)
    {
        // The middle control point stands 0.7 * size to the right of the foot at half height,
        // which bows the trunk.
        Vector2[] spine = Curves.Bezier(foot, new Vector2(foot.x + 0.7f * size, (foot.y + crown.y) * 0.5f), crown, 16);
        b.Fill("Trunk", SceneryShapes.Band(spine, t => (0.2f - 0.08f * t) * size), Hex(0xBE8F60));
        // Skips both ends, because the direction at a ring is taken from the spine points on
        // either side of it.
        for (int i = 1; i < spine.Length - 1; i += 2)
        {
            Vector2 along = (spine[i + 1] - spine[i - 1]).normalized * 0.05f * size;
            // Tapers like the trunk, with 0.21 in place of 0.2, so each ring stays slightly wider
            // than the wood under it.
            float half = (0.21f - 0.08f * i / (spine.Length - 1f)) * size;
            Vector2 across = new Vector2(along.y, -along.x).normalized * half;
            b.Fill("Ring", [spine[i] - across - along, spine[i] + across - along, spine[i] + across + along, spine[i] - across + along], Hex(0xA8784D));
        }
        // The group's origin is the top of the trunk, so the crown sways about that point while
        // the trunk stands still.
        Transform top = b.Group("Crown", crown);
        (float Degrees, float Length, bool Back)[] fronds =
            [(150f, 1.9f, true), (35f, 1.9f, true), (175f, 2.1f, false), (120f, 1.7f, false), (75f, 1.6f, false), (5f, 2.2f, false), (-30f, 1.9f, false), (210f, 1.8f, false)];
        // The two darker back fronds come first in the table and are therefore covered by the
        // others.
        foreach ((float deg, float len, bool back) in fronds)
        {
            float a = deg * Mathf.Deg2Rad;
            // Every tip hangs 0.35 * size lower than its angle says: the frond at 5 degrees with
            // length 2.2 ends near (2.19, -0.16) at size 1.
            Vector2 tip = new Vector2(MathF.Cos(a), MathF.Sin(a)) * len * size + new Vector2(0f, -0.35f * size);
            // Flat fronds arch most and steep ones least, at 75 degrees about 0.12 * size; the 0.2
            // keeps some arch in an upright one.
            Vector2 bend = new Vector2(0f, 0.45f * size * MathF.Max(0.2f, MathF.Abs(MathF.Cos(a))));
            b.Fill("Frond", SceneryShapes.Leaf(Vector2.zero, tip, 0.26f * size, bend, 14), Hex(back ? 0x4C9F58 : 0x62B866), top);
        }
        foreach (Vector2 nut in new[] { new Vector2(-0.14f, -0.14f), new Vector2(0.12f, -0.16f), new Vector2(0f, -0.27f) })
            b.Fill("Coconut", SceneryShapes.Ellipse(nut * size, 0.13f * size, 0.13f * size, 14), Hex(0x8E6440), top);
        SceneryMotion.Sway(top, 2.5f, 4.8f, phase);
    }
}
