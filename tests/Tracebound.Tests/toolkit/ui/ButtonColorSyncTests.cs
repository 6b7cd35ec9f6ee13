/*
 * Checks that a button's disabled and pressed tints reach its child graphics, by comparing child
 * colours after stepped frames. Expected colours are products of the child's own colour and the
 * button's tint, so a tint that overwrote or compounded would be caught. `SyncButtonColor` is
 * driven through `interactable` and activation, while `SyncButtonPressedColor` is driven by
 * calling its pointer handlers directly.
 */
using Tracebound.Engine;
using Tracebound.Engine.UI;
using Tracebound.Toolkit.UI;

namespace Tracebound.Tests.Toolkit.UI;

public sealed class ButtonColorSyncTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Three different channels, none of them 1, so a tint that replaced the colour would not pass
    /// for one that multiplied it.
    /// </summary>
    private static readonly Color LabelColor = new(0.2f, 0.4f, 0.8f, 1f);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Builds the button inactive and returns it that way, so that the child, its colour and the
    /// button's settings are in place before anything wakes. The caller must activate it.
    /// </summary>
    private static (Button Button, Label Label, Image Own) NewButton(bool interactable = true, SelectionTransition transition = SelectionTransition.ColorTint)
    {
        var go = new GameObject("Button", typeof(RectTransform));
        go.SetActive(false);
        Image own = go.AddComponent<Image>(i => i.color = Color.white);
        Button button = go.AddComponent<Button>(b => { b.interactable = interactable; b.transition = transition; });
        var child = new GameObject("Label", typeof(RectTransform));
        child.transform.SetParent(go.transform, false);
        Label label = child.AddComponent<Label>(l => l.color = LabelColor);
        go.AddComponent<SyncButtonColor>();
        return (button, label, own);
    }

    private static Color Disabled => ColorBlock.Default.disabledColor;

    [Fact]
    public void A_control_created_disabled_gives_its_children_the_disabled_tint_at_once_not_its_own_graphic()
    {
        var (button, label, own) = NewButton(interactable: false);
        button.gameObject.SetActive(true);
        // No frame is stepped before this check: a control that wakes disabled is tinted
        // immediately, with no fade.
        Assert.Equal(LabelColor * Disabled, label.color);
        Assert.Equal(Color.white, own.color);
    }

    [Fact]
    public void Toggling_within_one_fade_restarts_from_the_colour_reached_and_multiplies_that()
    {
        var (button, label, _) = NewButton();
        button.gameObject.SetActive(true);
        _host.Step();
        button.interactable = false;
        _host.Step(3); // part-way into the 0.1 s fade
        Color reached = label.color;
        Assert.NotEqual(LabelColor, reached);
        Assert.NotEqual(LabelColor * Disabled, reached);

        // One frame enabled is too short to fade back, so the next disabling starts from a partly
        // tinted colour.
        button.interactable = true;
        _host.Step();
        button.interactable = false;
        _host.Step();
        // Taken one frame after disabling, this is still the colour the new fade starts from. The
        // end is this colour times the tint, not `LabelColor` times the tint: a channel at 0.6
        // under a tint of 0.5 would end at 0.3.
        Color from = label.color;
        _host.StepSeconds(0.3f);
        Assert.Equal(from * Disabled, label.color);
    }

    [Fact]
    public void Becoming_interactable_fades_back_to_the_recorded_colours()
    {
        var (button, label, _) = NewButton(interactable: false);
        button.gameObject.SetActive(true);
        _host.Step();
        button.interactable = true;
        _host.StepSeconds(0.3f);
        // The original colour comes back although the label was already tinted on waking, so it
        // has to be recorded before that first tint.
        Assert.Equal(LabelColor, label.color);
    }

    [Fact]
    public void A_control_disabled_while_inactive_tints_its_children_once_when_it_wakes()
    {
        var (button, label, _) = NewButton();
        button.gameObject.SetActive(true);
        _host.Step();
        button.gameObject.SetActive(false);
        // Changed while inactive, so the tint can only be applied on waking. Applying it twice
        // would give `LabelColor * Disabled * Disabled` and fail the check below.
        button.interactable = false;
        button.gameObject.SetActive(true);
        _host.StepSeconds(0.3f);
        Assert.Equal(LabelColor * Disabled, label.color);

        button.interactable = true;
        _host.StepSeconds(0.3f);
        Assert.Equal(LabelColor, label.color);
    }

    [Fact]
    public void The_childrens_tints_run_on_real_time_while_the_game_clock_is_stopped()
    {
        var (button, label, _) = NewButton();
        button.gameObject.SetActive(true);
        _host.Step();
        // A fade counted in scaled time would stand still from here on.
        Time.timeScale = 0f;
        button.interactable = false;
        _host.StepSeconds(0.3f);
        Assert.Equal(LabelColor * Disabled, label.color);

        var child = new GameObject("Icon", typeof(RectTransform));
        child.transform.SetParent(button.transform, false);
        Image icon = child.AddComponent<Image>(i => i.color = LabelColor);
        // Added after the icon exists, so the icon is among the children it finds. The button is
        // still disabled, but the handler is called directly and the pressed tint applies all the
        // same.
        SyncButtonPressedColor pressedSync = button.gameObject.AddComponent<SyncButtonPressedColor>();
        pressedSync.OnPointerDown(new PointerEventData(null));
        _host.StepSeconds(0.3f);
        Assert.Equal(LabelColor * button.colors.pressedColor, icon.color);
    }

    [Fact]
    public void A_control_without_colour_tint_never_changes_any_colour()
    {
        // With no colour transition, neither waking disabled nor toggling may touch the label,
        // even though the sync component is attached.
        var (button, label, _) = NewButton(interactable: false, transition: SelectionTransition.None);
        button.gameObject.SetActive(true);
        _host.Step();
        button.interactable = true;
        _host.Step(3);
        button.interactable = false;
        _host.StepSeconds(0.3f);
        Assert.Equal(LabelColor, label.color);
    }

    [Fact]
    public void Pressed_colour_follows_the_pointer_out_and_back_in_and_stops_after_release_outside()
    {
        var go = new GameObject("Button", typeof(RectTransform));
        Button button = go.AddComponent<Button>();
        var child = new GameObject("Icon", typeof(RectTransform));
        child.transform.SetParent(go.transform, false);
        Image icon = child.AddComponent<Image>(i => i.color = LabelColor);
        SyncButtonPressedColor sync = go.AddComponent<SyncButtonPressedColor>();
        var e = new PointerEventData(null);
        Color pressed = LabelColor * button.colors.pressedColor;

        sync.OnPointerDown(e);
        _host.StepSeconds(0.2f);
        Assert.Equal(pressed, icon.color);
        // The press is still held while the pointer is outside: the tint goes, but comes back on
        // re-entry.
        sync.OnPointerExit(e);
        _host.StepSeconds(0.2f);
        Assert.Equal(LabelColor, icon.color);
        sync.OnPointerEnter(e);
        _host.StepSeconds(0.2f);
        Assert.Equal(pressed, icon.color);

        // Leaving first and releasing outside must still end the press, or the next entry would
        // tint the icon with nothing held down.
        sync.OnPointerExit(e);
        sync.OnPointerUp(e);
        _host.StepSeconds(0.2f);
        Assert.False(sync.IsPressed);
        sync.OnPointerEnter(e);
        _host.StepSeconds(0.2f);
        Assert.Equal(LabelColor, icon.color);
    }
}
