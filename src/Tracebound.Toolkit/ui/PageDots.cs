using Tracebound.Engine;
using Tracebound.Engine.UI;

namespace Tracebound.Toolkit.UI;

/// <summary>A row of dots, one per page, the chosen page's lit: it follows the page a drag, a flick or a button chose.</summary>
public sealed class PageDots : Component
{
    public PageScrollRect? pages;
    public Image[] dots = Array.Empty<Image>();
    public Color onColor = Color.white;
    public Color offColor = new(1f, 1f, 1f, 0.35f);

    protected override void LateUpdate()
    {
        if (pages is null) return;
        int current = pages.PageIndex;
        for (int i = 0; i < dots.Length; i++) dots[i].color = i == current ? onColor : offColor;
    }
}
