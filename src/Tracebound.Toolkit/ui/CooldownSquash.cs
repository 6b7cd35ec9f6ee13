using Tracebound.Engine;
using Tracebound.Engine.UI;

namespace Tracebound.Toolkit.UI;

/// <summary>
/// Shows a control's rest with its size: pressed into cool-down it squashes at once and grows back over the rest,
/// and when it is ready again it gives a small pop.
/// </summary>
public sealed class CooldownSquash : Component
{
    public Selectable? control;
    public float restSeconds = 1f;
    public float squashScale = 0.9f, readyScale = 1.1f;

    private LocalScaleTo? _tween;
    private bool _wasInteractable = true;

    protected override void Awake()
    {
        control ??= GetComponent<Selectable>();
        _tween = GetComponent<LocalScaleTo>() ?? AddComponent<LocalScaleTo>();
    }

    protected override void OnEnable() => _wasInteractable = control?.interactable ?? true;

    protected override void LateUpdate()
    {
        if (control is null || _tween is null) return;
        bool interactable = control.interactable;
        if (interactable == _wasInteractable) return;
        _wasInteractable = interactable;
        if (!interactable)
            _tween.ChangeLocalScale(Vector3.one * squashScale, 0.06f, () => _tween.ChangeLocalScale(Vector3.one, MathF.Max(0.01f, restSeconds - 0.06f), EasingType.Linear), EasingType.Smooth);
        else
            _tween.ChangeLocalScale(Vector3.one * readyScale, 0.08f, () => _tween.ChangeLocalScale(Vector3.one, 0.1f, EasingType.Smooth), EasingType.Smooth);
    }
}
