/*
 * Measures drawn text by growing a box around the corners of each glyph quad it is handed, drawing
 * nothing; the box keeps growing across draws until Reset, so call that before measuring another
 * text.
 */
using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework.Graphics;

namespace Tracebound.Engine.MonoGame.Rendering;

using XnaTexture = Microsoft.Xna.Framework.Graphics.Texture2D;

/// <summary>Receives glyph quads from the font library and only notes the box they cover.</summary>
internal sealed class GlyphBoundsSink(GraphicsDevice device) : IFontStashRenderer2
{
    /// <summary>
    /// Starting inverted, at opposite infinities, lets the first corner set both ends and keeps Any
    /// false until then; check Any before using the box.
    /// </summary>
    public float MinX { get; private set; } = float.PositiveInfinity;
    public float MinY { get; private set; } = float.PositiveInfinity;
    public float MaxX { get; private set; } = float.NegativeInfinity;
    public float MaxY { get; private set; } = float.NegativeInfinity;

    /// <summary>Whether any glyph was drawn since the last <see cref="Reset"/>.</summary>
    public bool Any => MinX <= MaxX;

    public GraphicsDevice GraphicsDevice => device;

    public void Reset()
    {
        MinX = MinY = float.PositiveInfinity;
        MaxX = MaxY = float.NegativeInfinity;
    }

    /// <summary>
    /// Texture and colour are ignored, so transparent margins inside a quad count towards the box.
    /// </summary>
    public void DrawQuad(XnaTexture texture, ref VertexPositionColorTexture topLeft, ref VertexPositionColorTexture topRight,
        ref VertexPositionColorTexture bottomLeft, ref VertexPositionColorTexture bottomRight)
    {
        Add(topLeft);
        Add(topRight);
        Add(bottomLeft);
        Add(bottomRight);
    }

    private void Add(in VertexPositionColorTexture v)
    {
        // Corners (2, 3) and (10, 15) after a reset give X 2 to 10 and Y 3 to 15.
        MinX = MathF.Min(MinX, v.Position.X);
        MinY = MathF.Min(MinY, v.Position.Y);
        MaxX = MathF.Max(MaxX, v.Position.X);
        MaxY = MathF.Max(MaxY, v.Position.Y);
    }
}
