/*
 * Awake hooks OnClick to the Button on the same object and OnDestroy unhooks it, so the button
 * keeps no reference to a removed receiver.
 */
using Tracebound.Engine;
using Tracebound.Engine.UI;
using Tracebound.Toolkit.Core;

namespace Tracebound.Toolkit.Audio;

/// <summary>Answers its button's clicks with a sound, a voice and a haptic, as configured in the scene.</summary>
public sealed class ButtonEventReceiver : Component
{
    public string onClickPlaySEFilename = "";
    public string[] randomPlaySEFilenames = Array.Empty<string>();
    public string[] randomPlayVoiceFilenames = Array.Empty<string>();
    public VibrationType vibrationType = VibrationType.None;

    protected override void Awake() => GetComponent<Button>()?.onClick.AddListener(OnClick);

    protected override void OnDestroy() => GetComponent<Button>()?.onClick.RemoveListener(OnClick);

    private void OnClick()
    {
        SoundManager? sound = SoundManager.Instance;
        // The random and the fixed effect don't exclude each other: with both configured, one
        // click asks for both. An empty list or name skips its own sound only.
        if (randomPlaySEFilenames.Length > 0)
            sound?.PlaySE(string.Format(AnimationEventReceiver.SeFormat, randomPlaySEFilenames.RandomChoose()));
        if (randomPlayVoiceFilenames.Length > 0)
            sound?.PlayVoice(string.Format(AnimationEventReceiver.VoiceFormat, randomPlayVoiceFilenames.RandomChoose()));
        if (!string.IsNullOrEmpty(onClickPlaySEFilename))
            sound?.PlaySE(string.Format(AnimationEventReceiver.SeFormat, onClickPlaySEFilename));
        // Passed on even when the type is None, so the choice to stay still is left to the callee.
        VibrationManager.Instance?.PlayVibration(vibrationType);
    }
}
