namespace Tracebound.Engine.UI;

/// <summary>Base of drawn UI elements. A graphic that is a raycast target receives the pointer.</summary>
public abstract class Graphic : Component
{
    public Color color = Color.white;
    public bool raycastTarget = true;
    public Material? material;

    /// <summary>Multiplier a selectable fades for its tint transition.</summary>
    public Color tintColor = Color.white;

    public RectTransform rectTransform => GetComponent<RectTransform>() ?? AddComponent<RectTransform>();

    /// <summary>The colour the renderer draws: <see cref="color"/> times the tint and the alpha of enclosing canvas groups.</summary>
    public Color DrawColor
    {
        get
        {
            Color c = color * tintColor;
            for (Transform? t = transform; t is not null; t = t.parent)
            {
                CanvasGroup? g = t.gameObject.GetComponent<CanvasGroup>();
                if (g is not null) c.a *= g.alpha;
            }
            return c;
        }
    }

    /// <summary>A graphic may refuse a hit inside its rectangle (for example where its image is transparent).</summary>
    public virtual bool IsRaycastLocationValid(Vector2 screenPoint) => true;

    public void CrossFadeColor(Color target) => tintColor = target;
}

public enum ImageType { Simple, Sliced, Filled }
public enum FillMethod { Horizontal, Vertical, Radial360 }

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

/// <summary>A texture drawn over the element's rectangle.</summary>
public sealed class RawImage : Graphic
{
    public Texture2D? texture;
    public Rect uvRect = new(0, 0, 1, 1);
}

/// <summary>
/// A text label. With <see cref="richText"/> on, the tags &lt;size=N&gt;, &lt;color=#RRGGBB&gt; or &lt;color=name&gt;
/// and &lt;b&gt; change the runs they enclose.
/// </summary>
public sealed class Label : Graphic
{
    public string text = "";
    public float fontSize = 40f;
    public TextAnchor alignment = TextAnchor.MiddleCenter;
    public bool richText = true;
    public bool bold;
    public bool wrap = true;
    public float lineSpacing = 1f;
    /// <summary>Optional outline (drawn behind the text) for legibility over pictures.</summary>
    public Color? outlineColor;

    public Label() => raycastTarget = false;
}
