using Tracebound.Engine;
using Tracebound.Engine.UI;

namespace Tracebound.Game.Battle;

/// <summary>Shows the attack button's rest: a shade over the button that drains away while the button is disabled.</summary>
public sealed class AttackCooldown : Component
{
    public Button? button;
    public Image? shade;
    public BattleManager? battleManager;

    private bool _wasInteractable = true;
    private float _remaining;

    protected override void Update()
    {
        if (button is null || shade is null) return;
        bool interactable = button.interactable;
        float duration = battleManager?.attackInterval ?? 1f;
        if (_wasInteractable && !interactable) _remaining = duration;
        _wasInteractable = interactable;
        if (interactable) _remaining = 0f;
        else _remaining = MathF.Max(0f, _remaining - Time.deltaTime);
        shade.fillAmount = duration > 0f ? _remaining / duration : 0f;
        shade.enabled = shade.fillAmount > 0f;
    }
}
