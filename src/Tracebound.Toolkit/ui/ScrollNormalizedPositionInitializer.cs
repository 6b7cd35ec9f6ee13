using Tracebound.Engine;
using Tracebound.Engine.UI;

namespace Tracebound.Toolkit.UI;

/// <summary>Opens its scroll view at the entry <see cref="firstIndex"/> of the content's active children.</summary>
public sealed class ScrollNormalizedPositionInitializer : Component
{
    public bool initializeHorizontal;
    public bool initializeVertical;
    public int firstIndex = 1;

    protected override void Start()
    {
        ScrollRect? scroll = GetComponent<ScrollRect>();
        if (scroll?.content is null) return;
        int n = 0;
        foreach (Transform child in scroll.content.transform.EnumerateChildren())
        {
            if (child.gameObject.activeSelf) n++;
        }
        // With fewer than two entries there is nowhere to scroll (and the share below would divide by zero).
        if (n < 2) return;
        float share = (firstIndex + 1) / (float)(n - 1);
        if (initializeHorizontal) scroll.horizontalNormalizedPosition = share;
        if (initializeVertical) scroll.verticalNormalizedPosition = 1f - share;
    }
}
