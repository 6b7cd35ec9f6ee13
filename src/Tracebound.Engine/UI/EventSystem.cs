/*
 * Turns the mouse position and button 0 into UI events. Each frame the current system casts the
 * pointer through RaycastAll, then runs hover, press, drag and release in that order against the
 * front hit. One event object lives across frames, so what Press records is what Drag and Release
 * act on later. The hovered chain must also last to the next frame; the other lists are scratch
 * space, refilled on each use.
 */
namespace Tracebound.Engine.UI;

/// <summary>
/// Casts the primary pointer into the UI each frame and delivers enter / exit / down / up / click and drag events.
/// The most recently enabled event system that is still enabled is <see cref="current"/>.
/// </summary>
public sealed class EventSystem : Component
{
    private readonly List<RaycastResult> _hits = new(16);
    private readonly List<GameObject> _hovered = new(8);
    private readonly List<GameObject> _newHover = new(8);
    private readonly List<Graphic> _graphics = new(64);
    private readonly List<Canvas> _canvases = new(8);
    private static readonly Comparison<Canvas> ByDrawOrder = CanvasDrawOrder.Compare;
    private PointerEventData? _pointer;

    /// <summary>The most recently enabled event system that is still enabled.</summary>
    public static EventSystem? current
    {
        get
        {
            // Enabling appends and disabling removes, so when the newest system is disabled the
            // one enabled before it takes over.
            List<EventSystem> enabled = World.Current.EventSystems;
            return enabled.Count > 0 ? enabled[^1] : null;
        }
    }

    /// <summary>Pixels the pointer must move while held before a drag begins.</summary>
    public int pixelDragThreshold = 10;

    protected internal override void OnEnable() => World.Current.EventSystems.Add(this);

    protected internal override void OnDisable() => World.Current.EventSystems.Remove(this);

    /// <summary>Fills <paramref name="results"/> with the UI elements under the event's position, nearest first.</summary>
    public void RaycastAll(PointerEventData eventData, List<RaycastResult> results)
    {
        results.Clear();
        Vector2 p = eventData.position;
        // Walk in drawing order, each canvas's elements in hierarchy order, then reverse: the top-most comes first.
        List<Canvas> canvases = _canvases;
        canvases.Clear();
        // Sorting works on a copy, so the world's own list keeps its order.
        canvases.AddRange(World.Current.Canvases);
        canvases.Sort(ByDrawOrder);
        for (int c = 0; c < canvases.Count; c++)
        {
            Canvas canvas = canvases[c];
            // A canvas nested in another is skipped because the outer canvas's walk collects its
            // graphics; casting it too would list them twice. Its hits therefore carry the outer
            // canvas's sorting order.
            if (!canvas.isActiveAndEnabled || canvas.transform.parent?.GetComponentInParent<Canvas>() is not null) continue;
            _graphics.Clear();
            canvas.gameObject.CollectInChildren(_graphics, includeInactive: false);
            for (int i = 0; i < _graphics.Count; i++)
            {
                Graphic g = _graphics[i];
                if (!g.raycastTarget || !g.isActiveAndEnabled || BlockedByGroup(g)) continue;
                if (!UILayout.ScaledScreenRect(g.rectTransform).Contains(p)) continue;
                if (!g.IsRaycastLocationValid(p) || !PassesFilters(g, p)) continue;
                // The depth is the place in this canvas's whole walk, counting graphics that were
                // passed over, and starts again at 0 for the next canvas.
                results.Add(new RaycastResult { gameObject = g.gameObject, graphic = g, sortingOrder = canvas.sortingOrder, depth = i, screenPosition = p });
            }
        }
        // With A and B in a canvas of order 0 and C in one of order 5, the list A, B, C becomes C,
        // B, A.
        results.Reverse();
    }

    /// <summary>True when the pointer is over any UI element that takes the pointer.</summary>
    public bool IsPointerOverGameObject()
    {
        // A separate event object keeps the live pointer's position and delta intact. The hit list
        // is shared, but Update has already taken its front hit before any handler can call this.
        var data = new PointerEventData(this) { position = Input.mousePosition };
        RaycastAll(data, _hits);
        return _hits.Count > 0;
    }

    /// <summary>Every enabled filter on the graphic's object and above it must accept the point (screen-space UI: no camera).</summary>
    private static bool PassesFilters(Graphic g, Vector2 p)
    {
        for (Transform? t = g.transform; t is not null; t = t.parent)
        {
            foreach (Component c in t.gameObject.Components)
            {
                if (c is IRaycastFilter filter && c.enabled && !c.IsDestroyed && !filter.IsRaycastLocationValid(p, null)) return false;
            }
        }
        return true;
    }

