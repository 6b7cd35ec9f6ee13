using Tracebound.Content.Monsters.Geometry;
using Tracebound.Engine;

namespace Tracebound.Content.Backgrounds;

/// <summary>Outlines the backgrounds are drawn with: bands, ridges, clouds, flowers, spikes, leaves.</summary>
internal static class SceneryShapes
{
    /// <summary>
    /// The extent every background fills: beyond the widest, most zoomed-out and shaken view of the battle camera.
    /// </summary>
    public const float Left = -20f, Right = 20f, Bottom = -13f, Top = 13f;

    public static Vector2[] Rect(float xMin, float yMin, float xMax, float yMax) =>
        [new(xMin, yMin), new(xMax, yMin), new(xMax, yMax), new(xMin, yMax)];

    /// <summary>Ground, hills or a sea band: an upper edge given by <paramref name="top"/>, filled down to the bottom.</summary>
    public static Vector2[] Ridge(Func<float, float> top, int samples = 48, float xMin = Left, float xMax = Right, float bottom = Bottom)
    {
        var pts = new Vector2[samples + 2];
        pts[0] = new Vector2(xMin, bottom);
        for (int i = 0; i < samples; i++)
        {
            float x = Mathf.Lerp(xMin, xMax, i / (samples - 1f));
            pts[i + 1] = new Vector2(x, top(x));
        }
        pts[samples + 1] = new Vector2(xMax, bottom);
        return pts;
    }

    /// <summary>A ceiling: a lower edge given by <paramref name="edge"/>, filled up to the top.</summary>
    public static Vector2[] Overhang(Func<float, float> edge, int samples = 48, float xMin = Left, float xMax = Right, float top = Top)
    {
        var pts = new Vector2[samples + 2];
        pts[0] = new Vector2(xMin, top);
        for (int i = 0; i < samples; i++)
        {
            float x = Mathf.Lerp(xMin, xMax, i / (samples - 1f));
            pts[i + 1] = new Vector2(x, edge(x));
        }
        pts[samples + 1] = new Vector2(xMax, top);
        return pts;
    }

    public static Vector2[] Ellipse(Vector2 centre, float radiusX, float radiusY, int count = 24) =>
        Curves.Circle(centre, radiusX, radiusY, count);

    /// <summary>A flat-bottomed cloud of overlapping puffs, <paramref name="width"/> wide, its base on the origin.</summary>
    public static Vector2[] Cloud(float width, float height, int samples = 28)
    {
        // Puffs as (centre x, radius) in widths; the outline is their upper envelope.
        (float X, float R)[] puffs = [(-0.32f, 0.18f), (-0.1f, 0.27f), (0.14f, 0.23f), (0.34f, 0.16f)];
        float squash = height / (0.27f * width);
        var pts = new List<Vector2>(samples);
        for (int i = samples - 1; i >= 0; i--)
        {
            float u = Mathf.Lerp(-0.5f, 0.5f, i / (samples - 1f));
            float y = 0f;
            foreach ((float cx, float r) in puffs)
            {
                float dx = u - cx;
                if (dx * dx < r * r) y = MathF.Max(y, MathF.Sqrt(r * r - dx * dx));
            }
            pts.Add(new Vector2(u * width, y * width * squash));
        }
        return pts.ToArray();
    }

