/*
 * Strikes the enemy of a battle arena twice, clearing the audio record before each hit so that the
 * flash and sounds of an ordinary hit can be told from those of the killing one.
 */
using Tracebound.Engine;
using Tracebound.Game.Battle;
using Tracebound.Tests.Support;

namespace Tracebound.Tests.Game.Battle;

public sealed class MonsterTests
{
    private static readonly string[] HitSounds = { "se_hit_a", "se_hit_b", "se_hit_c" };

    [Fact]
    public void A_hit_flashes_and_plays_one_hit_sound_and_the_killing_hit_plays_only_the_finish()
    {
        using var arena = new BattleArena(succeeded: true);
        arena.SkipAppear();
        Monster enemy = arena.Enemy;
        var flash = enemy.avatar!.damageEffect!;
        flash.SetActive(false);
        arena.Host.Audio.Clear();

        enemy.AddDamage(20);
        arena.Host.Step();
        Assert.True(flash.activeSelf);
        Assert.Contains(Assert.Single(Effects(arena)).Clip, HitSounds);
        arena.Host.StepSeconds(0.2f);
        Assert.Single(arena.Host.Audio.Played, p => p.Clip.EndsWith("_hurt", StringComparison.Ordinal)); // the monster's cry, just after

        arena.Host.Audio.Clear();
        // With the 20 before, this makes 100 damage, which is enough to win the battle.
        enemy.AddDamage(80);
        arena.Host.Step();
        Assert.Equal(BattleState.Win, arena.Battle.State);
        Assert.Equal(new[] { Monster.FinishSound }, Effects(arena).Select(p => p.Clip));
    }

    /// <summary>
    /// Filters by the se_ prefix, so that cries and other clips do not count as effects.
    /// </summary>
    private static IEnumerable<PlayedSound> Effects(BattleArena arena) => arena.Host.Audio.Played.Where(p => p.Clip.StartsWith("se_", StringComparison.Ordinal));
}
