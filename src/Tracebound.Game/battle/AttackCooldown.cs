using Tracebound.Engine;
using Tracebound.Engine.UI;

namespace Tracebound.Game.Battle;

/// <summary>
/// Shows the attack button's rest: a shade over the button that drains away while the button is disabled. With a
/// battle it drains on the battle's own rest clock, so the shade is gone exactly when a press counts again.
/// </summary>
public sealed class AttackCooldown : Component
{
    public Button? button;
    public Image? shade;
    public BattleManager? battleManager;

    private bool _wasInteractable = true;
    private float _remaining;

    // Late, so the frame shows the rest as it stands after this frame's press and the battle's own update.
    protected override void LateUpdate()
    {
        if (button is null || shade is null) return;
        bool interactable = button.interactable;
        float duration = battleManager?.attackInterval ?? 1f;
        if (battleManager is not null) _remaining = interactable ? 0f : battleManager.AttackRestRemaining;
        else
        {
            if (_wasInteractable && !interactable) _remaining = duration;
            else if (interactable) _remaining = 0f;
            else _remaining = MathF.Max(0f, _remaining - Time.deltaTime);
        }
        _wasInteractable = interactable;
        shade.fillAmount = duration > 0f ? _remaining / duration : 0f;
        shade.enabled = _remaining > 0f;
    }
}
