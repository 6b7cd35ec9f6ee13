namespace Tracebound.Engine.UI;

/// <summary>
/// A horizontal value control. Pressing or dragging sets the value from the pointer's position along the slider;
/// <see cref="fillRect"/> stretches to the value and <see cref="handleRect"/> sits at it.
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IBeginDragHandler
{
    private float _value;

    /// <summary>The value at the left end.</summary>
    public float minValue;
    /// <summary>The value at the right end.</summary>
    public float maxValue = 1f;
    /// <summary>Whether the value is rounded to whole numbers.</summary>
    public bool wholeNumbers;
    /// <summary>The bar that grows with the value.</summary>
    public RectTransform? fillRect;
    /// <summary>The knob.</summary>
    public RectTransform? handleRect;
    /// <summary>Raised when the value changes.</summary>
    public UIEvent<float> onValueChanged { get; } = new();

    /// <summary>The value, clamped to the range; setting it raises onValueChanged when it changes.</summary>
    public float value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range.</summary>
    public float normalizedValue
    {
        get => Mathf.InverseLerp(minValue, maxValue, _value);
        set => this.value = Mathf.Lerp(minValue, maxValue, value);
    }

    /// <summary>Sets the value without raising onValueChanged.</summary>
    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    private void Set(float v, bool notify)
    {
        v = Mathf.Clamp(v, MathF.Min(minValue, maxValue), MathF.Max(minValue, maxValue));
        if (wholeNumbers) v = MathF.Round(v);
        if (_value == v) { UpdateVisuals(); return; }
        _value = v;
        UpdateVisuals();
        if (notify) onValueChanged.Invoke(v);
    }

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    /// <inheritdoc/>
    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (IsInteractable()) SetFromPointer(e.position);
    }

    /// <summary>Claims the drag; the press has already moved the value.</summary>
    public void OnBeginDrag(PointerEventData e) { }

    /// <summary>Moves the value to the pointer.</summary>
    public void OnDrag(PointerEventData e)
    {
        if (IsInteractable()) SetFromPointer(e.position);
    }

    private void SetFromPointer(Vector2 screen)
    {
        RectTransform area = fillRect?.transform.parent?.gameObject.GetComponent<RectTransform>()
            ?? GetComponent<RectTransform>() ?? AddComponent<RectTransform>();
        Rect r = UILayout.ScaledScreenRect(area);
        if (r.width <= 0f) return;
        normalizedValue = Mathf.Clamp01((screen.x - r.x) / r.width);
    }

    private void UpdateVisuals()
    {
        float t = normalizedValue;
        if (fillRect is not null)
        {
            fillRect.anchorMin = new Vector2(0f, fillRect.anchorMin.y);
            fillRect.anchorMax = new Vector2(t, fillRect.anchorMax.y);
        }
        if (handleRect is not null)
        {
            handleRect.anchorMin = new Vector2(t, handleRect.anchorMin.y);
            handleRect.anchorMax = new Vector2(t, handleRect.anchorMax.y);
        }
    }
}
