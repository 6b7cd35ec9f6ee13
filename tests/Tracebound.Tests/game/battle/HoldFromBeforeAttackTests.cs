using Tracebound.Engine;
using Tracebound.Engine.UI;
using Tracebound.Game.Battle;
using Tracebound.Tests.Support;
using Tracebound.Toolkit.UI;

namespace Tracebound.Tests.Game.Battle;

/// <summary>
/// A press that went down before Attack showed (the one that skipped the entrance, or a player already holding on)
/// and is still held on the button attacks once it has been held a moment past the button's ready moment; a quick
/// skipping press never attacks. The same holds for a press made while the battle's fade-in still covers the button.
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

    /// <summary>
    /// Summons with Enter, taps Space twice (0.12 s each: <paramref name="firstTap"/> s after Summon, then
    /// <paramref name="secondTap"/> s after the first ends) and holds on <paramref name="holdAfter"/> s after the
    /// second: the rhythm of a player who skips the reveal and the entrance and then holds Attack. With
    /// <paramref name="autoRepeat"/> the held key comes as a desktop's auto-repeat delivers it, released for a frame
    /// every few frames. Returns how long after the button was ready (or after the hold began, if later) the first hit
    /// landed, and where the hold began relative to the ready moment.
    /// </summary>
    private static (double FirstHit, double HoldFromReady, int HealthBeforeHold) SummonTapTapHold(
        Hold hold, double firstTap, double secondTap, double holdAfter, bool autoRepeat)
    {
        using var game = new GameHost();
        var play = new PlayDriver(game);
        HeadlessHost host = game.Host;
        game.ClickUi("StartButton");
        play.TraceOutline(play.WaitForDraw());
        host.PressKey(KeyCode.Return);

        double readyAt = double.NaN, holdAt = double.NaN;
        BattleManager? battle = null;
        void Frame()
        {
            host.Step();
            battle ??= World.FindFirstObjectByType<BattleManager>();
            if (double.IsNaN(readyAt) && battle?.attackButton is { interactable: true } attack && attack.gameObject.activeInHierarchy
                && !SceneChangeGuard.IsUnderWay) readyAt = Time.timeAsDouble;
        }
        void Wait(double seconds)
        {
            double until = Time.timeAsDouble + seconds - 1e-6;
            while (Time.timeAsDouble < until) Frame();
        }
        void Tap(double after)
        {
            Wait(after);
            host.KeyDown(KeyCode.Space);
            Wait(0.12);
            host.KeyUp(KeyCode.Space);
            Frame();
        }

        Tap(firstTap);
        Tap(secondTap);
        Wait(holdAfter);
        if (hold == Hold.Pointer)
        {
            Button attack = World.FindFirstObjectByType<BattleManager>()!.attackButton!;
            host.PointerDown(UILayout.ScaledScreenRect(attack.GetComponent<RectTransform>()!).center, waitForScene: false);
        }
        else host.KeyDown(hold == Hold.Enter ? KeyCode.Return : KeyCode.Space);
        holdAt = Time.timeAsDouble;
        Assert.NotNull(battle);
        int before = battle!.enemyMonster!.Health;
        for (int frame = 0; battle.enemyMonster.Health == before && frame < 180; frame++)
        {
            if (autoRepeat && Time.timeAsDouble - holdAt > 0.5 && frame % 3 == 0)
            {
                host.KeyUp(KeyCode.Space);
                Frame();
                host.KeyDown(KeyCode.Space);
            }
            Frame();
        }
        Assert.True(battle.enemyMonster.Health < before, $"no attack while held from {holdAt - readyAt:0.00} s after the button was ready");
        return (Time.timeAsDouble - Math.Max(readyAt, holdAt), holdAt - readyAt, before);
    }

    [Theory]
    [InlineData(Hold.Space, 0.2, 0.0, 0.05, false)] // the second tap falls in the fade-out; the hold skips the entrance under the fade-in
    [InlineData(Hold.Space, 0.2, 0.05, 0.0, false)] // the second tap comes too soon to skip; the hold skips
    [InlineData(Hold.Space, 0.2, 0.2, 0.1, false)] // the second tap skips under the fade-in and the hold begins there
    [InlineData(Hold.Space, 0.2, 0.2, 0.1, true)]
    [InlineData(Hold.Enter, 0.2, 0.3, 0.15, false)]
    [InlineData(Hold.Pointer, 0.2, 0.3, 0.15, false)]
    [InlineData(Hold.Space, 0.2, 0.5, 0.3, false)] // the hold begins after the button is ready
    [InlineData(Hold.Space, 0.2, 0.5, 0.3, true)]
    [InlineData(Hold.Space, 0.4, 1.2, 0.2, false)]
    public void A_hold_after_two_skipping_taps_attacks_whenever_it_began(Hold hold, double firstTap, double secondTap, double holdAfter, bool autoRepeat)
    {
        (double firstHit, double holdFromReady, int healthBeforeHold) = SummonTapTapHold(hold, firstTap, secondTap, holdAfter, autoRepeat);
        Assert.Equal(BattleManager.EnemyHealth, healthBeforeHold); // the skipping taps did not attack
        // Begun before the button was ready it attacks a moment after; begun after, at once. An auto-repeated press
        // that comes after the ready moment is a fresh press and may strike sooner.
        double expected = holdFromReady < 0 ? AttackPresses.HeldThroughShowSeconds : 0;
        Assert.InRange(firstHit, autoRepeat ? 0 : expected - 1e-6, expected + 2.5 / 60);
    }
}