    private static bool BlockedByGroup(Graphic g)
    {
        // One group that lets the pointer through, at any level above, is enough; a blocking group
        // nearer the graphic does not override it.
        for (Transform? t = g.transform; t is not null; t = t.parent)
        {
            CanvasGroup? group = t.gameObject.GetComponent<CanvasGroup>();
            if (group is not null && !group.blocksRaycasts) return true;
        }
        return false;
    }

    protected internal override void Update()
    {
        if (current != this) return;
        _pointer ??= new PointerEventData(this);
        PointerEventData e = _pointer;
        Vector2 pos = Input.mousePosition;
        // The event still holds the last frame's position here, so the delta must be taken before
        // it is overwritten.
        e.delta = pos - e.position;
        e.position = pos;
        RaycastAll(e, _hits);
        GameObject? hit = _hits.Count > 0 ? _hits[0].gameObject : null;
        e.pointerCurrentRaycast = _hits.Count > 0 ? _hits[0] : default;

        UpdateHover(e, hit);

        if (Input.GetMouseButtonDown(0)) Press(e, hit);
        if (Input.GetMouseButton(0) && e.pointerDrag is not null) Drag(e);
        if (Input.GetMouseButtonUp(0)) Release(e, hit);
    }

    private void UpdateHover(PointerEventData e, GameObject? hit)
    {
        _newHover.Clear();
        // The chain runs from the hit up to its root. Moving between two buttons of one panel
        // leaves the panel in both chains, so it gets neither exit nor enter. Both loops run
        // backwards, outermost object first.
        for (Transform? t = hit?.transform; t is not null; t = t.parent) _newHover.Add(t.gameObject);
        for (int i = _hovered.Count - 1; i >= 0; i--)
        {
            GameObject old = _hovered[i];
            if (!_newHover.Contains(old) || old.IsDestroyed)
                ExecuteEvents.Execute<IPointerExitHandler>(old, e, static (h, d) => h.OnPointerExit(d));
        }
        for (int i = _newHover.Count - 1; i >= 0; i--)
        {
            GameObject now = _newHover[i];
            if (!_hovered.Contains(now)) ExecuteEvents.Execute<IPointerEnterHandler>(now, e, static (h, d) => h.OnPointerEnter(d));
        }
        _hovered.Clear();
        _hovered.AddRange(_newHover);
        e.pointerEnter = hit;
    }

    private static void Press(PointerEventData e, GameObject? hit)
    {
        e.pressPosition = e.position;
        e.dragging = false;
        GameObject? down = ExecuteEvents.ExecuteHierarchy<IPointerDownHandler>(hit, e, static (h, d) => h.OnPointerDown(d));
        // When nothing takes the down event, the nearest click handler counts as pressed, so a
        // click-only object still works.
        e.pointerPress = down ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit);
        e.pointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(hit);
    }

    private void Drag(PointerEventData e)
    {
        // Squared lengths are compared: with a threshold of 10, a move of (6, 8) gives 36 + 64 =
        // 100 and starts the drag. The first OnDrag can follow in the same frame.
        if (!e.dragging && (e.position - e.pressPosition).sqrMagnitude >= pixelDragThreshold * pixelDragThreshold)
        {
            e.dragging = true;
            ExecuteEvents.Execute<IBeginDragHandler>(e.pointerDrag, e, static (h, d) => h.OnBeginDrag(d));
        }
        if (e.dragging && e.delta.sqrMagnitude > 0f) ExecuteEvents.Execute<IDragHandler>(e.pointerDrag, e, static (h, d) => h.OnDrag(d));
    }

    private static void Release(PointerEventData e, GameObject? hit)
    {
        GameObject? pressed = e.pointerPress;
        ExecuteEvents.Execute<IPointerUpHandler>(pressed, e, static (h, d) => h.OnPointerUp(d));
        GameObject? clickUnder = ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit);
        // A click needs the release to resolve to the pressed object with no drag begun. Without a
        // drag handler dragging stays false, so a long move that ends on the same button still
        // clicks.
        if (pressed is not null && clickUnder == pressed && !e.dragging)
            ExecuteEvents.Execute<IPointerClickHandler>(pressed, e, static (h, d) => h.OnPointerClick(d));
        if (e.dragging) ExecuteEvents.Execute<IEndDragHandler>(e.pointerDrag, e, static (h, d) => h.OnEndDrag(d));
        // Cleared last, since the up, click and end-drag handlers receive this same event object.
        e.dragging = false;
        e.pointerPress = null;
        e.pointerDrag = null;
    }
}
