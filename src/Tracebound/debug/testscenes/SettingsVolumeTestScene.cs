/*
 * Follows the effect volume from SoundManager to the slider, back again, and into the saved
 * settings when Escape closes the dialog. The slider runs on a scale of 100, so 0.6 must show as
 * 60 and 25 must set 0.25. The last checks look for leftovers of the dialog: its scene,
 * controller, back action and showing flag.
 */
using Tracebound.Engine;
using Tracebound.Engine.Testing;
using Tracebound.Toolkit.Audio;
using Tracebound.Toolkit.UI;

namespace Tracebound.DebugTools.TestScenes;

/// <summary>The slider shows the effect volume scaled and sets it back; Escape saves and closes the dialog.</summary>
[TestSceneOrder(3)]
public sealed class SettingsVolumeTestScene : SettingsDialogTestScene
{
    public override string Name => "Settings: the volume slider, then Escape";

    protected override void CreateSteps()
    {
        StartOnHome();
        // Set before the dialog opens, so the slider has to pick the value up on opening.
        Act("Set the effect volume to 0.6", () => SoundManager.Instance!.ChangeVolumeSE(0.6f));
        OpenDialog();
        // Compared within a small tolerance, as 0.6 has no exact float form and scaling may add
        // rounding.
        Check("The slider shows 60", () => MathF.Abs(Dialog.sliderSE!.value - 60f) < 1e-3f, () => $"it shows {Dialog.sliderSE!.value}");
        Act("Move the slider to 25", () => Dialog.sliderSE!.value = 25f);
        Check("The effect volume is 0.25", () => MathF.Abs(SoundManager.Instance!.GetVolume(SoundType.SE) - 0.25f) < 1e-5f,
            () => $"it is {SoundManager.Instance!.GetVolume(SoundType.SE)}");
        Frames("Press Escape", () => PressKey(KeyCode.Escape));
        WaitPastHide();
        Check("The dialog scene is closed", () => !DialogOpen);
        Check("Its controller is gone", () => World.FindFirstObjectByType<SettingsDialogManager>() is null);
        // StartOnHome set the counter to 0 and the dialog's callback adds one, so 1 rules out both
        // a missed and a repeated call.
        CheckEqual("The closing callback ran once", 1, () => Callbacks);
        Check("The volume 0.25 is saved", () => MathF.Abs(SavedValue<float>("VolumeSE") - 0.25f) < 1e-5f);
        Check("No back action is left", () => BackButtonManager.Instance!.backActionStack.Count == 0);
        Check("No dialog counts as showing", () => !DialogManager.isShowing);
    }
}
