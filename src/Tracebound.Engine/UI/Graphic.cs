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
