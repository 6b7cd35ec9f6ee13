namespace Tracebound.Engine;

/// <summary>Draws a sprite at the object's transform, tinted by <see cref="Renderer.color"/>.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? sprite;
    public bool flipX, flipY;
}
