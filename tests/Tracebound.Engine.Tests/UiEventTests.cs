/*
 * Exercises layout, pointer handling and rich text on a headless host with a 375 by 667 pixel
 * screen. The constructor sets up the event system and a canvas scaled from 750 by 1334 reference
 * units, so one unit is half a pixel, and Element hangs each test's widgets under that canvas.
 * Sizes are therefore given in units, while pointer positions are given in pixels. Raw pointer
 * calls on the host are each followed by a Step before the result is checked.
 */
using Tracebound.Engine;
using Tracebound.Engine.UI;

namespace Tracebound.Engine.Tests;

public sealed class UiEventTests : IDisposable
{
    private readonly HeadlessHost _host = new(screenWidth: 375, screenHeight: 667);
    private readonly Transform _canvas;

    public UiEventTests()
    {
        var es = new GameObject("EventSystem");
        es.AddComponent<EventSystem>();
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<RectTransform>();
        // Both axes give the same factor, 375 / 750 = 667 / 1334 = 0.5, so the expected sizes do
        // not depend on which axis the scaler favours.
        canvas.AddComponent<CanvasScaler>(s => s.referenceResolution = new Vector2(750, 1334));
        canvas.AddComponent<Canvas>();
        _canvas = canvas.transform;
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    private T Element<T>(string name, Vector2 anchor, Vector2 size, Transform? parent = null) where T : Component, new()
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent ?? _canvas, false);
        go.AddComponent<RectTransform>().Place(anchor, Vector2.zero, size);
        go.AddComponent<Image>();
        // The Image added above is handed back when T is Image, which avoids a second one. Any
        // other T is added after it, so a widget finds a graphic already on its object.
        return typeof(T) == typeof(Image) ? (go.GetComponent<T>())! : go.AddComponent<T>();
    }

    [Fact]
    public void The_canvas_scaler_maps_reference_units_to_pixels()
    {
        Image image = Element<Image>("box", new Vector2(0.5f, 0.5f), new Vector2(200, 100));
        Rect r = UILayout.ScaledScreenRect(image.rectTransform);
        Assert.Equal(100f, r.width, 2); // 375 / 750 = 0.5
        Assert.Equal(50f, r.height, 2);
        // An element anchored at the middle with no offset is centred at half the screen: 375 / 2
        // and 667 / 2.
        Assert.Equal(187.5f, r.center.x, 2);
        Assert.Equal(333.5f, r.center.y, 2);
    }

    [Fact]
    public void A_click_raises_on_click_once_and_a_release_outside_does_not()
    {
        Button button = Element<Button>("button", new Vector2(0.5f, 0.5f), new Vector2(200, 100));
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);

        // The button covers 100 by 50 pixels round the centre, x from 137.5 to 237.5 and y from
        // 308.5 to 358.5, so this point is inside it and (10, 10) below is not.
        _host.Click(new Vector2(187, 333));
        Assert.Equal(1, clicks);

        _host.PointerDown(new Vector2(187, 333));
        _host.Step();
        _host.PointerMove(new Vector2(10, 10));
        _host.Step();
        _host.PointerUp();
        _host.Step();
        Assert.Equal(1, clicks);

        button.interactable = false;
        _host.Click(new Vector2(187, 333));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_button_shows_its_disabled_tint_while_a_canvas_group_above_shuts_it_and_its_own_tint_again_after()
    {
        var panel = new GameObject("panel");
        panel.transform.SetParent(_canvas, false);
        panel.AddComponent<RectTransform>().Stretch();
        CanvasGroup group = panel.AddComponent<CanvasGroup>();
        Button button = Element<Button>("button", new Vector2(0.5f, 0.5f), new Vector2(200, 100), panel.transform);
        // Without a fade the new tint is complete after a single step, so the exact comparisons
        // below hold.
        button.colors.fadeDuration = 0f;
        Graphic face = button.targetGraphic!;
        _host.Step();
        Assert.Equal(button.colors.normalColor, face.tintColor);

        // Only the group on the parent changes; the button's own interactable flag is left alone,
        // which shows that the state is taken from above.
        group.interactable = false;
        _host.Step();
        Assert.Equal(button.colors.disabledColor, face.tintColor);

        group.interactable = true;
        _host.Step();
        Assert.Equal(button.colors.normalColor, face.tintColor);
    }

    [Fact]
    public void The_top_most_element_takes_the_hit_and_the_hit_list_is_nearest_first()
    {
        // The two are siblings at the same spot, 150 and 50 pixels square, so the pointer hits
        // both and the later sibling lies on top.
        Button below = Element<Button>("below", new Vector2(0.5f, 0.5f), new Vector2(300, 300));
        Image above = Element<Image>("above", new Vector2(0.5f, 0.5f), new Vector2(100, 100));
        int clicks = 0;
        below.onClick.AddListener(() => clicks++);

        var hits = new List<RaycastResult>();
        EventSystem.current!.RaycastAll(new PointerEventData(EventSystem.current) { position = new Vector2(187, 333) }, hits);
        Assert.Equal(new[] { "above", "below" }, hits.Select(h => h.gameObject.name));

        _host.Click(new Vector2(187, 333));
        Assert.Equal(0, clicks); // the image on top blocks the button

        // The image stays visible but no longer takes hits, so the same click now reaches the
        // button beneath it.
        above.raycastTarget = false;
        _host.Click(new Vector2(187, 333));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Dragging_a_slider_sets_its_value_from_the_pointer()
    {
        Slider slider = Element<Slider>("slider", new Vector2(0.5f, 0.5f), new Vector2(400, 40));
        slider.value = 1f;
        var seen = new List<float>();
        // The listener is added after the value is set to 1, so the list holds only what the drag
        // reports.
        slider.onValueChanged.AddListener(seen.Add);
        Rect r = UILayout.ScaledScreenRect(slider.GetComponent<RectTransform>()!);

        _host.PointerDown(new Vector2(r.x + r.width * 0.75f, r.center.y));
        _host.Step();
        Assert.Equal(0.75f, slider.value, 3);
        // The slider spans x from 87.5 to 287.5, so this is pixel 37.5. The value stops at exactly
        // 0 and does not go negative.
        _host.PointerMove(new Vector2(r.x - 50, r.center.y)); // past the left end
        _host.Step();
        _host.PointerUp();
        _host.Step();
        Assert.Equal(0f, slider.value);
        Assert.Equal(0f, seen[^1]);
    }

    [Fact]
    public void A_toggle_flips_on_click_and_shows_its_check_mark_while_on()
    {
        Toggle toggle = Element<Toggle>("toggle", new Vector2(0.5f, 0.5f), new Vector2(100, 100));
        Image check = Element<Image>("check", new Vector2(0.5f, 0.5f), new Vector2(50, 50), toggle.transform);
        // The mark lies over the middle of the toggle and would otherwise be the top-most hit for
        // the click.
        check.raycastTarget = false;
        toggle.graphic = check;
        // Starting at null tells "no event yet" from an event carrying false, as Assert.False also
        // fails on null.
        bool? last = null;
        toggle.onValueChanged.AddListener(v => last = v);

        _host.Click(new Vector2(187, 333));
        Assert.False(toggle.isOn);
        Assert.False(last);
        Assert.False(check.enabled);
        // The state and the mark change without an event, so the last value seen is still the
        // false from the click.
        toggle.SetIsOnWithoutNotify(true);
        Assert.False(last);
        Assert.True(check.enabled);
    }

    [Theory]
    [InlineData("plain", 1)]
    [InlineData("<size=60>Level</size> 3", 2)]
    [InlineData("<color=#FF0000>red</color><b>bold</b>", 2)]
    [InlineData("a < b <unknown> c", 1)]
    public void Rich_text_splits_into_runs_and_keeps_unknown_tags_as_text(string text, int runs)
    {
        var parsed = RichText.Parse(text, 40f, Color.white, false);
        Assert.Equal(runs, parsed.Count);
        // Only the first run is checked for its style. For the size case the runs are "Level" at
        // 60 and " 3" after the closing tag.
        if (text.StartsWith("<size", StringComparison.Ordinal)) Assert.Equal(60f, parsed[0].Size);
        if (text.StartsWith("<color", StringComparison.Ordinal)) Assert.Equal(Color.red, parsed[0].Color);
        if (text.StartsWith("a <", StringComparison.Ordinal)) Assert.Equal(text, parsed[0].Text);
    }
}
