namespace Tracebound.Engine.UI;

/// <summary>A sprite (or a plain colour when there is none), optionally filled part-way.</summary>
public sealed class Image : Graphic
{
    public Sprite? sprite;
    public ImageType type = ImageType.Simple;
    public FillMethod fillMethod = FillMethod.Horizontal;
    /// <summary>0 fills from the left (or bottom), 1 from the right (or top).</summary>
    public int fillOrigin;
    public float fillAmount = 1f;
    public bool preserveAspect;
    /// <summary>Corner radius in canvas units for plain-colour images (rounded panels and buttons).</summary>
    public float cornerRadius;
    /// <summary>Alpha below which a sprite pixel does not take the pointer; 0 accepts every pixel.</summary>
    public float alphaHitTestMinimumThreshold;

    public override bool IsRaycastLocationValid(Vector2 screenPoint)
    {
        if (alphaHitTestMinimumThreshold <= 0f || sprite is null) return true;
        Rect r = UILayout.ScaledScreenRect(rectTransform);
        if (r.width <= 0 || r.height <= 0) return false;
        float u = (screenPoint.x - r.x) / r.width, v = (screenPoint.y - r.y) / r.height;
        Rect sr = sprite.rect;
        int px = Math.Clamp((int)(sr.x + u * sr.width), 0, sprite.texture.width - 1);
        int py = Math.Clamp((int)(sr.y + v * sr.height), 0, sprite.texture.height - 1);
        return sprite.texture.GetPixel(px, py).a >= alphaHitTestMinimumThreshold;
    }
}
