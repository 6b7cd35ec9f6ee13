/*
 * Reveals a text by the clock: the BeginChangingCaption overloads lead to the one taking a text
 * and a callback, which stores the text, its total duration and the start time. Update turns the
 * time passed into a character count, hands it to UpdateText when it changes, and calls
 * ImmidiateEnd once the whole text is shown. ImmidiateEnd can also be called directly to cut the
 * reveal short.
 */
using Tracebound.Engine;
using Tracebound.Engine.UI;
using Tracebound.Toolkit.Core;

namespace Tracebound.Toolkit.UI;

/// <summary>
/// A typewriter caption on the label of its object: the text appears one character per interval of real time, then
/// the end listeners run. How a part-shown text looks is up to the variant.
/// </summary>
public abstract class TextWithCaptionSpeedParent : Component
{
    public EventList onEndChangingCaption = new();
    public float intervalForCharacterDisplay = 0.05f;

    private bool isChangingCaption;
    private float timeUntilDisplay;
    private string currentText = "";
    /// <summary>
    /// Once a caption has begun, this holds the real-time clock reading at its start, not a
    /// duration.
    /// </summary>
    private float timeElapsed = 1f;
    private int lastUpdateCharacter = -1;
    private int textLength;
    private Label? label;

    public bool IsChangingCaption => isChangingCaption;
    public float TimeUnitlDisplay => timeUntilDisplay;

    public Label? Label => label ??= GetComponent<Label>();

    public string text
    {
        get => Label?.text ?? "";
        set
        {
            if (Label is { } l) l.text = value;
        }
    }

    public void BeginChangingCaption(string text, float intervalForCharacterDisplay) =>
        BeginChangingCaption(text, intervalForCharacterDisplay, ActionExtensions.EmptyAction);

    public void BeginChangingCaption(string text, float intervalForCharacterDisplay, Action callback)
    {
        // Kept in the field, so later captions begun without an interval use it too.
        this.intervalForCharacterDisplay = intervalForCharacterDisplay;
        BeginChangingCaption(text, callback);
    }

    /// <summary>
    /// With no text given, the label's present text is revealed anew, or an empty one if there is
    /// no label.
    /// </summary>
    public void BeginChangingCaption(float intervalForCharacterDisplay) => BeginChangingCaption(text, intervalForCharacterDisplay);
    public void BeginChangingCaption(float intervalForCharacterDisplay, Action callback) => BeginChangingCaption(text, intervalForCharacterDisplay, callback);
    public void BeginChangingCaption(string text) => BeginChangingCaption(text, ActionExtensions.EmptyAction);
    public void BeginChangingCaption() => BeginChangingCaption(text, ActionExtensions.EmptyAction);
    public void BeginChangingCaption(Action callback) => BeginChangingCaption(text, callback);

    public void BeginChangingCaption(string text, Action callback)
    {
        // Listeners stay: a later caption's end calls the earlier captions' callbacks again, in order.
        onEndChangingCaption.AddListener(callback);
        currentText = text;
        isChangingCaption = true;
        timeUntilDisplay = intervalForCharacterDisplay * text.Length;
        textLength = text.Length;
        timeElapsed = Time.realtimeSinceStartup;
        // No count equals -1, so the next Update draws even a count of 0, and an empty text still
        // reaches its end.
        lastUpdateCharacter = -1;
    }

    public void ImmidiateEnd()
    {
        isChangingCaption = false;
        onEndChangingCaption.Invoke();
        text = currentText;
    }

    public abstract void UpdateText(string currentText, int displayCharacterCount);

    protected override void Update()
    {
        if (!isChangingCaption) return;
        float progress = timeUntilDisplay > 0f ? Mathf.Clamp01((Time.realtimeSinceStartup - timeElapsed) / timeUntilDisplay) : 1f;
        // Ten characters at 0.05 take 0.5 s; after 0.22 s progress is 0.44 and the cast cuts 4.4
        // to 4.
        int count = (int)(progress * textLength);
        if (count == lastUpdateCharacter) return;
        UpdateText(currentText, count);
        // Set before ImmidiateEnd: a listener may begin a new caption there, and its reset to -1
        // must not be overwritten.
        lastUpdateCharacter = count;
        if (count == currentText.Length) ImmidiateEnd();
    }
}
