using Microsoft.Xna.Framework.Graphics;

namespace Tracebound.Engine.MonoGame.Rendering;

/// <summary>
/// Splits a run of flat-shaded triangles drawn "over" into spans to draw without blending and spans to blend. A
/// triangle whose corners are all fully opaque gives the same pixels either way (source times one plus destination
/// times zero), but unblended it needs no read of the target, and a software rasteriser drops what a tile held before
/// once an unblended triangle covers it whole. Only sizeable stretches of opaque triangles are worth a draw call of
/// their own; the rest stay in the blended spans around them.
/// </summary>
internal static class OpaqueSpans
{
    /// <summary>A stretch of the run: <see cref="Count"/> vertices from <see cref="Start"/>, drawn with or without blending.</summary>
    public readonly record struct Span(int Start, int Count, bool Opaque);

    /// <summary>Square pixels of opaque triangles in a row below which they are not drawn apart from their neighbours.</summary>
    public const float WorthArea = 64f * 64f;

    /// <summary>Fills <paramref name="spans"/> with the run's stretches, in drawing order, covering it exactly.</summary>
    public static void Split(ReadOnlySpan<VertexPositionColorTexture> vertices, int start, int count, List<Span> spans)
    {
        spans.Clear();
        int end = start + count;
        int blendedFrom = start;
        int i = start;
        while (i + 2 < end)
        {
            if (!IsOpaque(vertices, i))
            {
                i += 3;
                continue;
            }
            int from = i;
            float area = 0f;
            while (i + 2 < end && IsOpaque(vertices, i))
            {
                area += Area(vertices, i);
                i += 3;
            }
            if (area < WorthArea) continue;
            if (from > blendedFrom) spans.Add(new Span(blendedFrom, from - blendedFrom, false));
            spans.Add(new Span(from, i - from, true));
            blendedFrom = i;
        }
        if (end > blendedFrom) spans.Add(new Span(blendedFrom, end - blendedFrom, false));
    }

    private static bool IsOpaque(ReadOnlySpan<VertexPositionColorTexture> v, int i) =>
        v[i].Color.A == 255 && v[i + 1].Color.A == 255 && v[i + 2].Color.A == 255;

    private static float Area(ReadOnlySpan<VertexPositionColorTexture> v, int i)
    {
        Microsoft.Xna.Framework.Vector3 a = v[i].Position, b = v[i + 1].Position, c = v[i + 2].Position;
        return MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) * 0.5f;
    }
}
