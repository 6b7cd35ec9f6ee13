/*
 * Builds the cave as still rock with glowing crystals and looping water drops on top. Build adds
 * the layers from back to front through one SceneryBuilder, so the order of its calls decides what
 * covers what. The Floor and Ceiling functions tie the scene together: they shape the rock edges
 * and also give the height at which stalactites hang, stalagmites stand and drops start and land.
 * Reshaping either one therefore moves everything attached to it. Crystal clusters and drips come
 * last, each with its own phase or timing.
 */
using Tracebound.Engine;
using static Tracebound.Content.Monsters.MonsterPalette;

namespace Tracebound.Content.Backgrounds;

/// <summary>A crystal cave: layered violet rock, stalactites, glowing crystals, drops of water falling from the ceiling.</summary>
internal static class CaveBackground
{
    /// <summary>Where the floor behind the fighters lies; drops end their fall here.</summary>
    private static float Floor(float x) => -0.95f + 0.12f * MathF.Sin(1.3f * x + 0.4f);

    /// <summary>
    /// Stays between 4.55 and 5.65, as the two sines add at most 0.55 either way.
    /// </summary>
    private static float Ceiling(float x) => 5.1f + 0.35f * MathF.Sin(0.9f * x + 0.4f) + 0.2f * MathF.Sin(2.3f * x);

    /// <summary>Stalactites as (x, length, half width); the ones with a drop drip from their tips.</summary>
    private static readonly (float X, float Length, float HalfWidth, bool Drips)[] Stalactites =
    [
        (-3.6f, 2.2f, 0.42f, true), (-2.4f, 1.3f, 0.3f, false), (-1.2f, 0.9f, 0.24f, false), (0f, 1.9f, 0.36f, true),
        (1.2f, 1.1f, 0.26f, false), (2.4f, 1.5f, 0.32f, false), (3.55f, 2.3f, 0.44f, true), (-5.3f, 1.9f, 0.42f, true),
        (-6.8f, 1.0f, 0.3f, false), (5.4f, 1.45f, 0.38f, false), (6.9f, 2.0f, 0.44f, true), (-8.8f, 2.2f, 0.5f, true),
        (8.9f, 1.2f, 0.34f, false), (10.6f, 2.3f, 0.5f, true), (-11.3f, 1.3f, 0.4f, false), (12.6f, 1.1f, 0.36f, false),
        (-13.2f, 2.0f, 0.5f, false),
    ];

    /// <summary>
    /// No y is stored: Build takes the foot from Floor, so these follow the ledge when it is
    /// reshaped.
    /// </summary>
    private static readonly (float X, float Height, float HalfWidth)[] Stalagmites =
        [(-4.7f, 1.6f, 0.4f), (4.9f, 2.1f, 0.5f), (-7.6f, 2.4f, 0.55f), (8.1f, 1.7f, 0.45f), (-10.4f, 1.5f, 0.4f), (11.6f, 2.6f, 0.6f)];

    private static readonly Color Teal = Hex(0x6FF0DC), Pink = Hex(0xFF9EDF), Violet = Hex(0xB9A0FF);

