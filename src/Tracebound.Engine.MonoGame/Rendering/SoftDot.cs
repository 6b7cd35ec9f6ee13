/*
 * Builds a white texture on first use and hands out the same one afterwards; only alpha varies,
 * falling to zero at the circle that touches the square's sides.
 */
namespace Tracebound.Engine.MonoGame.Rendering;

/// <summary>A round white dot with a soft edge, the default look of a particle.</summary>
internal static class SoftDot
{
    private const int Size = 32;
    private static Texture2D? _texture;

    public static Texture2D Texture => _texture ??= Make();

    private static Texture2D Make()
    {
        var t = new Texture2D(Size, Size) { name = "soft-dot" };
        float r = Size * 0.5f;
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                float dx = x + 0.5f - r, dy = y + 0.5f - r;
                float d = MathF.Sqrt(dx * dx + dy * dy) / r;
                float a = Mathf.Clamp01(1f - d);
                // Smoothstep flattens both ends of the fade: 0.5 stays 0.5, while 0.25 drops to
                // about 0.16.
                a = a * a * (3f - 2f * a);
                t.SetPixel(x, y, new Color(1f, 1f, 1f, a));
            }
        }
        t.Apply();
        return t;
    }
}
