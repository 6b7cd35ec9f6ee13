using Tracebound.Engine;
using Tracebound.Engine.UI;
using Tracebound.Game.Battle;
using Tracebound.Tests.Support;

namespace Tracebound.Tests.Game.Battle;

/// <summary>The Attack button's shade and the presses it takes run on one clock: once the shade is gone, a press counts.</summary>
public sealed class AttackReadinessTests
{
    private const float Uneven = 0.023f;

    private sealed record Press(bool Counted, bool ShadeGoneBefore);

    /// <summary>
    /// Attacks once, then holds the pointer on the button and releases it on the first frame at least
    /// <paramref name="pressAt"/> seconds after the attack; whether it counted and whether the frame before showed no shade.
    /// </summary>
    private static Press PressAgainAt(float frameTime, float pressAt)
    {
        using var arena = new BattleArena(succeeded: false);
        arena.Host.FrameTime = frameTime;
        arena.SkipAppear();
        BattleManager battle = arena.Battle;
        Button attack = battle.attackButton!;
        Image shade = attack.GetComponent<AttackCooldown>()!.shade!;
        Vector2 at = UILayout.ScaledScreenRect(attack.GetComponent<RectTransform>()!).center;
        int enemyHealth = arena.Enemy.Health;

        arena.Host.PointerDown(at);
        arena.Host.Step(); // the press goes down: the attack
        double attackedAt = Time.timeAsDouble;
        arena.Host.PointerUp();
        arena.Host.Step();
        Assert.True(arena.Enemy.Health < enemyHealth);
        enemyHealth = arena.Enemy.Health;

        bool shadeShown = shade.enabled;
        arena.Host.PointerDown(at, waitForScene: false);
        while (Time.timeAsDouble + frameTime - attackedAt < pressAt - 1e-4)
        {
            arena.Host.Step();
            shadeShown = shade.enabled;
        }
        arena.Host.PointerUp();
        arena.Host.Step();
        return new Press(arena.Enemy.Health < enemyHealth, !shadeShown);
    }

    [Theory]
    [InlineData(1f / 60f, 0.98f, false)]
    // Released in the frame that completes the second: the screen the player pressed on still showed a sliver of shade.
    [InlineData(1f / 60f, 1.0f, false)]
    [InlineData(1f / 60f, 1.02f, true)]
    [InlineData(1f / 60f, 1.03f, true)]
    [InlineData(Uneven, 0.98f, false)]
    [InlineData(Uneven, 1.0f, false)]
    [InlineData(Uneven, 1.02f, true)]
    [InlineData(Uneven, 1.03f, true)]
    public void A_press_counts_from_the_second_on_and_whenever_the_shade_had_drained(float frameTime, float pressAt, bool counts)
    {
        Press press = PressAgainAt(frameTime, pressAt);
        Assert.Equal(counts, press.Counted);
        if (press.ShadeGoneBefore) Assert.True(press.Counted, "the shade had drained, yet the press was ignored");
        if (!press.Counted) Assert.False(press.ShadeGoneBefore);
    }
}
