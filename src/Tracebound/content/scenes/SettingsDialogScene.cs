/*
 * Builds the settings dialog on a canvas of its own: backdrop, panel, volume slider, vibration
 * toggle and close button. Build makes the controls first, then the animator, then the manager
 * that receives them, and last connects the close button to the manager's OnHide. OpenAndHide
 * supplies the animator with one clip for appearing and one for disappearing. Those clips rely on
 * two things Build sets up: the panel's object name and the CanvasGroup on the canvas object.
 */
using Tracebound.Content.UI;
using Tracebound.Engine;
using Tracebound.Engine.UI;
using Tracebound.Toolkit.Audio;
using Tracebound.Toolkit.UI;

namespace Tracebound.Content.Scenes;

/// <summary>The settings dialog, laid over the current scene: a dimmed backdrop that takes every click, and a panel.</summary>
public static class SettingsDialogScene
{
    /// <summary>
    /// Top of the volume slider's range, which starts at 0. Code that needs a share from 0 to 1 has
    /// to divide by it: a slider at 50 means 0.5.
    /// </summary>
    public const float SliderMax = 100f;

    public static void Build(Scene scene)
    {
        Canvas canvas = UiFactory.CreateCanvas("SettingsCanvas", sortingOrder: 100);
        Transform root = canvas.transform;
        // Both animation clips drive this group's alpha, which fades backdrop and panel together.
        // Without it the fade would have nothing to act on.
        canvas.gameObject.AddComponent<CanvasGroup>();

        // Stretched over the whole screen and a raycast target, so nothing below receives the pointer.
        Image backdrop = UiFactory.CreatePanel("Backdrop", root, Palette.Shade, raycastTarget: true);
        backdrop.rectTransform.Stretch();

        // The clips address the panel by the name "SettingsPanel", so renaming it here means
        // changing both scale curves in OpenAndHide as well.
        Image panel = UiFactory.CreatePanel("SettingsPanel", root, Palette.Paper, cornerRadius: 36f, raycastTarget: true);
        panel.rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(620f, 600f));
        Transform p = panel.transform;

