/*
 * Takes the effect volume to zero twice, first by a real drag and then by setting the slider's
 * value, and closes the dialog after the second. In between, a move to 50 must bring the effects
 * back on. The checks before closing look at SoundManager, those after it at the saved settings.
 */
using Tracebound.Engine;
using Tracebound.Engine.Testing;
using Tracebound.Toolkit.Audio;

namespace Tracebound.DebugTools.TestScenes;

/// <summary>Dragging the volume to zero switches effects off in memory, but closing saves only the volume.</summary>
[TestSceneOrder(4)]
public sealed class SettingsSliderToZeroTestScene : SettingsDialogTestScene
{
    public override string Name => "Settings: drag the volume to zero";

    protected override void CreateSteps()
    {
        StartOnHome();
        OpenDialog();
        Frames("Drag the knob past the track's left end", () =>
        {
            Rect track = SliderTrack;
            // Drags from the middle of the track to 40 beyond its left end: a track from 100 to
            // 300 gives 200 to 60. Overshooting makes sure the knob reaches exactly 0.
            return Drag(new[] { new Vector2(track.x + track.width * 0.5f, track.center.y), new Vector2(track.x - 40f, track.center.y) });
        });
        Check("Effects are off", () => !SoundManager.Instance!.IsEnabled(SoundType.SE));
        CheckEqual("The effect volume is 0", 0f, () => SoundManager.Instance!.GetVolume(SoundType.SE));
        Act("Move the slider to 50", () => Dialog.sliderSE!.value = 50f);
        Check("Effects are on again", () => SoundManager.Instance!.IsEnabled(SoundType.SE));
        Act("Move the slider back to 0 and close", () =>
        {
            Dialog.sliderSE!.value = 0f;
            Dialog.OnHide();
        });
        WaitPastHide();
        CheckEqual("The volume 0 is saved", 0f, () => SavedValue<float>("VolumeSE"));
        // StartOnHome removed this key, so its presence now would mean that closing the dialog had
        // written it.
        Check("The switch is not saved", () => !Saved("EnabledSE"));
    }
}
