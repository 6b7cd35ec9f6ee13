using Microsoft.Xna.Framework.Graphics;

namespace Tracebound.Engine.MonoGame.Rendering;

/// <summary>A text's outline drawn once into a transparent target (premultiplied), with the text's origin at <see cref="OriginX"/>, <see cref="OriginY"/>.</summary>
internal sealed class OutlineRing(RenderTarget2D target, int originX, int originY) : IDisposable
{
    public RenderTarget2D Target { get; } = target;

    /// <summary>The whole-pixel position in <see cref="Target"/> where the text's origin was drawn.</summary>
    public int OriginX { get; } = originX;

    /// <inheritdoc cref="OriginX"/>
    public int OriginY { get; } = originY;

    public void Dispose() => Target.Dispose();
}
