/*
 * Drives a horizontal ScrollRect with simulated pointer input and checks dragging, gliding, its
 * limits and the clipping by the mask. The constructor builds the event system, canvas, masked
 * viewport, strip of pages and a button on the second page, then steps one frame. Tests move the
 * pointer through Drag or Click, or place the content directly, and read the result from the
 * content's anchoredPosition.x. That value is 0 with the first page in view and falls by 600 for
 * each page after it.
 */
using Tracebound.Engine;
using Tracebound.Engine.UI;

namespace Tracebound.Engine.Tests;

/// <summary>A 750 × 1334 screen (one pixel per canvas unit) with a 600-wide viewport over a strip of five 600-wide pages.</summary>
public sealed class ScrollViewTests : IDisposable
{
    private readonly HeadlessHost _host = new(screenWidth: 750, screenHeight: 1334);
    private readonly ScrollRect _scroll;
    private readonly RectTransform _content;
    private readonly Button _farButton;
    private int _farClicks;

    public ScrollViewTests()
    {
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<CanvasScaler>(s => s.referenceResolution = new Vector2(750, 1334));
        canvas.AddComponent<Canvas>();

        var view = new GameObject("View");
        view.transform.SetParent(canvas.transform, false);
        view.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(600, 400));
        view.AddComponent<Image>();
        view.AddComponent<Mask>();

        var content = new GameObject("Content");
        content.transform.SetParent(view.transform, false);
        _content = content.AddComponent<RectTransform>();
        // Anchored at the left middle, so x is the offset of the strip's left edge from the
        // viewport's left edge.
        _content.Place(new Vector2(0f, 0.5f), Vector2.zero, new Vector2(3000, 400), new Vector2(0f, 0.5f));
        for (int i = 0; i < 5; i++)
        {
            var page = new GameObject("Page" + i);
            page.transform.SetParent(content.transform, false);
            // Page i starts 600 * i from the left of the strip, so the last one spans 2400 to
            // 3000.
            page.AddComponent<RectTransform>().Place(new Vector2(0f, 0.5f), new Vector2(600 * i, 0), new Vector2(600, 400), new Vector2(0f, 0.5f));
            page.AddComponent<Image>();
        }
        // On the second page, so outside the viewport until the strip moves.
        var far = new GameObject("FarButton");
        far.transform.SetParent(content.transform.GetChild(1), false);
        far.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(200, 100));
        far.AddComponent<Image>();
        _farButton = far.AddComponent<Button>();
        _farButton.onClick.AddListener(() => _farClicks++);

        _scroll = view.AddComponent<ScrollRect>(s => { s.content = _content; s.vertical = false; });
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>Presses at x, moves by the steps one frame each, releases.</summary>
    private void Drag(float fromX, params float[] steps)
    {
        // 667 is half the screen height, so a drag runs through the vertical middle of the
        // viewport.
        var p = new Vector2(fromX, 667);
        _host.PointerDown(p);
        // The press gets a frame of its own, so it is handled at the starting point before the
        // pointer moves.
        _host.Step();
        foreach (float dx in steps)
        {
            p.x += dx;
            _host.PointerMove(p);
            _host.Step();
        }
        _host.PointerUp();
        // Callers see the state one frame after the release, which with inertia on may include
        // some glide.
        _host.Step();
    }

    [Theory]
    [InlineData(-300f, -300f)]    // a slow drag moves the content with the pointer
    [InlineData(200f, 0f)]        // the first page cannot be pulled away from the left edge
    [InlineData(-5000f, -2400f)]  // nor the last page from the right edge
    public void A_slow_drag_moves_the_content_with_the_pointer_within_its_bounds(float distance, float expectedX)
    {
        // Without inertia the final position comes from the drag alone. The limit on the left is
        // 600 - 3000 = -2400, so a drag of -5000 stops there.
        _scroll.inertia = false;
        int steps = 30;
        Drag(375f, Enumerable.Repeat(distance / steps, steps).ToArray());
        Assert.Equal(expectedX, _content.anchoredPosition.x, 1);
    }

    [Fact]
    public void A_flick_glides_on_slowing_down_and_a_press_stops_it()
    {
        Drag(600f, -20f, -60f, -60f, -60f);
        float released = _content.anchoredPosition.x;
        Assert.True(_scroll.velocity.x < -1000f, $"speed {_scroll.velocity.x}");
        _host.Step(5);
        float glided = _content.anchoredPosition.x;
        Assert.True(glided < released - 50f, $"{released} → {glided}");
        float speedLater = _scroll.velocity.x;
        _host.Step(5);
        // The velocity is negative while gliding left, so a greater value is closer to zero and
        // therefore slower.
        Assert.True(_scroll.velocity.x > speedLater, "the glide slows down");

        _host.PointerDown(new Vector2(375, 667));
        _host.Step();
        float pressed = _content.anchoredPosition.x;
        _host.Step(3);
        // Compared exactly, because a held press must stop the content entirely and not just slow
        // it.
        Assert.Equal(pressed, _content.anchoredPosition.x);
        Assert.Equal(Vector2.zero, _scroll.velocity);
        _host.PointerUp();
        _host.Step();
    }

    [Fact]
    public void A_long_glide_stops_at_the_last_page()
    {
        // The pointer travels only 550 units, so the rest of the way to -2400 has to come from the
        // glide.
        Drag(650f, -100f, -150f, -150f, -150f);
        _host.Step(600);
        Assert.Equal(-2400f, _content.anchoredPosition.x, 1);
        Assert.Equal(Vector2.zero, _scroll.velocity);
    }

    [Fact]
    public void The_mask_keeps_the_pointer_off_what_lies_outside_the_viewport()
    {
        // The far button sits at x 975 on the screen, right of the viewport (75..675).
        _host.Click(new Vector2(975, 667));
        Assert.Equal(0, _farClicks);

        // One page to the left brings the button from x 975 to 375, the middle of the viewport.
        _content.anchoredPosition = new Vector2(-600, 0);
        _host.Step();
        _host.Click(new Vector2(375, 667));
        Assert.Equal(1, _farClicks);
        // The 600 × 400 viewport is centred on the screen: (750 - 600) / 2 = 75 and (1334 - 400) /
        // 2 = 467.
        Assert.Equal(new Rect(75, 467, 600, 400), _scroll.GetComponent<Mask>()!.ScreenRect);
    }

    [Fact]
    public void A_drag_that_starts_on_a_button_scrolls_and_does_not_click()
    {
        _content.anchoredPosition = new Vector2(-600, 0);
        _host.Step();
        _scroll.inertia = false;
        // The button follows the content by 120, from 275..475 to 155..355, and the release at 255
        // is still over it. The click is thus withheld because of the drag, not because the
        // pointer left the button.
        Drag(375f, -40f, -40f, -40f);
        Assert.Equal(0, _farClicks);
        Assert.Equal(-720f, _content.anchoredPosition.x, 1);
    }
}