    public static void Build(GameObject root)
    {
        var b = new SceneryBuilder(root);
        b.Fill("Depth", SceneryShapes.Rect(SceneryShapes.Left, SceneryShapes.Bottom, SceneryShapes.Right, SceneryShapes.Top), Hex(0x2A2648));
        // Three ellipses, each smaller and lighter than the one before, make the cave seem to open
        // towards its middle; the largest has to come first.
        b.Fill("Hollow", SceneryShapes.Ellipse(new Vector2(0f, 0.6f), 10f, 6f, 40), Hex(0x332E5C));
        b.Fill("HollowMid", SceneryShapes.Ellipse(new Vector2(0f, 0.3f), 6.8f, 4.1f, 40), Hex(0x3B3569));
        b.Fill("HollowNear", SceneryShapes.Ellipse(new Vector2(0f, 0.1f), 4.2f, 2.6f, 40), Hex(0x433C75));

        // The factor |x| / 5, capped at 1, holds the large humps down near the centre: at x = 0
        // the rock is just 0.6 high, and from 5 outwards the humps have their full size.
        b.Fill("BackRock", SceneryShapes.Ridge(x => 0.6f + 0.7f * MathF.Abs(MathF.Sin(0.35f * x)) * MathF.Min(1f, MathF.Abs(x) / 5f)
            + 0.25f * MathF.Sin(1.4f * x)), Hex(0x363063));
        // Hangs 0.25 to 0.85 lower than the front ceiling at any x, so a rim of it shows beneath.
        b.Fill("CeilingBack", SceneryShapes.Overhang(x => Ceiling(x) - 0.55f + 0.3f * MathF.Sin(0.5f * x + 2f)), Hex(0x302A56));
        b.Fill("Ceiling", SceneryShapes.Overhang(Ceiling), Hex(0x252041));
        foreach (var s in Stalactites)
        {
            // The root is sunk 0.1 into the rock, so no gap opens where the ceiling's edge slopes
            // across its width.
            Vector2 foot = new(s.X, Ceiling(s.X) + 0.1f);
            b.Fill("Stalactite", SceneryShapes.Spike(foot, s.HalfWidth, -s.Length, 0.05f), Hex(0x2C2650));
            // A narrower, lighter spike left of the middle with 70% of the length reads as the lit
            // side.
            b.Fill("StalactiteLight", SceneryShapes.Spike(foot + new Vector2(-s.HalfWidth * 0.35f, 0f), s.HalfWidth * 0.35f, -s.Length * 0.7f), Hex(0x3D3668));
        }

        b.Fill("Ledge", SceneryShapes.Ridge(Floor), Hex(0x4C447C));
        foreach (var s in Stalagmites)
        {
            // Sunk 0.15 below the ledge's edge for the same reason as the stalactites' roots.
            Vector2 foot = new(s.X, Floor(s.X) - 0.15f);
            b.Fill("Stalagmite", SceneryShapes.Spike(foot, s.HalfWidth, s.Height, -0.08f), Hex(0x433B70));
            b.Fill("StalagmiteLight", SceneryShapes.Spike(foot + new Vector2(-s.HalfWidth * 0.3f, 0f), s.HalfWidth * 0.4f, s.Height * 0.75f), Hex(0x554C88));
        }
        // This nearer ground has its own curve; the Floor function shapes the ledge behind it,
        // where the drops land.
        b.Fill("Floor", SceneryShapes.Ridge(x => -3.7f + 0.3f * MathF.Sin(0.6f * x + 1f) + 0.1f * MathF.Sin(2.1f * x)), Hex(0x3E3768));
        // The cube broadens the low stretches and narrows the humps, which reach from -6.3 up to
        // -5.4.
        b.Fill("FrontRocks", SceneryShapes.Ridge(x => -6.3f + 0.9f * MathF.Pow(MathF.Abs(MathF.Sin(0.32f * x + 0.2f)), 3f)), Hex(0x312B57));

        CrystalCluster(b, "CrystalsLeft", new Vector2(-3.3f, -4.4f), Teal, 1f, 0f);
        CrystalCluster(b, "CrystalsRight", new Vector2(3.0f, -5.1f), Pink, 1.1f, 0.4f);
        CrystalCluster(b, "CrystalsLow", new Vector2(0.3f, -5.9f), Violet, 0.75f, 0.7f);
        CrystalCluster(b, "CrystalsFarLeft", new Vector2(-6.3f, -1.15f), Violet, 0.9f, 0.2f);
        CrystalCluster(b, "CrystalsFarRight", new Vector2(6.0f, -1.2f), Teal, 1f, 0.55f);
        CrystalCluster(b, "CrystalsCorner", new Vector2(-9.6f, -4.2f), Pink, 1.2f, 0.85f);
        CrystalCluster(b, "CrystalsEdge", new Vector2(10.2f, -4.6f), Violet, 1.1f, 0.1f);

        // Counts just the stalactites that drip, so the indices run on without gaps; Drip uses
        // them for names and rhythm.
        int drip = 0;
        foreach (var s in Stalactites)
        {
            // The 0.05 in x repeats the last argument of the stalactite's Spike call, and the y is
            // foot minus length plus 0.05, a little inside the tip. Change these along with the
            // spike.
            if (s.Drips) Drip(b, drip++, new Vector2(s.X + 0.05f, Ceiling(s.X) + 0.1f - s.Length + 0.05f));
        }
    }

    private static void CrystalCluster(SceneryBuilder b, string name, Vector2 foot, Color color, float size, float phase)
    {
        Transform cluster = b.Group(name, foot);
        cluster.localScale = new Vector3(size, size, 1f);
        Transform glow = b.Glow("Glow", new Vector2(0f, 0.4f), 1.15f, 0.85f, color.WithAlpha(0.09f), 4, cluster);
        SceneryMotion.Breathe(glow, 0.12f, 3f, phase);
        (float X, float Width, float Height, float Degrees)[] crystals = [(-0.32f, 0.28f, 0.75f, 24f), (0.3f, 0.26f, 0.62f, -20f), (0f, 0.36f, 1.05f, 0f)];
        Color light = Color.Lerp(color, Color.white, 0.55f), deep = Color.Lerp(color, Hex(0x4C447C), 0.3f);
        foreach ((float x, float w, float h, float deg) in crystals)
        {
            b.Fill("Crystal", SceneryShapes.Crystal(new Vector2(x, 0f), w, h, deg), deep, cluster);
            b.Fill("Facet", SceneryShapes.CrystalFacet(new Vector2(x, 0f), w, h, deg), light, cluster);
        }
        b.Particles("Sparkles", new Vector2(0f, 0.5f), s =>
        {
            // At 0.7 a second and at most 2.4 seconds of life, fewer than two sparkles are alive
            // on average, well under the cap of 8.
            s.rateOverTime = 0.7f;
            s.shape = ParticleShape.Cone;
            s.shapeAngle = 35f;
            s.shapeRadius = 0.4f;
            s.startSpeed = MinMaxCurve.Between(0.15f, 0.35f);
            s.startLifetime = MinMaxCurve.Between(1.6f, 2.4f);
            s.startSize = MinMaxCurve.Between(0.07f, 0.13f);
            s.startColor = new MinMaxGradient(light, Color.white);
            s.endSizeMultiplier = 0.4f;
            s.endAlphaMultiplier = 0f;
            s.maxParticles = 8;
        }, cluster);
    }

