using System.Collections;
using Tracebound.Engine;
using Tracebound.Engine.UI;
using Tracebound.Toolkit.Audio;
using Tracebound.Toolkit.Core;

namespace Tracebound.Toolkit.UI;

/// <summary>
/// The settings dialog: the music's switch and volume, an effect-volume slider and a vibration switch, applied at
/// once and saved when the dialog closes (by its button or the back key). Suspending the application closes it
/// without saving.
/// </summary>
public sealed class SettingsDialogManager : DialogManagerParent
{
    public static readonly string CallbackTag = "SettingsDialogCallback";
    /// <summary>How much of the music's volume slider shows while the music is switched off.</summary>
    public const float SwitchedOffAlpha = 0.4f;

    public Slider? sliderSE;
    public Slider? sliderBGM;
    public Toggle? bgmToggle;
    public Toggle? vibrationToggle;
    public GameObject? settingsPanel, languagePanel, officialPanel;
    public Button[] languageButtonArray = Array.Empty<Button>();
    public Image[] selectedLanguageIconArray = Array.Empty<Image>();
    public Button? lineButton, twitterButton;

    private bool _closed;

    /// <summary>Queues the dialog; <paramref name="callback"/> runs once it has closed.</summary>
    public static void ShowDialog(Action callback)
    {
        DialogManager.ShowDialog(() =>
        {
            LocalCacheManager.Save(CallbackTag, callback);
            TransitionManager.Instance?.LoadSceneAdditive(GameScenes.SettingsDialog, SceneType.Default);
        }, DialogCategory.Other);
    }

    protected override void Awake()
    {
        if (sliderSE is not null) InitializeVolumeSlider(SoundType.SE, sliderSE);
        if (sliderBGM is not null) InitializeMusicSlider(sliderBGM);
        if (bgmToggle is not null)
        {
            bgmToggle.SetIsOnWithoutNotify(SoundManager.Instance?.IsEnabled(SoundType.BGM) ?? true);
            bgmToggle.onValueChanged.AddListener(on =>
            {
                SoundManager.Instance?.ApplyEnabledBGM(on);
                ShowSwitchedOn(sliderBGM, on);
            });
            ShowSwitchedOn(sliderBGM, bgmToggle.isOn);
        }
        if (vibrationToggle is not null)
        {
            vibrationToggle.SetIsOnWithoutNotify(VibrationManager.Instance?.IsEnable ?? true);
            vibrationToggle.onValueChanged.AddListener(ChangedVibrationToggle);
        }
        RegisterBackAction(Hide);
        SoundManager? sound = SoundManager.Instance;
        Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "Settings opened: effects volume {0:0.##}, music volume {1:0.##} ({2}), vibration {3}.",
            sound?.GetVolume(SoundType.SE) ?? 1f, sound?.GetVolume(SoundType.BGM) ?? 1f,
            sound?.IsEnabled(SoundType.BGM) == false ? "off" : "on", vibrationToggle?.isOn == false ? "off" : "on"));
    }

    private void InitializeVolumeSlider(SoundType soundType, Slider slider)
    {
        SoundManager? sound = SoundManager.Instance;
        slider.onValueChanged.RemoveAllListeners();
        slider.SetValueWithoutNotify((sound?.GetVolume(soundType) ?? 1f) * slider.maxValue);
        slider.onValueChanged.AddListener(v =>
        {
            if (sound is null) return;
            bool silent = Mathf.Approximately(v, 0f);
            // The one sound slider also carries the monsters' voices: "effects off" means nothing is heard.
            foreach (SoundType channel in soundType == SoundType.SE ? new[] { SoundType.SE, SoundType.Voice } : new[] { soundType })
            {
                if (silent && sound.IsEnabled(channel)) sound.EnabledSound(channel, false);
                else if (!silent && !sound.IsEnabled(channel)) sound.EnabledSound(channel, true);
                sound.ChangeVolume(channel, v / slider.maxValue);
            }
        });
    }

    /// <summary>
    /// The music's volume follows the slider at once; its switch is the toggle's alone (a volume change would
    /// otherwise unmute music switched off).
    /// </summary>
    private static void InitializeMusicSlider(Slider slider)
    {
        SoundManager? sound = SoundManager.Instance;
        slider.onValueChanged.RemoveAllListeners();
        slider.SetValueWithoutNotify((sound?.GetVolume(SoundType.BGM) ?? 1f) * slider.maxValue);
        slider.onValueChanged.AddListener(v =>
        {
            if (sound is null) return;
            sound.ChangeVolumeBGM(v / slider.maxValue);
            if (!sound.IsEnabled(SoundType.BGM)) sound.ApplyEnabledBGM(false);
        });
    }

    // Dimmed, not shut: the volume may still be set while the music is off, ready for when it comes back.
    private static void ShowSwitchedOn(Slider? slider, bool on)
    {
        if (slider is null) return;
        CanvasGroup group = slider.GetComponent<CanvasGroup>() ?? slider.gameObject.AddComponent<CanvasGroup>();
        group.alpha = on ? 1f : SwitchedOffAlpha;
    }

    private void ChangedVibrationToggle(bool value)
    {
        if (value) VibrationManager.Instance?.PlayVibrationOnce();
    }

    /// <summary>
    /// Bound to the close button: runs the close action through the back-action stack. Pressed again while the
    /// dialog shrinks away, it does nothing (it would run the back action below the dialog's).
    /// </summary>
    public void OnHide()
    {
        if (!isHiding) BackButtonManager.Instance?.PopAction();
    }

    protected override void Hide()
    {
        base.Hide();
        OnHided();
    }

    public void OnHided()
    {
        SoundManager? sound = SoundManager.Instance;
        try
        {
            if (sound is not null)
            {
                sound.SaveVolumeBGM(sound.GetVolume(SoundType.BGM));
                sound.SaveVolumeSE(sound.GetVolume(SoundType.SE));
                sound.SaveVolumeVoice(sound.GetVolume(SoundType.Voice));
                if (bgmToggle is not null) sound.SaveEnabledBGM(bgmToggle.isOn);
            }
            if (vibrationToggle is not null) VibrationManager.Instance?.SaveEnable(vibrationToggle.isOn);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The dialog must still close: a failed write would otherwise stop here, inside a back action whose
            // errors are swallowed, and leave the dialog on screen for good.
            NativeUtils.ShowAlert("Settings not saved", $"Your settings could not be written ({ex.Message}).");
        }
        StartRoutine(CloseAfterHideAnimation(Close));
    }

    /// <summary>Suspended while open: close without saving anything.</summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (!paused || _closed || isHiding) return;
        BackButtonManager.Instance?.DestroyOneAction();
        Close();
    }

    private void Close()
    {
        if (_closed) return;
        _closed = true;
        // Take this dialog's callback before the queue moves on: the next dialog's show action stores its own
        // callback under the same tag.
        Action callback = LocalCacheManager.Load(CallbackTag, ActionExtensions.EmptyAction);
        GiveTurn();
        callback();
        TransitionManager.Instance?.UnloadScene(GameScenes.SettingsDialog);
    }
}
