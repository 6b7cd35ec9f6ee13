using Tracebound.Engine;
using Tracebound.Engine.UI;

namespace Tracebound.Toolkit.UI;

/// <summary>
/// Warns that a gauge runs low: while its fill is above nothing but below the threshold, the fill pulses between its
/// own colour and the warning colour and the gauge breathes; it stops when the gauge is empty or refilled.
/// </summary>
public sealed class FillWarningPulse : Component
{
    public Image? fill;
    public float threshold = 0.25f;
    public Color warningColor = new(1f, 0.3f, 0.25f, 1f);
    public float halfPeriod = 0.3f;

    private ImageColorTo? _colorTween;
    private LocalScaleTo? _scaleTween;
    private Color _normalColor;
    private bool _pulsing;

    public bool IsPulsing => _pulsing;

    protected override void Awake()
    {
        _scaleTween = GetComponent<LocalScaleTo>() ?? AddComponent<LocalScaleTo>();
        if (fill is null) return;
        _normalColor = fill.color;
        _colorTween = fill.gameObject.GetComponent<ImageColorTo>() ?? fill.gameObject.AddComponent<ImageColorTo>();
    }

    protected override void Update()
    {
        if (fill is null || _colorTween is null) return;
        bool low = fill.fillAmount > 0f && fill.fillAmount < threshold;
        if (low == _pulsing) return;
        _pulsing = low;
        if (low) PulseTo(warningColor);
        else
        {
            _colorTween.ChangeColor(_normalColor);
            _scaleTween?.ChangeLocalScale(Vector3.one, 0.1f, EasingType.Smooth);
        }
    }

    private void PulseTo(Color target)
    {
        if (!_pulsing || _colorTween is null) return;
        bool toWarning = target == warningColor;
        _colorTween.ChangeColor(target, halfPeriod, () => PulseTo(toWarning ? _normalColor : warningColor));
        _scaleTween?.ChangeLocalScale(Vector3.one * (toWarning ? 1.04f : 1f), halfPeriod, EasingType.Smooth);
    }
}
