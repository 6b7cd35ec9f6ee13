using Tracebound.Engine;
using Tracebound.Engine.UI;
using Tracebound.Toolkit.Core;

namespace Tracebound.Toolkit.UI;

/// <summary>
/// A horizontal scroll view over a row of equal pages (a <see cref="GridLayout"/> content): a drag or a flick settles
/// on a page with a short eased move, the optional previous and next buttons step one page and hide at the ends, and
/// <see cref="onPageChanged"/> hears the page reached.
/// </summary>
public sealed class PageScrollRect : ScrollRect
{
    /// <summary>A last drag movement of at least this many pixels turns a drag that ends on its own page into a flick.</summary>
    public const float FlickMovement = 5f;
    /// <summary>A movement older than this when the pointer lets go is not a flick: the pointer stood still.</summary>
    public const float FlickSeconds = 0.1f;

    public float duration = 0.2f;
    public Button? prevButton;
    public Button? nextButton;
    public PageChangedEvent onPageChanged { get; } = new();

    private float pageWidth;
    private int prevPageIndex;
    private int prevPageIndexLate;
    private Routine? pageAnimation;
    private float lastMovementX;
    private float lastMovementTime = float.NegativeInfinity;

    public float PageWidth => pageWidth;
    public int PageIndex => prevPageIndex;
    public int ReachedPageIndex => prevPageIndexLate;
    public int PageCount => content?.transform.childCount ?? 0;

    protected override void Awake()
    {
        horizontal = true;
        vertical = false;
        GridLayout? grid = content?.GetComponent<GridLayout>();
        pageWidth = grid is null ? 0f : grid.cellSize.x + grid.spacing.x;
        if (grid is null) Log.Error("PageScrollRect needs a content with a grid layout.");
        if (prevButton is not null)
        {
            prevButton.gameObject.SetActive(prevPageIndex > 0);
            prevButton.onClick.AddListener(() => ChangePage(prevPageIndexLate - 1));
        }
        nextButton?.onClick.AddListener(() => ChangePage(prevPageIndexLate + 1));
    }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        this.SafeStopRoutine(pageAnimation);
    }

    public override void OnDrag(PointerEventData e)
    {
        base.OnDrag(e);
        lastMovementX = e.delta.x;
        lastMovementTime = Time.unscaledTime;
    }

    public override void OnEndDrag(PointerEventData e)
    {
        base.OnEndDrag(e);
        StopMovement();
        if (content is null || pageWidth <= 0f) return;
        // A pointer that stood still before letting go has not flicked.
        float movement = Time.unscaledTime - lastMovementTime <= FlickSeconds ? lastMovementX : 0f;
        ChangePage(SettledPage(content.anchoredPosition.x, pageWidth, prevPageIndex, movement));
    }

    /// <summary>The page a drag that ends with the content at <paramref name="contentX"/> settles on.</summary>
    public static int SettledPage(float contentX, float pageWidth, int prevPageIndex, float lastMovementX)
    {
        int pageIndex = (int)MathF.Round(-(contentX / pageWidth), MidpointRounding.ToEven);
        if (pageIndex == prevPageIndex && MathF.Abs(lastMovementX) >= FlickMovement) pageIndex -= MathF.Sign(lastMovementX);
        return pageIndex;
    }

    public void ChangePage(int pageIndex)
    {
        if (content is null) return;
        int maxPage = PageCount - 1;
        pageIndex = Math.Clamp(pageIndex, 0, Math.Max(0, maxPage));
        float destX = -pageWidth * pageIndex;
        RectTransform target = content;
        if (target.anchoredPosition.x != destX)
        {
            this.SafeStopRoutine(pageAnimation);
            float from = target.anchoredPosition.x;
            float seconds = pageWidth > 0f ? duration * MathF.Abs(from - destX) / pageWidth : 0f;
            int reached = pageIndex;
            pageAnimation = this.CallLerpRealtime(seconds,
                t => target.anchoredPosition = new Vector2(from + (destX - from) * t * t, target.anchoredPosition.y),
                () =>
                {
                    prevPageIndexLate = reached;
                    ShowButtons(reached, maxPage);
                    onPageChanged.Invoke(reached);
                });
        }
        prevPageIndex = pageIndex;
    }

    /// <summary>Jumps to a page at once; no listener is told.</summary>
    public void ImmediateChangePage(int pageIndex)
    {
        if (content is null) return;
        int maxPage = PageCount - 1;
        pageIndex = Math.Clamp(pageIndex, 0, Math.Max(0, maxPage));
        float destX = -pageWidth * pageIndex;
        if (content.anchoredPosition.x != destX)
        {
            this.SafeStopRoutine(pageAnimation);
            content.anchoredPosition = new Vector2(destX, content.anchoredPosition.y);
        }
        ShowButtons(pageIndex, maxPage);
        prevPageIndex = pageIndex;
        prevPageIndexLate = pageIndex;
    }

    private void ShowButtons(int pageIndex, int maxPage)
    {
        prevButton?.gameObject.SetActive(pageIndex > 0);
        nextButton?.gameObject.SetActive(pageIndex < maxPage);
    }
}
