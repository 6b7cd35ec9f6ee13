using Tracebound.Engine;
using Tracebound.Engine.UI;

namespace Tracebound.Game.Battle;

/// <summary>Shows the attack button's rest: a shade over the button that drains away while the button is disabled.</summary>
public sealed class AttackCooldown : Component
{
    public Button? button;
    public Image? shade;
    public BattleManager? battleManager;

    private bool wasInteractable = true;
    private float remaining;

    protected override void Update()
    {
        if (button is null || shade is null) return;
        bool interactable = button.interactable;
        float duration = battleManager?.attackInterval ?? 1f;
        if (wasInteractable && !interactable) remaining = duration;
        wasInteractable = interactable;
        if (interactable) remaining = 0f;
        else remaining = MathF.Max(0f, remaining - Time.deltaTime);
        shade.fillAmount = duration > 0f ? remaining / duration : 0f;
        shade.enabled = shade.fillAmount > 0f;
    }
}
