using Tracebound.Engine;
using Tracebound.Engine.UI;
using Tracebound.Game.Battle;
using Tracebound.Tests.Support;

namespace Tracebound.Tests.Game.Battle;

/// <summary>
/// With the battle's numbers as they are (five hits a side, a one-second rest, the enemy every second), a strong
/// summon is won by a player who presses about when the button is ready, not only by one with quick reactions.
/// </summary>
public sealed class FairFightTests
{
    private const double AimMean = 0.05, AimDeviation = 0.2, RepressAfterReady = 0.3;

    /// <summary>Steps one frame; the game time of an attack that landed in it, if one did.</summary>
    private sealed class Fight
    {
        private readonly BattleArena _arena;
        private readonly Vector2 _button;
        private int _enemyHealth;

        public Fight(BattleArena arena)
        {
            _arena = arena;
            arena.SkipAppear();
            _button = UILayout.ScaledScreenRect(arena.Battle.attackButton!.GetComponent<RectTransform>()!).center;
            _enemyHealth = arena.Enemy.Health;
        }

        public BattleManager Battle => _arena.Battle;
        public bool Running => Battle.State is BattleState.BattleWait or BattleState.Battle;
        public double LastHitAt { get; private set; } = double.NaN;
        public int Hits { get; private set; }

        public void Step()
        {
            _arena.Host.Step();
            if (_arena.Enemy.Health == _enemyHealth) return;
            _enemyHealth = _arena.Enemy.Health;
            LastHitAt = Time.timeAsDouble;
            Hits++;
        }

        public void StepUntil(double gameTime)
        {
            while (Running && Time.timeAsDouble + _arena.Host.FrameTime <= gameTime + 1e-6) Step();
        }

        public void PointerDown() => _arena.Host.PointerDown(_button, waitForScene: false);
        public void PointerUp() => _arena.Host.PointerUp();

        /// <summary>A click in the next frame: pressed, and let go a frame later.</summary>
        public void Click()
        {
            PointerDown();
            Step();
            PointerUp();
            Step();
        }
    }

    private static double Normal(Random random, double mean, double deviation)
    {
        double u = 1.0 - random.NextDouble(), v = random.NextDouble();
        return mean + deviation * Math.Sqrt(-2.0 * Math.Log(u)) * Math.Cos(2.0 * Math.PI * v);
    }

    /// <summary>
    /// Each press aimed at the moment the button will be ready, off by a normal error; when the button has come ready
    /// and the press did nothing, a second press 0.3 s after the ready moment.
    /// </summary>
    private static BattleState PlayAimed(BattleArena arena, Random random)
    {
        var fight = new Fight(arena);
        fight.Click();
        while (fight.Running)
        {
            int hits = fight.Hits;
            double ready = fight.LastHitAt + fight.Battle.attackInterval;
            fight.StepUntil(ready + Normal(random, AimMean, AimDeviation));
            fight.Click();
            fight.StepUntil(ready);
            if (!fight.Running || fight.Hits > hits) continue;
            fight.Step(); // the ready frame: a kept press lands in it
            if (!fight.Running || fight.Hits > hits) continue;
            fight.StepUntil(ready + RepressAfterReady);
            fight.Click();
        }
        return fight.Battle.State;
    }

    [Fact]
    public void Presses_aimed_at_the_ready_moment_with_a_normal_timing_error_win_nine_strong_summons_in_ten()
    {
        var random = new Random(20240517);
        using var game = new GameHost("Home");
        const int battles = 100;
        int won = 0;
        for (int i = 0; i < battles; i++)
        {
            var arena = new BattleArena(game, succeeded: true, stage: 1 + i % 20);
            if (PlayAimed(arena, random) == BattleState.Win) won++;
        }
        Assert.True(won >= battles * 9 / 10, $"won {won} of {battles}");
        Assert.Empty(game.Host.Errors);
    }

    public enum Hold { Pointer, Space, Enter }

