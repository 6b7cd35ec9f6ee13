using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework.Graphics;

namespace Tracebound.Engine.MonoGame.Rendering;

using Matrix3x2 = System.Numerics.Matrix3x2;
using Num = System.Numerics;
using Xna = Microsoft.Xna.Framework;
using XnaTexture = Microsoft.Xna.Framework.Graphics.Texture2D;

/// <summary>Receives glyph quads from the font library and feeds them to the batch, mapped by <see cref="Transform"/>.</summary>
internal sealed class GlyphSink(GpuBatch batch) : IFontStashRenderer2
{
    /// <summary>From the text's own pixel space (y down) to target pixels.</summary>
    public Matrix3x2 Transform = Matrix3x2.Identity;

    public GraphicsDevice GraphicsDevice => batch.Device;

    public void DrawQuad(XnaTexture texture, ref VertexPositionColorTexture topLeft, ref VertexPositionColorTexture topRight,
        ref VertexPositionColorTexture bottomLeft, ref VertexPositionColorTexture bottomRight)
    {
        if (!Transform.IsIdentity)
        {
            Map(ref topLeft);
            Map(ref topRight);
            Map(ref bottomLeft);
            Map(ref bottomRight);
        }
        batch.DrawQuad(texture, topLeft, topRight, bottomLeft, bottomRight);
    }

    private void Map(ref VertexPositionColorTexture v)
    {
        Num.Vector2 p = Num.Vector2.Transform(new Num.Vector2(v.Position.X, v.Position.Y), Transform);
        v.Position = new Xna.Vector3(p.X, p.Y, 0f);
    }
}
