using Tracebound.Engine;

namespace Tracebound.Game.Battle;

/// <summary>The root of a monster's model: its animator and its hit effect.</summary>
public sealed class MonsterAvatar : Component
{
    public Animator? animationController;
    public GameObject? damageEffect;

    public Animator? AnimationController => animationController;

    /// <summary>Restarts the hit effect from its beginning: hidden, then shown again.</summary>
    public void Damage()
    {
        if (damageEffect is null) return;
        damageEffect.SetActive(false);
        damageEffect.SetActive(true);
    }
}