        Label title = UiFactory.CreateLabel("Title", p, "Settings", 60f, Palette.Ink, bold: true);
        title.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(560f, 90f));

        Label seLabel = UiFactory.CreateLabel("SoundEffectsLabel", p, "Sound effects", 38f, Palette.Ink, TextAnchor.MiddleLeft);
        seLabel.rectTransform.Place(new Vector2(0f, 1f), new Vector2(50f, -190f), new Vector2(400f, 60f), new Vector2(0f, 0.5f));
        Slider slider = VolumeSlider(p);

        Label vibLabel = UiFactory.CreateLabel("VibrationLabel", p, "Vibration", 38f, Palette.Ink, TextAnchor.MiddleLeft);
        vibLabel.rectTransform.Place(new Vector2(0f, 1f), new Vector2(50f, -370f), new Vector2(360f, 60f), new Vector2(0f, 0.5f));
        Toggle toggle = VibrationToggle(p);

        Button close = UiFactory.CreateButton("CloseButton", p, "Close", new Vector2(280f, 100f), Palette.Ember, Palette.White, 44f);
        close.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(0f, 80f), new Vector2(280f, 100f));

        Animator animation = canvas.gameObject.AddComponent<Animator>(a => a.runtimeAnimatorController = OpenAndHide());
        SettingsDialogManager manager = canvas.gameObject.AddComponent<SettingsDialogManager>(m =>
        {
            m.sliderSE = slider;
            m.vibrationToggle = toggle;
            m.settingsPanel = panel.gameObject;
            m.dialogAnimation = animation;
        });
        // Added last because the listener is bound to the manager instance, which has to exist
        // first.
        close.onClick.AddListener(manager.OnHide);
    }

    /// <summary>
    /// The track is the slider's own object and takes the pointer; fill and handle are children
    /// that the slider moves to show the value. The handle is 60 high on a track of 28, so it
    /// stands out by 16 above and below. The dot is a child of the handle and travels with it.
    /// </summary>
    private static Slider VolumeSlider(Transform panel)
    {
        Image track = UiFactory.CreatePanel("VolumeSlider", panel, Palette.Ink.WithAlpha(0.15f), cornerRadius: 14f, raycastTarget: true);
        track.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -260f), new Vector2(520f, 28f));
        Image fill = UiFactory.CreatePanel("Fill", track.transform, Palette.Sky, cornerRadius: 14f);
        fill.rectTransform.Stretch();
        RectTransform handleArea = UiFactory.CreateRect("HandleArea", track.transform).Stretch();
        Image handle = UiFactory.CreatePanel("Handle", handleArea.transform, Palette.White, cornerRadius: 30f);
        handle.rectTransform.Place(new Vector2(1f, 0.5f), Vector2.zero, new Vector2(60f, 60f));
        UiFactory.CreatePanel("HandleDot", handle.transform, Palette.Sky, cornerRadius: 16f).rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(32f, 32f));
        return track.gameObject.AddComponent<Slider>(s =>
        {
            s.minValue = 0f;
            s.maxValue = SliderMax;
            s.fillRect = fill.rectTransform;
            s.handleRect = handle.rectTransform;
            s.targetGraphic = handle;
        });
    }

    /// <summary>
    /// The box is the clickable area and the knob is the graphic that marks the on state. An inset
    /// of 4 on each side leaves the knob 132 by 56 inside the 140 by 64 box.
    /// </summary>
    private static Toggle VibrationToggle(Transform panel)
    {
        Image box = UiFactory.CreatePanel("VibrationToggle", panel, Palette.Ink.WithAlpha(0.15f), cornerRadius: 30f, raycastTarget: true);
        box.rectTransform.Place(new Vector2(1f, 1f), new Vector2(-50f, -370f), new Vector2(140f, 64f), new Vector2(1f, 0.5f));
        Image knob = UiFactory.CreatePanel("Checkmark", box.transform, Palette.Mint, cornerRadius: 30f);
        knob.rectTransform.Stretch(4f, 4f, 4f, 4f);
        Label on = UiFactory.CreateLabel("OnLabel", knob.transform, "ON", 30f, Palette.White, bold: true);
        on.rectTransform.Stretch();
        Toggle toggle = box.gameObject.AddComponent<Toggle>(t => { t.graphic = knob; t.targetGraphic = box; });
        box.gameObject.AddComponent<ToggleEventReceiver>(r => r.onClickPlaySEFilename = UiFactory.ButtonSound);
        return toggle;
    }

    /// <summary>Pops the panel in when the dialog opens; shrinks and fades it on "Hide".</summary>
    private static AnimatorController OpenAndHide()
    {
        // The panel overshoots before it settles: at 620 wide it starts at 527, reaches about 645
        // after 0.15 s and rests at 620 after 0.22 s. The fade is complete at the moment of the
        // overshoot. The alpha curve names no child, so it acts on the animator's own object.
        var open = new AnimationClip("Open", 0.22f)
            .Curve(AnimatedProperty.Scale, new AnimationCurve(new Keyframe(0f, 0.85f), new Keyframe(0.15f, 1.04f), new Keyframe(0.22f, 1f)), "SettingsPanel")
            .ComponentCurve(nameof(CanvasGroup), nameof(CanvasGroup.alpha), AnimationCurve.Linear(0f, 0f, 0.15f, 1f));
        // Starts from scale 1 and alpha 1, the values Open ends on, so a fully opened dialog does
        // not jump. The clip only hides the dialog; it does not remove the canvas.
        var hide = new AnimationClip("Hide", 0.15f)
            .Curve(AnimatedProperty.Scale, AnimationCurve.Linear(0f, 1f, 0.15f, 0.9f), "SettingsPanel")
            .ComponentCurve(nameof(CanvasGroup), nameof(CanvasGroup.alpha), AnimationCurve.Linear(0f, 1f, 0.15f, 0f));
        // The trigger name must match the condition below and whatever code fires it.
        var controller = new AnimatorController("SettingsDialog").Parameter("Hide", AnimatorParameterType.Trigger);
        AnimatorLayer layer = controller.AddLayer();
        // No transition leads to this state, so it has to be the one the layer starts in; keep it
        // added first.
        AnimatorState opening = layer.AddState("Open", open);
        AnimatorState hiding = layer.AddState("Hide", hide);
        // Leaving from any state lets the dialog close even while the opening clip is still
        // playing.
        layer.FromAnyState(hiding).When("Hide");
        _ = opening;
        return controller;
    }
}
