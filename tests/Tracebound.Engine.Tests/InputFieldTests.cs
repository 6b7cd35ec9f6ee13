/*
 * Checks text entry on a canvas with two input fields: focus, typing, the caret, the end of an
 * edit and the character limit. The constructor builds an event system, a scaled canvas and the
 * fields, then runs one frame before a test sends input. Clicks are aimed at the centre of a
 * field's rectangle as laid out on screen, so layout and pointer handling are exercised as well.
 * TypeText only queues characters and needs a Step to deliver them, while the tests check the
 * result of Click and PressKey straight after the call.
 */
using Tracebound.Engine.UI;

namespace Tracebound.Engine.Tests;

public sealed class InputFieldTests : IDisposable
{
    /// <summary>
    /// Exactly half the canvas reference size of 750 × 1334 in both directions, so width and height
    /// ask for the same scale.
    /// </summary>
    private readonly HeadlessHost _host = new(screenWidth: 375, screenHeight: 667);
    private readonly InputField _upper, _lower;
    private readonly List<string> _ended = new();

    public InputFieldTests()
    {
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<CanvasScaler>(s => s.referenceResolution = new Vector2(750, 1334));
        canvas.AddComponent<Canvas>();
        _upper = Field("upper", canvas.transform, new Vector2(0.5f, 0.75f));
        _lower = Field("lower", canvas.transform, new Vector2(0.5f, 0.25f));
        // Only the upper field reports here, so the list counts the edits ended on that field
        // alone.
        _upper.onEndEdit.AddListener(_ended.Add);
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Builds an image with a child label and an input field that shows its text through that
    /// label. The anchor is a fraction of the parent, so 0.75 and 0.25 keep the two fields apart.
    /// </summary>
    private static InputField Field(string name, Transform parent, Vector2 anchor)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.AddComponent<RectTransform>().Place(anchor, Vector2.zero, new Vector2(400, 100));
        go.AddComponent<Image>();
        var label = new GameObject("Text");
        label.transform.SetParent(go.transform, false);
        label.AddComponent<RectTransform>();
        Label text = label.AddComponent<Label>();
        return go.AddComponent<InputField>(f => f.textComponent = text);
    }

    private static Vector2 Centre(InputField f) => UILayout.ScaledScreenRect(f.GetComponent<RectTransform>()!).center;

    [Fact]
    public void A_clicked_field_takes_typed_characters_and_backspace_and_return_ends_the_edit()
    {
        _upper.text = "7";
        _host.TypeText("9");
        _host.Step();
        Assert.Equal("7", _upper.text); // not focused: typing goes nowhere

        _host.Click(Centre(_upper));
        Assert.True(_upper.isFocused);
        // Typed text goes after the "7" already there, giving "712<b>", and Backspace then removes
        // the ">".
        _host.TypeText("12<b>");
        _host.Step();
        _host.PressKey(KeyCode.Backspace);
        Assert.Equal("712<b", _upper.text);
        // The label shows a caret that is not part of the field's text. It goes when the edit
        // ends.
        Assert.Equal("712<b|", _upper.textComponent!.text);
        // With rich text on, typed tags could be read as markup and not shown as characters.
        Assert.False(_upper.textComponent.richText);

        _host.PressKey(KeyCode.Return);
        Assert.False(_upper.isFocused);
        Assert.Equal(["712<b"], _ended);
        Assert.Equal("712<b", _upper.textComponent.text);
    }

    [Fact]
    public void Focus_moves_to_the_field_clicked_next_and_a_press_elsewhere_ends_it()
    {
        _host.Click(Centre(_upper));
        _host.Click(Centre(_lower));
        Assert.False(_upper.isFocused);
        Assert.True(_lower.isFocused);
        // The end of an edit is reported even though nothing was typed.
        Assert.Single(_ended);

        _host.TypeText("5");
        _host.Step();
        // A point near the corner of the screen, outside both fields.
        _host.Click(new Vector2(5, 5));
        Assert.False(_lower.isFocused);
        Assert.Equal("5", _lower.text);
        Assert.Equal("", _upper.text);
    }

    [Fact]
    public void The_character_limit_cuts_typed_and_assigned_text()
    {
        _upper.characterLimit = 3;
        _upper.text = "123456";
        Assert.Equal("123", _upper.text);
        _host.Click(Centre(_upper));
        // The field is already full, so the character is dropped and no earlier one is pushed out.
        _host.TypeText("9");
        _host.Step();
        Assert.Equal("123", _upper.text);
    }
}
