using Tracebound.Engine;

namespace Tracebound.Toolkit.UI;

/// <summary>Pops its object in each time it is shown: from small, a little past its size, then settling.</summary>
public sealed class ButtonPopIn : Component
{
    public float fromScale = 0.6f, overshoot = 1.08f;
    public float growSeconds = 0.14f, settleSeconds = 0.08f;

    private LocalScaleTo? _tween;
    private Vector3 _restScale = Vector3.one;

    protected override void Awake()
    {
        _restScale = transform.localScale;
        _tween = GetComponent<LocalScaleTo>() ?? AddComponent<LocalScaleTo>();
    }

    protected override void OnEnable()
    {
        if (_tween is null) return;
        // Set at once: the tween itself first moves on the next frame.
        transform.localScale = _restScale * fromScale;
        _tween.ChangeLocalScale(_restScale * fromScale, _restScale * overshoot, growSeconds,
            () => _tween.ChangeLocalScale(_restScale, settleSeconds, EasingType.Smooth), EasingType.Smooth);
    }

    protected override void OnDisable()
    {
        _tween?.Stop();
        transform.localScale = _restScale;
    }
}
