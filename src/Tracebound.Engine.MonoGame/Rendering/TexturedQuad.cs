using Microsoft.Xna.Framework.Graphics;
using Tracebound.Engine.MonoGame.Geometry;

namespace Tracebound.Engine.MonoGame.Rendering;

using Matrix3x2 = System.Numerics.Matrix3x2;

/// <summary>A part of a texture stretched over a box of the current target, drawn through the batch.</summary>
internal sealed class TexturedQuad(GpuBatch batch)
{
    private readonly MeshBuilder _quad = new();

    /// <summary>Maps y-up layout pixels of a target <paramref name="height"/> high to the batch's y-down pixels.</summary>
    public static Matrix3x2 FlipY(int height) => new(1f, 0f, 0f, -1f, 0f, height);

    /// <summary>The <paramref name="uv"/> part of a texture stretched over <paramref name="area"/> (y up) of the current target, laid out as width × height.</summary>
    public void Draw(Microsoft.Xna.Framework.Graphics.Texture2D texture, Rect area, UvBox uv, int width, int height, float clipScale,
        BlendState blend, Color? tint = null)
    {
        batch.ClipScale = clipScale;
        batch.Begin(width, height);
        batch.SetBlend(blend);
        _quad.Clear();
        RectShapes.AddRect(_quad, area, uv, Color.white);
        batch.Draw(_quad, texture, FlipY(height), tint ?? Color.white);
        batch.Flush();
    }
}
