namespace Tracebound.Engine.UI;

/// <summary>
/// A one-line text field. A click focuses it; while focused it takes the characters typed on the keyboard,
/// Backspace removes the last one, and Return or a press elsewhere ends the edit. The text shows in
/// <see cref="textComponent"/> (as plain text, with a caret while focused). One field is focused at a time.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler
{
    private const string Caret = "|";
    private static InputField? Focused
    {
        get => World.Current.FocusedInputField;
        set => World.Current.FocusedInputField = value;
    }


    private string _text = "";

    /// <summary>The label that shows the text.</summary>
    public Label? textComponent;
    /// <summary>Most characters the field holds; 0 for no limit.</summary>
    public int characterLimit;

    /// <summary>Raised on every change of the text.</summary>
    public UIEvent<string> onValueChanged { get; } = new();
    /// <summary>Raised when editing ends (Return, or a press elsewhere).</summary>
    public UIEvent<string> onEndEdit { get; } = new();

    /// <summary>Whether typed characters go to this field.</summary>
    public bool isFocused => Focused == this && !IsDestroyed;

    /// <summary>The text; setting it raises onValueChanged when it changes.</summary>
    public string text
    {
        get => _text;
        set
        {
            string next = Limit(value ?? "");
            if (next == _text) return;
            _text = next;
            Refresh();
            onValueChanged.Invoke(_text);
        }
    }

    /// <inheritdoc/>
    protected internal override void Awake()
    {
        base.Awake();
        if (textComponent is not null) textComponent.richText = false;
        Refresh();
    }

    /// <summary>Takes the focus.</summary>
    public void OnPointerClick(PointerEventData e)
    {
        if (!isActiveAndEnabled || !IsInteractable()) return;
        ActivateInputField();
    }

    /// <summary>Takes the focus, so typed characters go here.</summary>
    public void ActivateInputField()
    {
        if (isFocused) return;
        Focused?.DeactivateInputField();
        Focused = this;
        Refresh();
    }

    /// <summary>Gives up the focus.</summary>
    public void DeactivateInputField()
    {
        if (Focused != this) return;
        Focused = null;
        Refresh();
        onEndEdit.Invoke(_text);
    }

    /// <inheritdoc/>
    protected internal override void Update()
    {
        base.Update();
        if (!isFocused) return;
        if (!IsInteractable() || (Input.GetMouseButtonDown(0) && !IsUnder(Input.mousePosition)) || Input.GetKeyDown(KeyCode.Return))
        {
            DeactivateInputField();
            return;
        }
        string typed = Input.inputString;
        string edited = _text;
        if (Input.GetKeyDown(KeyCode.Backspace) && edited.Length > 0) edited = edited[..^1];
        foreach (char c in typed)
        {
            if (!char.IsControl(c)) edited += c;
        }
        text = edited;
    }

    /// <inheritdoc/>
    protected internal override void OnDisable()
    {
        base.OnDisable();
        if (Focused == this) DeactivateInputField();
    }

    /// <inheritdoc/>
    protected internal override void OnDestroy()
    {
        if (Focused == this) Focused = null;
    }

    private bool IsUnder(Vector2 screen)
    {
        RectTransform? rt = GetComponent<RectTransform>();
        return rt is not null && UILayout.ScaledScreenRect(rt).Contains(screen);
    }

    private string Limit(string value) => characterLimit > 0 && value.Length > characterLimit ? value[..characterLimit] : value;

    private void Refresh()
    {
        if (textComponent is not null) textComponent.text = isFocused ? _text + Caret : _text;
    }
}
