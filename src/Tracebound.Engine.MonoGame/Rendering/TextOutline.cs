namespace Tracebound.Engine.MonoGame.Rendering;

using Vector2 = System.Numerics.Vector2;

/// <summary>
/// Where a text's outline is drawn: copies of the text in the outline colour on a ring around it. The ring is thin
/// enough (a fortieth of the size) for the holes of bold letters ('a', 'e', 'o' …) to stay open at any size.
/// </summary>
internal static class TextOutline
{
    private static readonly Vector2[] Ring = MakeRing(8);

    /// <summary>The ring's radius in text pixels for a font of the given pixel size.</summary>
    public static float Thickness(float fontSize) => MathF.Max(1f, fontSize / 40f);

    /// <summary>The offsets of the outline copies for a font of the given pixel size.</summary>
    public static void Offsets(float fontSize, Span<Vector2> into)
    {
        float t = Thickness(fontSize);
        for (int i = 0; i < Ring.Length; i++) into[i] = Ring[i] * t;
    }

    /// <summary>How many copies the outline is made of.</summary>
    public static int Count => Ring.Length;

    private static Vector2[] MakeRing(int count)
    {
        var ring = new Vector2[count];
        for (int i = 0; i < count; i++)
        {
            (float sin, float cos) = MathF.SinCos(i * MathF.Tau / count);
            ring[i] = new Vector2(cos, sin);
        }
        return ring;
    }
}
