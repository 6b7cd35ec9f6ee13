namespace Tracebound.Engine.UI;

/// <summary>A texture drawn over the element's rectangle.</summary>
public sealed class RawImage : Graphic
{
    /// <summary>The texture shown.</summary>
    public Texture2D? texture;
    /// <summary>The part of the texture shown (0..1 across it).</summary>
    public Rect uvRect = new(0, 0, 1, 1);
}
