using Tracebound.Engine;
using Tracebound.Toolkit.Audio;
using Tracebound.Toolkit.Core;

namespace Tracebound.Game.Battle;

/// <summary>A fighter slot of the battle: its health gauge and the model it drives through animation triggers, effects and sounds.</summary>
public sealed class Monster : Component
{
    public const string FinishSound = "se_finish";

    public HealthGauge? healthGauge;
    public MonsterAvatar? avatar;
    public Action deadCallback = ActionExtensions.EmptyAction;
    public string[] hitEffectPathArray = { "se_hit_a", "se_hit_b", "se_hit_c" };

    public int Health => healthGauge?.Health ?? 0;
    public bool IsAlive => Health > 0;

    /// <param name="avatar">The model; none when its template is missing (the fight goes on without a picture).</param>
    public void Initialize(MonsterAvatar? avatar, int health, Action deadCallback)
    {
        this.avatar = avatar;
        this.deadCallback = deadCallback;
        healthGauge?.Initialize(health);
    }

    public void Summon() => Trigger("Summon");

    public void Attack(bool isLast) => Trigger(isLast ? "LastAttack" : "Attack");

    public void AddDamage(int damage)
    {
        healthGauge?.AddDamage(damage);
        if (Health <= 0)
        {
            deadCallback();
            return;
        }
        Trigger("Damage");
        avatar?.Damage();
        PlaySound(hitEffectPathArray.RandomChoose());
    }

    public void Move() => avatar?.AnimationController?.SetBool("IsMove", true);

    public void StopMove() => avatar?.AnimationController?.SetBool("IsMove", false);

    public void Dead()
    {
        avatar?.Damage();
        Trigger("Dead");
        PlaySound(FinishSound);
    }

    /// <summary>Shows the death's last frame at once (a skipped final move): fallen and faded, without its cries.</summary>
    public void FinishDeath() => avatar?.AnimationController?.Play("Dead", 0, 1f);

    private void Trigger(string name) => avatar?.AnimationController?.SetTrigger(name);

    private static void PlaySound(string path)
    {
        SoundManager? sound = SoundManager.Instance;
        if (sound is null) return;
        sound.PlaySE(sound.LoadAudioClip(path, SoundType.SE), 1, 1f, 1f);
    }
}
