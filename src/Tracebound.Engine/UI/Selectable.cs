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
    private bool _tintedInteractable = true;
    private int _groupChangesSeen;

    /// <summary>The graphic the tint transition colours.</summary>
    public Graphic? targetGraphic;
    /// <summary>The tints for each state.</summary>
    public ColorBlock colors = ColorBlock.Default;
    /// <summary>How states are shown.</summary>
    public SelectionTransition transition = SelectionTransition.ColorTint;

    /// <summary>Whether the pointer is over the control.</summary>
    public bool isPointerInside { get; private set; }
    /// <summary>Whether the pointer is pressed on the control.</summary>
    public bool isPointerDown { get; private set; }

    /// <summary>Whether the control answers the pointer.</summary>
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

    /// <summary>Interactable itself and allowed by every canvas group above it.</summary>
    public bool IsInteractable()
    {
        for (Transform? t = transform; t is not null; t = t.parent)
        {
            CanvasGroup? g = t.gameObject.GetComponent<CanvasGroup>();
            if (g is not null && !g.interactable) return false;
        }
        return _interactable;
    }

    /// <inheritdoc/>
    protected internal override void Awake() => targetGraphic ??= GetComponent<Graphic>();

    /// <inheritdoc/>
    protected internal override void OnEnable() => UpdateTint(instant: true);

    /// <inheritdoc/>
    protected internal override void OnDisable()
    {
        isPointerDown = false;
        isPointerInside = false;
        UpdateTint(instant: true);
    }

    /// <summary>Shows the pressed state.</summary>
    public virtual void OnPointerDown(PointerEventData e)
    {
        if (!IsInteractable()) return;
        isPointerDown = true;
        UpdateTint(false);
    }

    /// <summary>Leaves the pressed state.</summary>
    public virtual void OnPointerUp(PointerEventData e)
    {
        isPointerDown = false;
        UpdateTint(false);
    }

    /// <summary>Shows the highlighted state.</summary>
    public virtual void OnPointerEnter(PointerEventData e)
    {
        isPointerInside = true;
        UpdateTint(false);
    }

    /// <summary>Leaves the highlighted state.</summary>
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
        _tintedInteractable = IsInteractable();
        _groupChangesSeen = CanvasGroup.InteractableChanges;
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

    /// <inheritdoc/>
    protected internal override void Update()
    {
        if (targetGraphic is null) return;
        // A canvas group above may have opened or shut since the tint was chosen; the subtree is walked only then.
        if (transition == SelectionTransition.ColorTint && _groupChangesSeen != CanvasGroup.InteractableChanges)
        {
            _groupChangesSeen = CanvasGroup.InteractableChanges;
            if (IsInteractable() != _tintedInteractable) UpdateTint(instant: false);
        }
        if (_tintT >= 1f) return;
        _tintT = MathF.Min(1f, _tintT + Time.unscaledDeltaTime / MathF.Max(colors.fadeDuration, 1e-4f));
        targetGraphic.tintColor = Color.Lerp(_tintFrom, _tintTo, _tintT);
    }
}
