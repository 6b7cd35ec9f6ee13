using Tracebound.Engine.UI;

namespace Tracebound.Toolkit.UI;

/// <summary>A scroll view that tells whether the player is dragging it.</summary>
public sealed class ScrollRectWrap : ScrollRect
{
    private bool isScroll;

    public bool IsScroll => isScroll;

    public override void OnBeginDrag(PointerEventData e)
    {
        base.OnBeginDrag(e);
        isScroll = true;
    }

    public override void OnEndDrag(PointerEventData e)
    {
        base.OnEndDrag(e);
        isScroll = false;
    }
}
