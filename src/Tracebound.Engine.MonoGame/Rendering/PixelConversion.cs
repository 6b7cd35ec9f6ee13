/*
 * Turns premultiplied bytes back into straight alpha, four bytes to a pixel with alpha last,
 * writing each pixel at the same place in target.
 */
namespace Tracebound.Engine.MonoGame.Rendering;

internal static class PixelConversion
{
    /// <summary>GPU pixels are premultiplied; engine textures hold straight alpha.</summary>
    public static void Unpremultiply(ReadOnlySpan<byte> source, Span<byte> target)
    {
        for (int i = 0; i + 3 < source.Length; i += 4)
        {
            int a = source[i + 3];
            target[i + 3] = (byte)a;
            if (a == 0)
            {
                target[i] = target[i + 1] = target[i + 2] = 0;
                continue;
            }
            // Adding a / 2 rounds to nearest: 64 at alpha 128 gives (16320 + 64) / 128 = 128.
            target[i] = (byte)Math.Min(255, (source[i] * 255 + a / 2) / a);
            target[i + 1] = (byte)Math.Min(255, (source[i + 1] * 255 + a / 2) / a);
            target[i + 2] = (byte)Math.Min(255, (source[i + 2] * 255 + a / 2) / a);
        }
    }
}
