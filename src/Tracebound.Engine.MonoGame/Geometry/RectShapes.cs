/*
 * Appends rectangle-shaped triangles to a caller's mesh builder, without clearing it or keeping
 * state between calls. Plain and linear fills end up as one quad, while rounded corners and
 * partial radial fills are fans around the rectangle's centre. Textured vertices get their
 * coordinates from their position in the full rectangle, so a cut shape shows the matching part of
 * the texture instead of squeezing it. Triangles wind counter-clockwise in y-up space.
 */
namespace Tracebound.Engine.MonoGame.Geometry;
using Color = Tracebound.Engine.Color;
using Vector2 = System.Numerics.Vector2;

/// <summary>
/// Rectangles for UI and sprites in y-up coordinates: plain, with rounded corners, and partly filled
/// (horizontally, vertically or radially), each with texture coordinates that follow the cut.
/// </summary>
public static class RectShapes
{
    public static void AddRect(MeshBuilder target, Rect r, UvBox uv, Color c)
    {
        // An empty or inverted rectangle adds nothing, which also keeps Corner from dividing by a
        // zero size.
        if (r.width <= 0f || r.height <= 0f) return;
        target.AddQuad(
            Corner(r, uv, r.xMin, r.yMin, c),
            Corner(r, uv, r.xMax, r.yMin, c),
            Corner(r, uv, r.xMax, r.yMax, c),
            Corner(r, uv, r.xMin, r.yMax, c));
    }

    public static void AddRoundedRect(MeshBuilder target, Rect r, float radius, Color c)
    {
        if (r.width <= 0f || r.height <= 0f) return;
        // Capping at half the shorter side keeps the corner centres from passing each other: a 100
        // by 20 rectangle gets at most radius 10.
        radius = MathF.Min(radius, MathF.Min(r.width, r.height) * 0.5f);
        if (radius < 0.5f)
        {
            AddRect(target, r, UvBox.Full, c);
            return;
        }
        // Segments per quarter turn grow with the radius: 10 gives 5, while 4 would give 2 and is
        // raised to 3.
        int perCorner = Math.Clamp((int)(radius / 2f), 3, 16);
        var centre = new MeshVertex(new Vector2(r.center.x, r.center.y), default, c);
        // Corner centres counter-clockwise from the bottom-right, each sweeping its quarter.
        Span<Vector2> centres = stackalloc Vector2[]
        {
            new(r.xMax - radius, r.yMin + radius), new(r.xMax - radius, r.yMax - radius),
            new(r.xMin + radius, r.yMax - radius), new(r.xMin + radius, r.yMin + radius),
        };
        Vector2 first = default, prev = default;
        bool havePrev = false;
        for (int corner = 0; corner < 4; corner++)
        {
            float start = -MathF.PI / 2f + corner * MathF.PI / 2f;
            // Both ends of the quarter are included, so the straight sides arise from joining one
            // corner's last point to the next corner's first.
            for (int k = 0; k <= perCorner; k++)
            {
                float a = start + k * (MathF.PI / 2f) / perCorner;
                Vector2 p = centres[corner] + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
                if (havePrev) target.AddTriangle(centre, new MeshVertex(prev, default, c), new MeshVertex(p, default, c));
                else first = p;
                prev = p;
                havePrev = true;
            }
        }
        // Closes the outline from the last corner back to the first point.
        target.AddTriangle(centre, new MeshVertex(prev, default, c), new MeshVertex(first, default, c));
    }

    /// <summary>The part of the rectangle a horizontal (origin 0 = left) or vertical (origin 0 = bottom) fill shows.</summary>
    public static void AddLinearFill(MeshBuilder target, Rect r, UvBox uv, Color c, bool vertical, int origin, float amount)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f) return;
        Rect part = r;
        if (vertical)
        {
            part.height = r.height * amount;
            if (origin != 0) part.y = r.yMax - part.height;
        }
        else
        {
            part.width = r.width * amount;
            if (origin != 0) part.x = r.xMax - part.width;
        }
        // V runs down from the top while y runs up, hence the distances from yMax. Filling a
        // quarter from the bottom with the full box gives V from 0.75 to 1. A zero-sized rectangle
        // makes these divisions meaningless, but AddRect then drops the part.
        UvBox partUv = new(
            Lerp(uv.U0, uv.U1, (part.xMin - r.xMin) / r.width), Lerp(uv.V0, uv.V1, (r.yMax - part.yMax) / r.height),
            Lerp(uv.U0, uv.U1, (part.xMax - r.xMin) / r.width), Lerp(uv.V0, uv.V1, (r.yMax - part.yMin) / r.height));
        AddRect(target, part, partUv, c);
    }

    /// <summary>A clockwise radial fill; origin 0 starts at the bottom, 1 right, 2 top, 3 left.</summary>
    public static void AddRadialFill(MeshBuilder target, Rect r, UvBox uv, Color c, int origin, float amount)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f || r.width <= 0f || r.height <= 0f) return;
        if (amount >= 1f)
        {
            AddRect(target, r, uv, c);
            return;
        }
        float startAngle = (origin & 3) switch { 0 => -MathF.PI / 2f, 1 => 0f, 2 => MathF.PI / 2f, _ => MathF.PI };
        // Negative because angles grow counter-clockwise in y-up space.
        float sweep = -amount * MathF.Tau;
        // Steps span at most 5 degrees: a quarter fill takes 18.
        int steps = Math.Max(2, (int)MathF.Ceiling(amount * 72f));
        var centre = Corner(r, uv, r.center.x, r.center.y, c);
        MeshVertex prev = OnEdge(r, uv, startAngle, c);
        for (int k = 1; k <= steps; k++)
        {
            MeshVertex next = OnEdge(r, uv, startAngle + sweep * k / steps, c);
            // The sweep runs clockwise, so next comes before prev to keep the counter-clockwise
            // winding.
            target.AddTriangle(centre, next, prev);
            prev = next;
        }
    }

    private static MeshVertex OnEdge(Rect r, UvBox uv, float angle, Color c)
    {
        float dx = MathF.Cos(angle), dy = MathF.Sin(angle);
        float hw = r.width * 0.5f, hh = r.height * 0.5f;
        // The ray stops at whichever side it meets first; a nearly parallel pair of sides is ruled
        // out by the huge value. For 100 by 50 at 45 degrees, t is about 35.4, landing 25 right
        // and 25 up, on the top edge.
        float t = MathF.Min(MathF.Abs(dx) > 1e-6f ? hw / MathF.Abs(dx) : float.MaxValue, MathF.Abs(dy) > 1e-6f ? hh / MathF.Abs(dy) : float.MaxValue);
        return Corner(r, uv, r.center.x + dx * t, r.center.y + dy * t, c);
    }

    /// <summary>
    /// Callers must have ruled out zero width and height. V1 comes first because the bottom edge
    /// holds V1.
    /// </summary>
    private static MeshVertex Corner(Rect r, UvBox uv, float x, float y, Color c) =>
        new(new Vector2(x, y),
            new Vector2(Lerp(uv.U0, uv.U1, (x - r.xMin) / r.width), Lerp(uv.V1, uv.V0, (y - r.yMin) / r.height)),
            c);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
