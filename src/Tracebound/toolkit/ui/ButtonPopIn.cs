using Tracebound.Engine;

namespace Tracebound.Toolkit.UI;

/// <summary>Pops its object in each time it is shown: from small, a little past its size, then settling.</summary>
public sealed class ButtonPopIn : Component
{
    public float fromScale = 0.6f, overshoot = 1.08f;
    public float growSeconds = 0.14f, settleSeconds = 0.08f;

    private LocalScaleTo? tween;
    private Vector3 restScale = Vector3.one;

    protected override void Awake()
    {
        restScale = transform.localScale;
        tween = GetComponent<LocalScaleTo>() ?? AddComponent<LocalScaleTo>();
    }

    protected override void OnEnable()
    {
        if (tween is null) return;
        // Set at once: the tween itself first moves on the next frame.
        transform.localScale = restScale * fromScale;
        tween.ChangeLocalScale(restScale * fromScale, restScale * overshoot, growSeconds,
            () => tween.ChangeLocalScale(restScale, settleSeconds, EasingType.Smooth), EasingType.Smooth);
    }

    protected override void OnDisable()
    {
        tween?.Stop();
        transform.localScale = restScale;
    }
}