    [Theory]
    [InlineData(Hold.Pointer, 0.80, true)]
    [InlineData(Hold.Pointer, 0.76, true)]
    [InlineData(Hold.Pointer, 0.70, false)]
    [InlineData(Hold.Space, 0.78, true)]
    [InlineData(Hold.Enter, 0.60, false)]
    public void A_press_in_the_last_quarter_second_of_the_rest_lands_in_the_first_ready_frame(Hold how, double pressAt, bool lands)
    {
        using var arena = new BattleArena(succeeded: true);
        var fight = new Fight(arena);
        fight.Click();
        double first = fight.LastHitAt;
        fight.StepUntil(first + pressAt);
        if (how == Hold.Pointer) fight.Click();
        else
        {
            KeyCode key = how == Hold.Space ? KeyCode.Space : KeyCode.Return;
            arena.Host.KeyDown(key);
            fight.Step();
            arena.Host.KeyUp(key);
            fight.Step();
        }
        Assert.Equal(1, fight.Hits);
        fight.StepUntil(first + 1.0 + 0.1);

        Assert.Equal(lands ? 2 : 1, fight.Hits);
        if (lands) Assert.InRange(fight.LastHitAt - first, 1.0 - 1e-6, 1.0 + arena.Host.FrameTime);
    }

    private static BattleState PlayHolding(BattleArena arena, Hold hold)
    {
        var fight = new Fight(arena);
        if (hold == Hold.Pointer) fight.PointerDown();
        else arena.Host.KeyDown(hold == Hold.Space ? KeyCode.Space : KeyCode.Return);
        for (int frames = 0; fight.Running && frames < 1200; frames++) fight.Step();
        fight.PointerUp();
        arena.Host.KeyUp(KeyCode.Space);
        arena.Host.KeyUp(KeyCode.Return);
        return fight.Battle.State;
    }

    [Theory]
    [InlineData(Hold.Pointer, 1f / 60f)]
    [InlineData(Hold.Pointer, 0.023f)]
    [InlineData(Hold.Space, 1f / 60f)]
    [InlineData(Hold.Enter, 0.023f)]
    public void Holding_attack_wins_a_strong_summon_with_an_attack_each_time_the_button_is_ready(Hold hold, float frameTime)
    {
        using var arena = new BattleArena(succeeded: true);
        arena.Host.FrameTime = frameTime;
        arena.SkipAppear();
        double start = Time.timeAsDouble;
        Assert.Equal(BattleState.Win, PlayHolding(arena, hold));
        // Five hits, one per rest: the last lands four rests after the first, well before the enemy's fifth.
        Assert.InRange(Time.timeAsDouble - start, 4.0, 4.0 + 4 * frameTime + 0.05);
    }

    [Theory]
    [InlineData(Hold.Pointer)]
    [InlineData(Hold.Space)]
    public void A_weak_summon_still_loses_however_it_is_played(Hold hold)
    {
        using (var arena = new BattleArena(succeeded: false))
        {
            Assert.Equal(BattleState.Lose, PlayHolding(arena, hold));
        }
        using var game = new GameHost("Home");
        var random = new Random(7);
        for (int i = 0; i < 5; i++) Assert.Equal(BattleState.Lose, PlayAimed(new BattleArena(game, succeeded: false, stage: 1 + i), random));
    }

    [Fact]
    public void The_hint_shows_during_the_fight_in_the_first_three_battles_of_a_record_only()
    {
        using var game = new GameHost("Home");
        var shown = new List<bool>();
        for (int battle = 1; battle <= 4; battle++)
        {
            var arena = new BattleArena(game, succeeded: true);
            Label hint = GameObject.Find("AttackHint")!.GetComponent<Label>()!;
            Assert.False(hint.enabled); // not over the entrance
            arena.SkipAppear();
            arena.Host.Step();
            shown.Add(hint.enabled);
            arena.AttackWhenReady();
            arena.Host.Step();
            Assert.False(hint.enabled); // nor over the result
        }
        Assert.Equal(new[] { true, true, true, false }, shown);
    }
}
