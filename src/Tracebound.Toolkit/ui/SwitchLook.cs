using Tracebound.Engine;
using Tracebound.Engine.UI;

namespace Tracebound.Toolkit.UI;

/// <summary>
/// The look of an on/off switch: the knob slides to the right and the track takes the accent colour with "ON";
/// off, the knob sits on the left of a grey track with "OFF". Follows the toggle however its state was set.
/// </summary>
public sealed class SwitchLook : Component
{
    public Toggle? toggle;
    public Image? track;
    public RectTransform? knob;
    public Label? state;
    public Color onColor = Palette.Mint;
    public Color offColor = Palette.Muted;

    private const float Inset = 4f;
    private bool? _shown;

    protected override void Start() => Apply();

    protected override void LateUpdate() => Apply();

    private void Apply()
    {
        if (toggle is null) return;
        bool on = toggle.isOn;
        if (_shown == on) return;
        _shown = on;
        if (track is not null) track.color = on ? onColor : offColor;
        float knobWidth = 0f;
        if (knob is not null)
        {
            float side = on ? 1f : 0f;
            knob.anchorMin = knob.anchorMax = knob.pivot = new Vector2(side, 0.5f);
            knob.anchoredPosition = new Vector2(on ? -Inset : Inset, 0f);
            knobWidth = knob.sizeDelta.x + Inset;
        }
        if (state is not null)
        {
            state.text = on ? "ON" : "OFF";
            state.color = on ? Palette.White : Palette.Ink;
            // The caption fills the side of the track the knob leaves free.
            if (on) state.rectTransform.Stretch(Inset, 0f, knobWidth, 0f);
            else state.rectTransform.Stretch(knobWidth, 0f, Inset, 0f);
        }
    }
}
