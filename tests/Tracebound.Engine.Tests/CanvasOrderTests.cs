/*
 * Checks which canvas ends up on top, through raycasts and through the comparison itself. The
 * constructor sets up the event system that the raycasts need, and NewCanvas fills each canvas
 * with images larger than the screen, so that a hit list depends on drawing order alone and not on
 * position.
 */
using Tracebound.Engine;
using Tracebound.Engine.UI;

namespace Tracebound.Engine.Tests;

/// <summary>The pointer takes the element drawn on top: canvases by sorting order, then hierarchy order.</summary>
public sealed class CanvasOrderTests : IDisposable
{
    private readonly HeadlessHost _host = new(screenWidth: 375, screenHeight: 667);
    private readonly EventSystem _events;

    public CanvasOrderTests() => _events = new GameObject("EventSystem").AddComponent<EventSystem>();
    public void Dispose() => _host.Dispose();

    private static Canvas NewCanvas(string name, int sortingOrder, int images)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        Canvas canvas = go.AddComponent<Canvas>(c => c.sortingOrder = sortingOrder);
        for (int i = 0; i < images; i++)
        {
            var image = new GameObject($"{name}-image{i}");
            image.transform.SetParent(go.transform, false);
            // At 2000 × 2000 around the centre, an image covers the whole 375 × 667 screen, so the
            // pointer hits all of them.
            image.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(2000, 2000));
            image.AddComponent<Image>();
        }
        return canvas;
    }

    [Theory]
    [InlineData(0, 0, false, "second-image0")] // same order: the later canvas in the hierarchy is on top
    [InlineData(0, 0, true, "second-image0")]  // ... even when the first one was enabled again more recently
    [InlineData(1, 0, false, "first-image2")]  // a higher sorting order wins over the hierarchy
    [InlineData(0, 1, true, "second-image0")]
    public void The_nearest_hit_is_on_the_canvas_drawn_last(int firstOrder, int secondOrder, bool reenableFirst, string expected)
    {
        Canvas first = NewCanvas("first", firstOrder, images: 3);
        NewCanvas("second", secondOrder, images: 1);
        if (reenableFirst)
        {
            // Switching the canvas off and on would move it to the end of a list kept in order of
            // enabling; the hierarchy must decide instead.
            first.enabled = false;
            first.enabled = true;
        }
        var hits = new List<RaycastResult>();
        _events.RaycastAll(new PointerEventData(_events) { position = new Vector2(187, 333) }, hits);

        // Three images on the first canvas and one on the second all lie under the pointer, and
        // the top one comes first.
        Assert.Equal(4, hits.Count);
        Assert.Equal(expected, hits[0].gameObject.name);
    }

    [Fact]
    public void Canvases_compare_by_sorting_order_then_by_scene_and_hierarchy()
    {
        SceneManager.Register("Dialog", _ => NewCanvas("dialog", 0, 0));
        SceneManager.LoadSceneAsync("Dialog", LoadSceneMode.Additive);
        // The load is asynchronous and needs some frames before the dialog's canvas can be found.
        _host.Step(3);
        Canvas inDialog = GameObject.Find("dialog")!.GetComponent<Canvas>()!;
        Canvas inMain = NewCanvas("main", 0, 0); // created later, but its scene comes first
        Canvas persistent = NewCanvas("persistent", 0, 0);
        EngineObject.DontDestroyOnLoad(persistent);

        // The list starts in an order that differs from the expected one. The sorting orders are
        // all 0, so the scenes decide: persistent objects first, then the main scene, then the one
        // added later.
        var canvases = new List<Canvas> { inDialog, persistent, inMain };
        canvases.Sort(CanvasDrawOrder.Compare);
        Assert.Equal(new[] { "persistent", "main", "dialog" }, canvases.Select(c => c.name));
    }
}
