namespace Tracebound.Engine.UI;

/// <summary>
/// Base of interactive controls: tracks hover and press, tints its target graphic by state, and ignores the pointer
/// while not <see cref="interactable"/>.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool _interactable = true;
    private Color _tintFrom = Color.white, _tintTo = Color.white;
    private float _tintT = 1f;

    public Graphic? targetGraphic;
    public ColorBlock colors = ColorBlock.Default;
    public SelectionTransition transition = SelectionTransition.ColorTint;

    public bool isPointerInside { get; private set; }
    public bool isPointerDown { get; private set; }

    public bool interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            if (!value) isPointerDown = false;
            UpdateTint(instant: false);
        }
    }

    public bool IsInteractable()
    {
        for (Transform? t = transform; t is not null; t = t.parent)
        {
            CanvasGroup? g = t.gameObject.GetComponent<CanvasGroup>();
            if (g is not null && !g.interactable) return false;
        }
        return _interactable;
    }

    protected internal override void Awake() => targetGraphic ??= GetComponent<Graphic>();

    protected internal override void OnEnable() => UpdateTint(instant: true);

    protected internal override void OnDisable()
    {
        isPointerDown = false;
        isPointerInside = false;
        UpdateTint(instant: true);
    }

    public virtual void OnPointerDown(PointerEventData e)
    {
        if (!IsInteractable()) return;
        isPointerDown = true;
        UpdateTint(false);
    }

    public virtual void OnPointerUp(PointerEventData e)
    {
        isPointerDown = false;
        UpdateTint(false);
    }

    public virtual void OnPointerEnter(PointerEventData e)
    {
        isPointerInside = true;
        UpdateTint(false);
    }

    public virtual void OnPointerExit(PointerEventData e)
    {
        isPointerInside = false;
        UpdateTint(false);
    }

    private Color StateColor()
    {
        if (!IsInteractable()) return colors.disabledColor;
        if (isPointerDown && isPointerInside) return colors.pressedColor;
        if (isPointerInside) return colors.highlightedColor;
        return colors.normalColor;
    }

    private void UpdateTint(bool instant)
    {
        if (transition != SelectionTransition.ColorTint || targetGraphic is null) return;
        Color target = StateColor() * colors.colorMultiplier;
        target.a = Mathf.Clamp01(target.a);
        if (instant || colors.fadeDuration <= 0f)
        {
            targetGraphic.tintColor = _tintTo = target;
            _tintT = 1f;
            return;
        }
        _tintFrom = targetGraphic.tintColor;
        _tintTo = target;
        _tintT = 0f;
    }

    protected internal override void Update()
    {
        if (_tintT >= 1f || targetGraphic is null) return;
        _tintT = MathF.Min(1f, _tintT + Time.unscaledDeltaTime / MathF.Max(colors.fadeDuration, 1e-4f));
        targetGraphic.tintColor = Color.Lerp(_tintFrom, _tintTo, _tintT);
    }
}
