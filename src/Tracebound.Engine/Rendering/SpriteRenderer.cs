namespace Tracebound.Engine;

/// <summary>Draws a sprite at the object's transform, tinted by <see cref="Renderer.color"/>.</summary>
public sealed class SpriteRenderer : Renderer
{
    /// <summary>The sprite shown.</summary>
    public Sprite? sprite;
    /// <summary>Mirrors the sprite across its vertical or horizontal axis.</summary>
    public bool flipX, flipY;
}
