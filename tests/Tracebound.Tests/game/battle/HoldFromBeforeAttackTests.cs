using Tracebound.Engine;
using Tracebound.Engine.UI;
using Tracebound.Game.Battle;
using Tracebound.Tests.Support;

namespace Tracebound.Tests.Game.Battle;

/// <summary>
/// A press that went down before Attack showed (the one that skipped the entrance, or a player already holding on)
/// and is still held on the button attacks once it has been held a moment past the button's ready moment; a quick
/// skipping press never attacks.
/// </summary>
public sealed class HoldFromBeforeAttackTests
{
    public enum Hold { Pointer, PointerOffTheButton, Space, Enter }

    private sealed record Held(int Hits, double FirstHitAfterReady, BattleState State);

    /// <summary>Presses during the entrance (which skips it) and holds until <paramref name="heldPastReady"/> seconds after the button is ready.</summary>
    private static Held HoldFromTheEntrance(Hold hold, double heldPastReady)
    {
        using var arena = new BattleArena(succeeded: true);
        BattleManager battle = arena.Battle;
        Button attack = battle.attackButton!;
        Vector2 onAttack = UILayout.ScaledScreenRect(attack.GetComponent<RectTransform>()!).center;
        arena.Host.StepSeconds(0.5f);
        Assert.Equal(BattleState.Appear, battle.State);

        switch (hold)
        {
            case Hold.Pointer: arena.Host.PointerDown(onAttack); break;
            case Hold.PointerOffTheButton: arena.Host.PointerDown(new Vector2(Screen.width / 2f, Screen.height - 4f)); break;
            case Hold.Space: arena.Host.KeyDown(KeyCode.Space); break;
            case Hold.Enter: arena.Host.KeyDown(KeyCode.Return); break;
        }
        Assert.True(arena.Host.StepUntil(() => attack.gameObject.activeInHierarchy && attack.interactable, 120), "the press did not bring the fight");
        double readyAt = Time.timeAsDouble;
        int health = arena.Enemy.Health, hits = 0;
        double firstHit = double.NaN;
        while (Time.timeAsDouble - readyAt < heldPastReady - 1e-6 && battle.State is BattleState.BattleWait or BattleState.Battle)
        {
            arena.Host.Step();
            if (arena.Enemy.Health == health) continue;
            health = arena.Enemy.Health;
            if (hits++ == 0) firstHit = Time.timeAsDouble - readyAt;
        }
        arena.Host.PointerUp();
        arena.Host.KeyUp(KeyCode.Space);
        arena.Host.KeyUp(KeyCode.Return);
        arena.Host.Step(2);
        if (arena.Enemy.Health != health) hits++;
        return new Held(hits, firstHit, battle.State);
    }

    [Theory]
    [InlineData(Hold.Pointer, 0.15, 0)] // the skipping click, let go a little after the button showed
    [InlineData(Hold.Space, 0.2, 0)]
    [InlineData(Hold.Pointer, 0.6, 1)]
    [InlineData(Hold.Space, 0.6, 1)]
    [InlineData(Hold.Enter, 0.6, 1)]
    [InlineData(Hold.Pointer, 1.5, 2)] // and on each time the button is ready
    [InlineData(Hold.PointerOffTheButton, 1.5, 0)]
    public void A_press_held_since_before_the_button_showed_attacks_a_moment_after_it_is_ready(Hold hold, double heldPastReady, int hits)
    {
        Held held = HoldFromTheEntrance(hold, heldPastReady);
        Assert.Equal(hits, held.Hits);
        if (hits > 0) Assert.InRange(held.FirstHitAfterReady, AttackPresses.HeldThroughShowSeconds - 1e-6, AttackPresses.HeldThroughShowSeconds + 2.5 / 60);
    }

    [Theory]
    [InlineData(Hold.Pointer)]
    [InlineData(Hold.Space)]
    public void Holding_on_from_the_entrance_wins_a_strong_summon(Hold hold) =>
        Assert.Equal(BattleState.Win, HoldFromTheEntrance(hold, 8.0).State);
}
