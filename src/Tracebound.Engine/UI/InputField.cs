namespace Tracebound.Engine.UI;

/// <summary>
/// A one-line text field. A click focuses it; while focused it takes the characters typed on the keyboard,
/// Backspace removes the last one, and Return or a press elsewhere ends the edit. The text shows in
/// <see cref="textComponent"/> (as plain text, with a caret while focused). One field is focused at a time.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler
{
    private const string Caret = "|";
    private static InputField? focused;

    static InputField() => World.WorldReset += static () => focused = null;

    private string _text = "";

    public Label? textComponent;
    /// <summary>Most characters the field holds; 0 for no limit.</summary>
    public int characterLimit;

    public UIEvent<string> onValueChanged { get; } = new();
    public UIEvent<string> onEndEdit { get; } = new();

    public bool isFocused => focused == this && !IsDestroyed;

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

    protected internal override void Awake()
    {
        base.Awake();
        if (textComponent is not null) textComponent.richText = false;
        Refresh();
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (!isActiveAndEnabled || !IsInteractable()) return;
        ActivateInputField();
    }

    public void ActivateInputField()
    {
        if (isFocused) return;
        focused?.DeactivateInputField();
        focused = this;
        Refresh();
    }

    public void DeactivateInputField()
    {
        if (focused != this) return;
        focused = null;
        Refresh();
        onEndEdit.Invoke(_text);
    }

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

    protected internal override void OnDisable()
    {
        base.OnDisable();
        if (focused == this) DeactivateInputField();
    }

    protected internal override void OnDestroy()
    {
        if (focused == this) focused = null;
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