    /// <summary>
    /// A drop that swells at a stalactite's tip, falls to the floor and splashes on its puddle, again and again;
    /// each drip keeps its own rhythm.
    /// </summary>
    private static void Drip(SceneryBuilder b, int index, Vector2 tip)
    {
        const float gravity = 6f;
        float landAt = Floor(tip.x) - 0.05f;
        // Time to fall a height h from rest, from h = g * t² / 2. The second drip starts near y =
        // 3.49 and lands near -0.95, so it falls for sqrt(2 * 4.43 / 6), about 1.22 seconds.
        float fall = MathF.Sqrt(2f * (tip.y - landAt) / gravity);
        float swell = 0.6f + 0.23f * (index % 4);
        // The remainders by 4 and by 3 repeat together only after twelve drips, so the seven here
        // each get a different pairing of swell and rest. The rest is at least 0.9, which leaves
        // room for the splash's last key at landed + 0.4 before the loop ends.
        float period = swell + fall + 0.9f + 0.37f * (index % 3);
        float landed = swell + fall;

        b.Fill("Puddle" + index, SceneryShapes.Ellipse(new Vector2(tip.x, landAt), 0.32f, 0.07f, 16), Hex(0x6C63A8, 0.8f));
        // Starts fully transparent; the alpha curve shows it from the landing on, fading while it
        // spreads from 0.3 to 1.4.
        Transform splash = b.Fill("Splash" + index, SceneryShapes.Ellipse(Vector2.zero, 0.3f, 0.08f, 16), Hex(0xC8F1FF, 0f)).transform;
        splash.localPosition = new Vector2(tip.x, landAt);
        SceneryMotion.Loop(splash, "Splash", period,
            (AnimatedProperty.Scale, new AnimationCurve(new Keyframe(0f, 0.3f), new Keyframe(landed, 0.3f), new Keyframe(landed + 0.4f, 1.4f), new Keyframe(period, 1.4f))),
            (AnimatedProperty.ColorA, new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(landed, 0f), new Keyframe(landed + 0.02f, 0.9f), new Keyframe(landed + 0.4f, 0f), new Keyframe(period, 0f))));

        Transform drop = b.Fill("Drop" + index, Teardrop(0.09f), Hex(0xB5EEFF, 0.95f)).transform;
        // The loop animates only y and scale, so x is set here for good. Just after landing the
        // drop shrinks to nothing and returns to the tip within the same 0.01 seconds, which hides
        // the jump back.
        drop.localPosition = tip;
        // The fall is the parabola itself: a cubic through its two ends with their slopes.
        SceneryMotion.Loop(drop, "Drip", period,
            (AnimatedProperty.PositionY, new AnimationCurve(new Keyframe(0f, tip.y), new Keyframe(swell, tip.y, 0f, 0f),
                new Keyframe(landed, landAt, -gravity * fall, 0f), new Keyframe(landed + 0.01f, tip.y), new Keyframe(period, tip.y))),
            (AnimatedProperty.Scale, new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(swell, 1f), new Keyframe(landed, 1f),
                new Keyframe(landed + 0.01f, 0f), new Keyframe(period, 0f))));
    }

    /// <summary>A drop hanging from its origin: a pointed top, a round bulb below.</summary>
    private static Vector2[] Teardrop(float radius)
    {
        // The point at the origin is also the pivot, so the drop grows out of the stalactite's tip
        // when it is scaled.
        var pts = new List<Vector2> { Vector2.zero };
        Vector2 centre = new(0f, -2.2f * radius);
        for (int i = 0; i <= 16; i++)
        {
            // Goes clockwise through 300 degrees, from 60 to -240, leaving a 60 degree gap at the
            // top that the straight sides to the point close.
            float a = Mathf.Lerp(60f, -240f, i / 16f) * Mathf.Deg2Rad;
            pts.Add(centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius);
        }
        return pts.ToArray();
    }
}
