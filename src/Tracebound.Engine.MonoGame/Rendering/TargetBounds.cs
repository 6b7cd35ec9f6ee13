namespace Tracebound.Engine.MonoGame.Rendering;

using Xna = Microsoft.Xna.Framework;

/// <summary>Whole-pixel boxes (y down) around what an image-effect pass may colour in its target.</summary>
internal static class TargetBounds
{
    /// <summary>Whether the box holds no pixel.</summary>
    public static bool IsNone(Xna.Rectangle box) => box.Width <= 0 || box.Height <= 0;

    /// <summary>The pixels touched by the span x0..x1, y0..y1, grown by <paramref name="margin"/> on every side.</summary>
    public static Xna.Rectangle Around(float x0, float y0, float x1, float y1, float margin)
    {
        int left = (int)MathF.Floor(x0 - margin), top = (int)MathF.Floor(y0 - margin);
        int right = (int)MathF.Ceiling(x1 + margin), bottom = (int)MathF.Ceiling(y1 + margin);
        return new Xna.Rectangle(left, top, Math.Max(0, right - left), Math.Max(0, bottom - top));
    }

    /// <summary>
    /// A box of a width × height target carried into one of another size, grown by <paramref name="reachX"/>,
    /// <paramref name="reachY"/> (in the other's pixels) and a pixel for filtering, and kept inside it.
    /// </summary>
    public static Xna.Rectangle Carried(Xna.Rectangle box, int width, int height, int toWidth, int toHeight, float reachX = 0f, float reachY = 0f)
    {
        if (IsNone(box)) return Xna.Rectangle.Empty;
        float sx = (float)toWidth / width, sy = (float)toHeight / height;
        Xna.Rectangle grown = Around(box.Left * sx - reachX, box.Top * sy - reachY, box.Right * sx + reachX, box.Bottom * sy + reachY,
            MathF.Max(1f, MathF.Max(sx, sy)));
        return Xna.Rectangle.Intersect(grown, new Xna.Rectangle(0, 0, toWidth, toHeight));
    }
}
