namespace Tracebound.Engine.UI;

/// <summary>
/// Lays its active children out in one row of equal cells, left to right from its left edge, and sizes itself to
/// hold them (a strip of pages). The layout is applied every frame after the updates and whenever asked.
/// </summary>
public sealed class GridLayout : Component
{
    public Vector2 cellSize = new(100f, 100f);
    public Vector2 spacing;

    public RectTransform rectTransform => GetComponent<RectTransform>() ?? AddComponent<RectTransform>();

    public int ActiveChildCount
    {
        get
        {
            int n = 0;
            Transform t = transform;
            for (int i = 0; i < t.childCount; i++) if (t.GetChild(i).gameObject.activeSelf) n++;
            return n;
        }
    }

    protected internal override void Start() => Apply();
    protected internal override void LateUpdate() => Apply();

    public void Apply()
    {
        Transform t = transform;
        int index = 0;
        for (int i = 0; i < t.childCount; i++)
        {
            GameObject child = t.GetChild(i).gameObject;
            if (!child.activeSelf) continue;
            RectTransform rt = child.GetComponent<RectTransform>() ?? child.AddComponent<RectTransform>();
            rt.anchorMin = rt.anchorMax = new Vector2(0f, 0.5f);
            rt.pivot = new Vector2(0f, 0.5f);
            rt.sizeDelta = cellSize;
            rt.anchoredPosition = new Vector2(index * (cellSize.x + spacing.x), 0f);
            index++;
        }
        RectTransform own = rectTransform;
        float width = index == 0 ? 0f : index * cellSize.x + (index - 1) * spacing.x;
        own.sizeDelta = new Vector2(width - (own.anchorMax.x - own.anchorMin.x) * ParentWidth(own), own.sizeDelta.y);
    }

    private static float ParentWidth(RectTransform rt)
    {
        RectTransform? parent = rt.transform.parent?.gameObject.GetComponent<RectTransform>();
        return parent is null ? 0f : parent.rect.width;
    }
}
