using Tracebound.Engine;
using Tracebound.Engine.UI;
using Tracebound.Tests.Support;
using Tracebound.Toolkit.UI;

namespace Tracebound.Tests.Toolkit.UI;

/// <summary>Five pages of width 600 (cells of 580 and 20 apart) on a 750 × 1334 screen: one pixel per canvas unit.</summary>
public sealed class PageScrollRectTests : IDisposable
{
    private readonly HeadlessHost _host = new(screenWidth: 750, screenHeight: 1334);
    private readonly PageScrollRect _pages;
    private readonly RectTransform _content;
    private readonly Button _prev, _next;
    /// <summary>
    /// Pages in the order they were announced. ImmediateChangePage adds nothing here, which the
    /// slow-drag test relies on when it expects an empty list.
    /// </summary>
    private readonly List<int> _reached = new();

    public PageScrollRectTests()
    {
        new GameObject("EventSystem").AddComponent<EventSystem>();
        Transform canvas = UiFixture.Canvas(new Vector2(750, 1334));
        GameObject view = UiFixture.Rect("View", canvas, new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(600, 600)).gameObject;
        view.AddComponent<Image>();
        view.AddComponent<Mask>();
        _content = UiFixture.PageStrip(view.transform, pages: 5, cellSize: new Vector2(580, 600), spacing: new Vector2(20, 0), withImages: true);
        _prev = UiFixture.Button("Prev", canvas, Vector2.zero, new Vector2(60, 667), new Vector2(100, 100));
        _next = UiFixture.Button("Next", canvas, Vector2.zero, new Vector2(690, 667), new Vector2(100, 100));
        _pages = view.AddComponent<PageScrollRect>(p => { p.content = _content; p.prevButton = _prev; p.nextButton = _next; });
        _pages.onPageChanged.AddListener(_reached.Add);
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    private float ContentX => _content.anchoredPosition.x;

    /// <summary>
    /// A frame passes after the press and after each movement, so every step is one frame's
    /// movement. The last one is still fresh at the release and decides whether the drag counts as
    /// a flick.
    /// </summary>
    private void Drag(float fromX, params float[] steps)
    {
        var p = new Vector2(fromX, 667);
        _host.PointerDown(p);
        _host.Step();
        foreach (float dx in steps)
        {
            p.x += dx;
            _host.PointerMove(p);
            _host.Step();
        }
        _host.PointerUp();
        _host.Step();
    }

    /// <summary>
    /// The nearest page is -contentX / 600, rounded. For -1300 that is 2.17, so page 2; this equals
    /// the previous page, and the movement of -12 adds one to give 3. For -700 it is page 1, not
    /// the previous 2, so even a movement of -40 adds nothing. The rows place the flick limit
    /// somewhere between 3 and 12.
    /// </summary>
    [Theory]
    [InlineData(-1250f, 0, 0f, 2)]    // a slow drag: the nearest page
    [InlineData(-1250f, 2, -3f, 2)]   // a small last movement is no flick
    [InlineData(-1300f, 2, -12f, 3)]  // a flick that ends nearer its own page moves on one
    [InlineData(-1100f, 2, 12f, 1)]   // and back the other way
    [InlineData(-1500f, 1, 12f, 2)]   // halves go to the even page; not its own page, so no flick step
    [InlineData(-700f, 2, -40f, 1)]    // dragged to another page already: the flick adds nothing
    [InlineData(200f, 0, 30f, -1)]    // past the first page (ChangePage clamps it)
    public void A_drag_settles_on_the_nearest_page_and_a_flick_moves_one_on(float contentX, int previous, float movement, int expected) =>
        Assert.Equal(expected, PageScrollRect.SettledPage(contentX, 600f, previous, movement));

    [Fact]
    public void The_page_width_is_the_cell_plus_the_spacing_and_the_first_page_hides_the_previous_button()
    {
        Assert.Equal(600f, _pages.PageWidth);
        Assert.False(_prev.gameObject.activeSelf);
        Assert.True(_next.gameObject.activeSelf);
    }

    [Fact]
    public void A_slow_drag_eases_to_the_nearest_page_in_its_share_of_the_duration()
    {
        // Puts the content at -1200 without an announcement; the next line then shifts it 50 off,
        // as a drag would.
        _pages.ImmediateChangePage(2);
        _content.anchoredPosition = new Vector2(-1250, 0);
        _pages.ChangePage(PageScrollRect.SettledPage(ContentX, _pages.PageWidth, _pages.PageIndex, 0f));
        // 0.2 s × 50 / 600 ≈ 0.0167 s: one frame of 1/60 s and a little more.
        _host.Step(1, frameTime: 0.01f);
        // After 0.01 s the move is still under way, so the content lies strictly between start and
        // goal and no page has been announced.
        Assert.True(ContentX < -1200f && ContentX > -1250f, $"at {ContentX}");
        Assert.Empty(_reached);
        _host.Step(1, frameTime: 0.01f);
        // The second 0.01 s runs past the end of the move, and the content must land exactly on
        // the page, not beyond it. Page 2 is announced although the index was 2 before the move as
        // well.
        Assert.Equal(-1200f, ContentX);
        Assert.Equal(new[] { 2 }, _reached);
    }

    [Fact]
    public void A_quick_flick_with_the_pointer_turns_the_page_and_a_slow_drag_back_does_not()
    {
        // 45 units in all leave page 0 the nearest, so it is the last movement of -15 that turns
        // the page.
        Drag(500f, -15f, -15f, -15f);
        _host.Step(30);
        Assert.Equal(-600f, ContentX);
        Assert.Equal(new[] { 1 }, _reached);
        Assert.True(_prev.gameObject.activeSelf);

        // Dragged 240 to the right, then held still a moment before letting go: back to the nearest page, the same.
        var p = new Vector2(300, 667);
        _host.PointerDown(p);
        _host.Step();
        // 12 × 20 = 240 brings the content from -600 to about -360, which is 0.6 of a page and
        // still rounds to page 1.
        for (int i = 0; i < 12; i++) { p.x += 20; _host.PointerMove(p); _host.Step(); }
        // Ten still frames let the last movement die away. Released while moving at 20 a frame,
        // the drag would count as a flick back to page 0.
        _host.Step(10);
        _host.PointerUp();
        _host.Step(30);
        Assert.Equal(-600f, ContentX);
        Assert.Equal(1, _pages.ReachedPageIndex);
    }

    [Fact]
    public void The_buttons_step_one_page_clamp_at_the_ends_and_hide_there()
    {
        _pages.ChangePage(7);
        // PageIndex is the clamped goal and changes at once, while ReachedPageIndex and the
        // buttons follow when the move ends.
        Assert.Equal(4, _pages.PageIndex);
        Assert.True(_next.gameObject.activeSelf); // hidden only when the move has ended
        _host.Step(60);
        Assert.Equal(-2400f, ContentX);
        Assert.False(_next.gameObject.activeSelf);
        Assert.Equal(new[] { 4 }, _reached);

        _host.Click(new Vector2(60, 667));
        _host.Step(30);
        Assert.Equal(3, _pages.ReachedPageIndex);
        Assert.True(_next.gameObject.activeSelf);

        _pages.ImmediateChangePage(0);
        Assert.False(_prev.gameObject.activeSelf);
        // Counted after the jump to page 0, so the comparison below covers nothing but the call
        // with -3, which clamps to the page already shown.
        int heard = _reached.Count;
        _pages.ChangePage(-3); // already there: nothing moves and nobody is told
        _host.Step(30);
        Assert.Equal(heard, _reached.Count);
    }

    [Fact]
    public void A_press_on_the_view_stops_a_page_move_where_it_is()
    {
        _pages.ChangePage(4);
        _host.Step(3);
        float stopped = ContentX;
        // Presses the middle of the view and holds through 20 frames, in which a move still
        // running would have shifted the content or announced its page.
        _host.PointerDown(new Vector2(375, 667));
        _host.Step(20);
        Assert.Equal(stopped, ContentX);
        Assert.Empty(_reached);
        _host.PointerUp();
        _host.Step();
    }
}
