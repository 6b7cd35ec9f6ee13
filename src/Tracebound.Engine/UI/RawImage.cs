namespace Tracebound.Engine.UI;

/// <summary>A texture drawn over the element's rectangle.</summary>
public sealed class RawImage : Graphic
{
    public Texture2D? texture;
    public Rect uvRect = new(0, 0, 1, 1);
}
