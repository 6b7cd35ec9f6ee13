using Tracebound.Engine;

namespace Tracebound.Toolkit.UI;

/// <summary>Drawn-once sprites for round things: a filled disc (round buttons, and their hit mask) and a thin ring (touch rings).</summary>
public static class RoundSprites
{
    public const int Size = 128;
    // Sprites are engine objects of one world.
    private sealed class Drawn { public Sprite? Disc, Ring; }

    private static Drawn State => World.Services.GetOrAdd<Drawn>();

    /// <summary>A white disc filling the square; transparent outside the circle, with a one-pixel soft edge.</summary>
    public static Sprite Disc => State.Disc ??= Make("Disc", inner: 0f);

    /// <summary>A white ring, an eighth of the radius thick.</summary>
    public static Sprite Ring => State.Ring ??= Make("Ring", inner: Size * 0.5f * 0.875f);

    private static Sprite Make(string name, float inner)
    {
        var texture = new Texture2D(Size, Size) { name = name };
        float centre = Size * 0.5f, outer = Size * 0.5f;
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                float d = MathF.Sqrt((x + 0.5f - centre) * (x + 0.5f - centre) + (y + 0.5f - centre) * (y + 0.5f - centre));
                float a = Mathf.Clamp01(outer - d);
                if (inner > 0f) a = MathF.Min(a, Mathf.Clamp01(d - inner));
                texture.SetPixel(x, y, new Color(1f, 1f, 1f, a));
            }
        }
        texture.Apply();
        return Sprite.Create(texture, new Vector2(0.5f, 0.5f));
    }
}
