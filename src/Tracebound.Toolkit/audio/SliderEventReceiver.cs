using Tracebound.Engine;
using Tracebound.Engine.UI;

namespace Tracebound.Toolkit.Audio;

/// <summary>Plays a sound on every change of its slider's value, so dragging ticks.</summary>
public sealed class SliderEventReceiver : Component
{
    public string onClickPlaySEFilename = "";

    protected override void Awake() => GetComponent<Slider>()?.onValueChanged.AddListener(OnValueChanged);

    private void OnValueChanged(float value)
    {
        SoundManager? sound = SoundManager.Instance;
        sound?.PlaySE(sound.LoadAudioClip(string.Format(AnimationEventReceiver.SeFormat, onClickPlaySEFilename), SoundType.SE));
    }
}