    /// <summary>A flower head of rounded petals around <paramref name="centre"/>.</summary>
    public static Vector2[] Flower(Vector2 centre, float radius, int petals, int count = 40)
    {
        var pts = new Vector2[count];
        for (int i = 0; i < count; i++)
        {
            float a = i * MathF.Tau / count;
            float r = radius * (0.55f + 0.45f * MathF.Abs(MathF.Cos(petals * a * 0.5f)));
            pts[i] = centre + new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
        return pts;
    }

    /// <summary>A star of <paramref name="tips"/> points (a twinkle with four, a starfish with five).</summary>
    public static Vector2[] Star(Vector2 centre, int tips, float outer, float inner, float degrees = 90f)
    {
        var pts = new Vector2[tips * 2];
        for (int i = 0; i < pts.Length; i++)
        {
            float r = i % 2 == 0 ? outer : inner;
            float a = degrees * Mathf.Deg2Rad + i * MathF.PI / tips;
            pts[i] = centre + new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
        return pts;
    }

    /// <summary>
    /// A rock spike from a base centred on <paramref name="baseCentre"/>: up for a positive length (stalagmite),
    /// down for a negative one (stalactite); <paramref name="lean"/> shifts the tip sideways.
    /// </summary>
    public static Vector2[] Spike(Vector2 baseCentre, float halfWidth, float length, float lean = 0f)
    {
        Vector2 tip = baseCentre + new Vector2(lean, length);
        Vector2 left = baseCentre + new Vector2(-halfWidth, 0f), right = baseCentre + new Vector2(halfWidth, 0f);
        float k = 0.55f;
        Vector2[] leftSide = Curves.Bezier(left, left + new Vector2(halfWidth * 0.25f, length * k), tip, 6);
        Vector2[] rightSide = Curves.Bezier(tip, right + new Vector2(-halfWidth * 0.25f, length * k), right, 6);
        return Curves.Join(leftSide, rightSide.Skip(1).ToArray());
    }

    /// <summary>A band of varying half width along a path (a trunk, a stem, a leaf).</summary>
    public static Vector2[] Band(Vector2[] spine, Func<float, float> halfWidth)
    {
        int n = spine.Length;
        var pts = new Vector2[n * 2];
        for (int i = 0; i < n; i++)
        {
            Vector2 along = spine[Math.Min(i + 1, n - 1)] - spine[Math.Max(i - 1, 0)];
            Vector2 normal = new Vector2(-along.y, along.x).normalized;
            float w = halfWidth(i / (n - 1f));
            pts[i] = spine[i] + normal * w;
            pts[2 * n - 1 - i] = spine[i] - normal * w;
        }
        return pts;
    }

    /// <summary>A pointed leaf from <paramref name="from"/> to <paramref name="to"/>, bowed by <paramref name="bend"/>.</summary>
    public static Vector2[] Leaf(Vector2 from, Vector2 to, float width, Vector2 bend, int count = 12) =>
        Band(Curves.Bezier(from, (from + to) * 0.5f + bend, to, count), t => width * MathF.Sin(MathF.PI * MathF.Min(0.97f, 0.08f + t)));

    /// <summary>A pine tree's silhouette of stacked tiers, its foot at <paramref name="foot"/>.</summary>
    public static Vector2[] Pine(Vector2 foot, float height, float width, int tiers = 3)
    {
        var right = new List<Vector2> { foot + new Vector2(width * 0.08f, 0f), foot + new Vector2(width * 0.08f, height * 0.12f) };
        for (int i = 0; i < tiers; i++)
        {
            float bottom = 0.12f + i * 0.26f, w = width * 0.5f * (1f - i * 0.22f);
            right.Add(foot + new Vector2(w, height * bottom));
            right.Add(foot + new Vector2(w * 0.35f, height * (bottom + 0.2f)));
        }
        right.RemoveAt(right.Count - 1);
        var pts = new List<Vector2>(right);
        pts.Add(foot + new Vector2(0f, height));
        for (int i = right.Count - 1; i >= 0; i--) pts.Add(new Vector2(2f * foot.x - right[i].x, right[i].y));
        return pts.ToArray();
    }

    /// <summary>A leaning crystal: a six-sided prism seen from the side, its foot centred on <paramref name="foot"/>.</summary>
    public static Vector2[] Crystal(Vector2 foot, float width, float height, float degrees)
    {
        Vector2[] local = [new(-0.5f, 0f), new(-0.5f, 0.72f), new(0f, 1f), new(0.5f, 0.72f), new(0.5f, 0f)];
        return Transform(local, foot, width, height, degrees);
    }

    /// <summary>The lit left face of a <see cref="Crystal"/> of the same arguments.</summary>
    public static Vector2[] CrystalFacet(Vector2 foot, float width, float height, float degrees)
    {
        Vector2[] local = [new(-0.5f, 0f), new(-0.5f, 0.72f), new(0f, 1f), new(-0.12f, 0.7f), new(-0.12f, 0f)];
        return Transform(local, foot, width, height, degrees);
    }

    /// <summary>A cluster of grass blades, its foot on <paramref name="foot"/>.</summary>
    public static Vector2[] Tuft(Vector2 foot, float size)
    {
        Vector2[] local = [new(-0.3f, 0f), new(-0.36f, 0.28f), new(-0.14f, 0.08f), new(-0.04f, 0.42f), new(0.08f, 0.08f), new(0.3f, 0.32f), new(0.28f, 0f)];
        return local.Select(p => foot + p * size).ToArray();
    }

    private static Vector2[] Transform(Vector2[] local, Vector2 foot, float width, float height, float degrees)
    {
        float a = degrees * Mathf.Deg2Rad, c = MathF.Cos(a), s = MathF.Sin(a);
        return local.Select(p =>
        {
            var q = new Vector2(p.x * width, p.y * height);
            return foot + new Vector2(q.x * c - q.y * s, q.x * s + q.y * c);
        }).ToArray();
    }
}
