using Tracebound.Engine;
using Tracebound.Engine.UI;
using Tracebound.Toolkit.Audio;
using Tracebound.Toolkit.UI;

namespace Tracebound.Content.Scenes;

/// <summary>
/// The settings dialog, laid over the current scene: a dimmed backdrop that takes every click, and a panel with the
/// music (a switch and a volume), the effects volume and the vibration switch. The panel is always opaque (it pops
/// in and shrinks a little on closing; only the backdrop fades), so nothing of the scene below ever shows through it.
/// </summary>
public static class SettingsDialogScene
{
    public const float SliderMax = 100f;
    /// <summary>Ticks on every step of the volume slider while it is dragged, at the volume just chosen.</summary>
    public const string SliderSound = "se_tick";

    /// <summary>Above every scene's own UI (they use 0).</summary>
    public const int SortingOrder = 100;

    public const float HideSeconds = DialogPop.HideSeconds;

    /// <summary>The panel's height; it stands in the middle of the screen.</summary>
    public const float PanelHeight = 760f;
    /// <summary>The effects volume slider's centre below the panel's top edge (canvas units).</summary>
    public const float EffectsSliderY = 410f;

    public static void Build(Scene scene)
    {
        Canvas canvas = UiFactory.CreateCanvas("SettingsCanvas", sortingOrder: SortingOrder);
        Transform root = canvas.transform;

        // Stretched over the whole screen and a raycast target, so nothing below receives the pointer.
        Image backdrop = UiFactory.CreatePanel("Backdrop", root, Palette.Shade, raycastTarget: true);
        backdrop.rectTransform.Stretch();
        backdrop.gameObject.AddComponent<CanvasGroup>();

        Image panel = UiFactory.CreatePanel("SettingsPanel", root, Palette.Paper, cornerRadius: 36f, raycastTarget: true);
        panel.rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(620f, PanelHeight));
        Transform p = panel.transform;

        Label title = UiFactory.CreateLabel("Title", p, "Settings", 60f, Palette.Ink, bold: true);
        title.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -75f), new Vector2(560f, 90f));

        RowLabel(p, "MusicLabel", "Music", -180f);
        Toggle musicToggle = Switch(p, "MusicToggle", -180f);
        Slider musicSlider = VolumeSlider(p, "MusicVolumeSlider", -255f);

        RowLabel(p, "SoundEffectsLabel", "Sound effects", -335f);
        Slider slider = VolumeSlider(p, "VolumeSlider", -EffectsSliderY);

        RowLabel(p, "VibrationLabel", "Vibration", -520f);
        Toggle toggle = Switch(p, "VibrationToggle", -520f);

        Button close = UiFactory.CreateButton("CloseButton", p, "Close", new Vector2(280f, 100f), Palette.Ember, Palette.White, 44f);
        close.gameObject.AddComponent<Tracebound.Toolkit.UI.PrimaryButton>();
        close.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(0f, 80f), new Vector2(280f, 100f));

        Animator animation = canvas.gameObject.AddComponent<Animator>(a =>
        {
            // Game time stands still while a dialog is open; its own pop runs on real time.
            a.runtimeAnimatorController = DialogPop.Controller("SettingsDialog", "SettingsPanel", "Backdrop");
            a.unscaledTime = true;
        });
        SettingsDialogManager manager = canvas.gameObject.AddComponent<SettingsDialogManager>(m =>
        {
            m.sliderSE = slider;
            m.sliderBGM = musicSlider;
            m.bgmToggle = musicToggle;
            m.vibrationToggle = toggle;
            m.settingsPanel = panel.gameObject;
            m.dialogAnimation = animation;
        });
        close.onClick.AddListener(manager.OnHide);
        // After the manager: it clears the slider's listeners when it is created, and the tick must outlive that.
        slider.gameObject.AddComponent<SliderEventReceiver>(r => r.onClickPlaySEFilename = SliderSound);
        musicSlider.gameObject.AddComponent<SliderEventReceiver>(r => r.onClickPlaySEFilename = SliderSound);
    }

    private static void RowLabel(Transform panel, string name, string text, float y)
    {
        Label label = UiFactory.CreateLabel(name, panel, text, 38f, Palette.Ink, TextAnchor.MiddleLeft);
        label.rectTransform.Place(new Vector2(0f, 1f), new Vector2(50f, y), new Vector2(360f, 60f), new Vector2(0f, 0.5f));
    }

    private static Slider VolumeSlider(Transform panel, string name, float y)
    {
        Image track = UiFactory.CreatePanel(name, panel, Palette.Ink.WithAlpha(0.15f), cornerRadius: 14f, raycastTarget: true);
        track.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(520f, 28f));
        Image fill = UiFactory.CreatePanel("Fill", track.transform, Palette.Sky, cornerRadius: 14f);
        fill.rectTransform.Stretch();
        RectTransform handleArea = UiFactory.CreateRect("HandleArea", track.transform).Stretch();
        // The knob is larger than the track and, at full volume, reaches past its end: it takes the press itself
        // (the press reaches the slider through its parents).
        Image handle = UiFactory.CreatePanel("Handle", handleArea.transform, Palette.White, cornerRadius: 30f, raycastTarget: true);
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

    private static Toggle Switch(Transform panel, string name, float y)
    {
        Image box = UiFactory.CreatePanel(name, panel, Palette.Mint, cornerRadius: 32f, raycastTarget: true);
        box.rectTransform.Place(new Vector2(1f, 1f), new Vector2(-50f, y), new Vector2(150f, 64f), new Vector2(1f, 0.5f));
        Label state = UiFactory.CreateLabel("StateLabel", box.transform, "ON", 28f, Palette.White, bold: true);
        state.rectTransform.Stretch();
        Image knob = UiFactory.CreatePanel("Knob", box.transform, Palette.White, cornerRadius: 28f);
        knob.rectTransform.Place(new Vector2(1f, 0.5f), Vector2.zero, new Vector2(56f, 56f));
        Toggle toggle = box.gameObject.AddComponent<Toggle>(t => t.targetGraphic = box);
        box.gameObject.AddComponent<SwitchLook>(l =>
        {
            l.toggle = toggle;
            l.track = box;
            l.knob = knob.rectTransform;
            l.state = state;
        });
        box.gameObject.AddComponent<ToggleEventReceiver>(r => r.onClickPlaySEFilename = UiFactory.ButtonSound);
        return toggle;
    }
}
