/*
 * Drives the scroll start position and the shader reset component through real frames of a
 * headless host and reads the results off the scene objects. The scroll tests share Strip, which
 * builds canvas, view and pages, attaches the initializer and steps the host before returning. The
 * shader test builds its own objects and also reads the host's log. The host is created per test
 * instance and disposed after it.
 */
using Tracebound.Engine;
using Tracebound.Engine.UI;
using Tracebound.Tests.Support;
using Tracebound.Toolkit.UI;

namespace Tracebound.Tests.Toolkit.UI;

public sealed class ScrollAndShaderResetTests : IDisposable
{
    private readonly HeadlessHost _host = new(screenWidth: 750, screenHeight: 1334);
    public void Dispose() => _host.Dispose();

    /// <summary>A 600-wide view over a strip of pages 600 wide each.</summary>
    private (ScrollRect Scroll, RectTransform Content) Strip(int pages, int inactive, Action<ScrollNormalizedPositionInitializer> setup)
    {
        Transform canvas = UiFixture.Canvas(new Vector2(750, 1334));
        GameObject view = UiFixture.Rect("View", canvas, new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(600, 600)).gameObject;
        RectTransform content = UiFixture.PageStrip(view.transform, pages, cellSize: new Vector2(600, 600), spacing: Vector2.zero, withImages: false, inactive);
        // The content is assigned in the setup callback. Vertical scrolling is off, so only the
        // horizontal position matters below.
        ScrollRect scroll = view.AddComponent<ScrollRect>(s => { s.content = content; s.vertical = false; });
        view.AddComponent(setup);
        // The initializer is added last and gets two frames to act, so callers read a settled
        // position.
        _host.Step(2);
        return (scroll, content);
    }

    /// <summary>
    /// The expected value is (firstIndex + 1) / (active pages - 1). Five pages with index 1 give
    /// 2/4 = 0.5, index 0 gives 1/4 = 0.25, and with one of five inactive index 1 gives 2/3.
    /// </summary>
    [Theory]
    [InlineData(5, 0, 1, 0.5f)]
    [InlineData(5, 0, 0, 0.25f)]
    [InlineData(5, 1, 1, 2f / 3f)] // inactive children do not count
    public void The_scroll_view_opens_at_the_first_index_among_the_active_children(int pages, int inactive, int firstIndex, float expected)
    {
        var (scroll, _) = Strip(pages, inactive, i => { i.initializeHorizontal = true; i.firstIndex = firstIndex; });
        Assert.Equal(expected, scroll.horizontalNormalizedPosition, 4);
    }

    [Fact]
    public void The_normalized_position_maps_the_view_from_the_first_edge_to_the_last()
    {
        var (scroll, content) = Strip(5, 0, _ => { });
        float start = content.anchoredPosition.x;
        scroll.horizontalNormalizedPosition = 1f;
        Assert.Equal(start - 2400f, content.anchoredPosition.x, 2); // 3000 of pages, 600 in view
        scroll.horizontalNormalizedPosition = 0.5f;
        Assert.Equal(start - 1200f, content.anchoredPosition.x, 2);
        // A value past the end is clamped, so 7 reads back as 1.
        scroll.horizontalNormalizedPosition = 7f;
        Assert.Equal(1f, scroll.horizontalNormalizedPosition, 4);
    }

    [Fact]
    public void A_single_entry_leaves_the_view_where_it_is()
    {
        // One page fills the 600-wide view and leaves no range to scroll, so a division by pages
        // minus one would be by zero. The NaN check below guards that case.
        var (scroll, content) = Strip(1, 0, i => i.initializeHorizontal = true);
        Assert.Equal(0f, content.anchoredPosition.x);
        Assert.False(float.IsNaN(scroll.horizontalNormalizedPosition));
    }

    [Fact]
    public void The_shader_resetter_puts_known_shaders_back_warns_of_unknown_ones_and_removes_itself()
    {
        var holder = new GameObject("Holder");
        PolygonRenderer shape = new GameObject("Shape").AddComponent<PolygonRenderer>();
        Image image = new GameObject("Image").AddComponent<Image>();
        // The shape is listed under both targets, so the missing shader that comes first must not
        // stop the second entry from being applied.
        ShaderResetter resetter = holder.AddComponent<ShaderResetter>(r => r.resetTargets = new[]
        {
            new ResetTarget("Missing/Shader", new Renderer[] { shape }, Array.Empty<Graphic>()),
            new ResetTarget("Hidden/SpriteFillAmount", new Renderer[] { shape }, new Graphic[] { image }),
        });
        _host.Step();

        Assert.Equal("Hidden/SpriteFillAmount", shape.material!.shader!.name);
        Assert.Equal("Hidden/SpriteFillAmount", image.material!.shader!.name);
        Assert.True(resetter.reseted);
        Assert.Null(holder.GetComponent<ShaderResetter>());
        Assert.Contains(_host.LogLines, l => l.Line == "Missing/Shader not exists shader.");
    }
}
