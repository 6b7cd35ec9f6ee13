using Tracebound.Engine;
using Tracebound.Engine.UI;
using Tracebound.Toolkit.Audio;
using Tracebound.Toolkit.Core;
using Tracebound.Toolkit.Storage;
using Tracebound.Toolkit.UI;

namespace Tracebound.DebugTools.TestScenes;

/// <summary>Opening the settings dialog over the Home scene, and what closing it saves.</summary>
public abstract class SettingsDialogTestScene : GameTestScene
{
    protected int Callbacks { get; private set; }

    protected static SettingsDialogManager Dialog =>
        World.FindFirstObjectByType<SettingsDialogManager>() ?? throw new InvalidOperationException("No settings dialog.");

    protected static bool DialogOpen => TransitionManager.Instance!.Exists(GameScenes.SettingsDialog);

    protected static T SavedValue<T>(string tag) => KovraStorageManager.Load<T>(KovraStorageFilename.Settings_Data, tag);

    protected static bool Saved(string tag) => KovraStorageManager.Exists(KovraStorageFilename.Settings_Data, tag);

    /// <summary>Home under the dialog, with the effect settings neither saved nor changed from their defaults.</summary>
    protected void StartOnHome()
    {
        OpenScene("Home");
        Act("Forget the saved effect settings", () =>
        {
            Callbacks = 0;
            KovraStorageManager.Remove(KovraStorageFilename.Settings_Data, "VolumeSE");
            KovraStorageManager.Remove(KovraStorageFilename.Settings_Data, "EnabledSE");
            SoundManager.Instance!.ChangeVolumeSE(1f);
        });
    }

    protected void OpenDialog()
    {
        Act("Open the settings dialog", () => SettingsDialogManager.ShowDialog(() => Callbacks++));
        Until("The dialog is there", () => World.FindFirstObjectByType<SettingsDialogManager>() is not null, 1f);
        Frames("Let it open", () => Wait(15));
    }

    /// <summary>Frames enough for the "Hide" clip and the frame after it.</summary>
    protected void WaitPastHide() => Frames("Let it close", () => Wait(15));

    protected static Rect SliderTrack => UILayout.ScaledScreenRect(Dialog.sliderSE!.GetComponent<RectTransform>()!);
}
