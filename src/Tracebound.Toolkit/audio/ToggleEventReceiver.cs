using Tracebound.Engine;
using Tracebound.Engine.UI;

namespace Tracebound.Toolkit.Audio;

/// <summary>Answers its toggle being switched on with a sound and a haptic; switching off stays quiet.</summary>
public sealed class ToggleEventReceiver : Component
{
    public string onClickPlaySEFilename = "";
    public VibrationType vibrationType = VibrationType.None;

    protected override void Awake() => GetComponent<Toggle>()?.onValueChanged.AddListener(OnValueChanged);

    private void OnValueChanged(bool isOn)
    {
        if (!isOn) return;
        SoundManager.Instance?.PlaySE(string.Format(AnimationEventReceiver.SeFormat, onClickPlaySEFilename));
        VibrationManager.Instance?.PlayVibration(vibrationType);
    }
}
