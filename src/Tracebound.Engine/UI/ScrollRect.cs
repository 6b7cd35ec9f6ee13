namespace Tracebound.Engine.UI;

/// <summary>
/// A scroll view: dragging moves <see cref="content"/> inside <see cref="viewport"/> (clipped there by a
/// <see cref="Mask"/> on the viewport), within the bounds that keep the content covering the viewport; when the drag
/// ends the content glides on with the drag's speed and slows down (inertia). A press on the view stops it.
/// </summary>
public class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerDownHandler
{
    /// <summary>Speeds below this (canvas units per second) stop the glide.</summary>
    public const float StopSpeed = 1f;

    public RectTransform? content;
    /// <summary>The visible window; this object's own rectangle when not set.</summary>
    public RectTransform? viewport;
    public bool horizontal = true;
    public bool vertical = true;
    public bool inertia = true;
    /// <summary>Fraction of the speed kept after one second of gliding.</summary>
    public float decelerationRate = 0.135f;

    private Vector2 _pointerStart, _contentStart, _previousPosition;
    private bool _dragging;

    /// <summary>Canvas units per second the content moves at.</summary>
    public Vector2 velocity { get; set; }
    public bool IsDragging => _dragging;
    public UIEvent<Vector2> onValueChanged { get; } = new();

    public RectTransform ViewRect => viewport ?? GetComponent<RectTransform>() ?? AddComponent<RectTransform>();

    public void StopMovement() => velocity = Vector2.zero;

    public virtual void OnPointerDown(PointerEventData e) => StopMovement();

    public virtual void OnBeginDrag(PointerEventData e)
    {
        if (content is null) return;
        _dragging = true;
        velocity = Vector2.zero;
        _pointerStart = e.pressPosition;
        _contentStart = content.anchoredPosition;
    }

    public virtual void OnDrag(PointerEventData e)
    {
        if (!_dragging || content is null) return;
        float scale = ScreenScale();
        Vector2 moved = (e.position - _pointerStart) / scale;
        SetContentPosition(_contentStart + new Vector2(horizontal ? moved.x : 0f, vertical ? moved.y : 0f));
    }

    public virtual void OnEndDrag(PointerEventData e) => _dragging = false;

    protected internal override void OnDisable()
    {
        _dragging = false;
        StopMovement();
    }

    protected internal override void LateUpdate()
    {
        if (content is null) return;
        float dt = Time.unscaledDeltaTime;
        Vector2 position = content.anchoredPosition;
        if (_dragging)
        {
            if (dt > 0f) velocity = Vector2.Lerp(velocity, (position - _previousPosition) / dt, Mathf.Clamp01(dt * 10f));
        }
        else if (inertia && velocity != Vector2.zero && dt > 0f)
        {
            float keep = MathF.Pow(decelerationRate, dt);
            velocity *= keep;
            if (velocity.magnitude < StopSpeed) velocity = Vector2.zero;
            Vector2 wanted = position + velocity * dt;
            Vector2 placed = SetContentPosition(wanted);
            // Stopped by an edge: no speed is left along that axis.
            velocity = new Vector2(placed.x != wanted.x ? 0f : velocity.x, placed.y != wanted.y ? 0f : velocity.y);
        }
        else if (!inertia)
        {
            velocity = Vector2.zero;
        }
        _previousPosition = content.anchoredPosition;
    }

    /// <summary>Moves the content, kept within its bounds; returns where it went.</summary>
    public Vector2 SetContentPosition(Vector2 position)
    {
        if (content is null) return position;
        Vector2 clamped = Clamp(position);
        if (clamped != content.anchoredPosition)
        {
            content.anchoredPosition = clamped;
            onValueChanged.Invoke(clamped);
        }
        return clamped;
    }

    /// <summary>Where the view stands across the content: 0 at its left edge, 1 at its right edge.</summary>
    public float horizontalNormalizedPosition
    {
        get => Normalized(horizontalAxis: true);
        set => SetNormalized(horizontalAxis: true, value);
    }

    /// <summary>Where the view stands along the content: 0 at its bottom edge, 1 at its top edge.</summary>
    public float verticalNormalizedPosition
    {
        get => Normalized(horizontalAxis: false);
        set => SetNormalized(horizontalAxis: false, value);
    }

    private float Normalized(bool horizontalAxis)
    {
        if (content is null) return 0f;
        (float min, float max) = Range(horizontalAxis);
        float p = horizontalAxis ? content.anchoredPosition.x : content.anchoredPosition.y;
        return max > min ? (max - p) / (max - min) : 0f;
    }

    private void SetNormalized(bool horizontalAxis, float value)
    {
        if (content is null || float.IsNaN(value)) return;
        (float min, float max) = Range(horizontalAxis);
        float p = max - Mathf.Clamp01(value) * (max - min);
        Vector2 now = content.anchoredPosition;
        SetContentPosition(horizontalAxis ? new Vector2(p, now.y) : new Vector2(now.x, p));
    }

    /// <summary>The anchored positions at which the content's far and near edges meet the viewport's along one axis.</summary>
    private (float Min, float Max) Range(bool horizontalAxis)
    {
        Rect view = ViewRect.rect;
        Rect placed = content!.RectIn(view);
        Vector2 now = content.anchoredPosition;
        float offset = horizontalAxis ? placed.x - now.x : placed.y - now.y;
        float ownSize = horizontalAxis ? placed.width : placed.height;
        float viewMin = horizontalAxis ? view.xMin : view.yMin;
        float viewSize = horizontalAxis ? view.width : view.height;
        float max = viewMin - offset;
        float min = Math.Min(viewMin + viewSize - ownSize - offset, max);
        return (min, max);
    }

    /// <summary>The content's position kept where the content still covers the viewport (or at its start when smaller).</summary>
    public Vector2 Clamp(Vector2 position)
    {
        if (content is null) return position;
        Rect view = ViewRect.rect;
        // Where the content's rectangle would start in the viewport's space at anchored position zero.
        Rect placed = content.RectIn(view);
        Vector2 now = content.anchoredPosition;
        float x = horizontal ? ClampAxis(position.x, placed.width, view.xMin, view.width, placed.x - now.x) : now.x;
        float y = vertical ? ClampAxis(position.y, placed.height, view.yMin, view.height, placed.y - now.y) : now.y;
        return new Vector2(x, y);
    }

    private static float ClampAxis(float wanted, float ownSize, float viewMin, float viewSize, float offset)
    {
        // The content spans [offset + p, offset + p + ownSize]; it must cover [viewMin, viewMin + viewSize].
        float max = viewMin - offset;
        float min = viewMin + viewSize - ownSize - offset;
        if (min > max) min = max;
        return Math.Clamp(wanted, min, max);
    }

    /// <summary>Screen pixels per canvas unit at the viewport.</summary>
    private float ScreenScale()
    {
        RectTransform view = ViewRect;
        float units = view.rect.width;
        float pixels = UILayout.ScaledScreenRect(view).width;
        return units > 0f && pixels > 0f ? pixels / units : 1f;
    }
}
