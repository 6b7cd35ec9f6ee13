using Tracebound.Engine;
using Tracebound.Engine.UI;
using Tracebound.Game.Battle;
using Tracebound.Game.Draw;
using Tracebound.Tests.Support;
using Tracebound.Toolkit.UI;

namespace Tracebound.Tests.Game.Flow;

/// <summary>
/// How long a player waits between the presses that matter, in game-clock seconds on the headless host, and what a
/// click or Space does to the summon reveal, the battle's entrance and the final win or lose move.
/// </summary>
public sealed class WaitingAndSkipTests : IDisposable
{
    public enum Skip { None, Click, Space }

    private const string FightMayBegin = "Battle: the fight may begin.", WinShown = "Battle: the win is shown.", LossShown = "Battle: the loss is shown.";

    private readonly GameHost _game = new();
    public void Dispose() => _game.Dispose();

    private HeadlessHost Host => _game.Host;
    private int Logged(string line) => Host.LogLines.Count(l => l.Line.Contains(line, StringComparison.Ordinal));
    private static BattleManager? Battle => World.FindFirstObjectByType<BattleManager>();

    /// <summary>A click where nothing is: the top edge of the screen, off every button.</summary>
    private Vector2 Nowhere => new(Screen.width / 2f, Screen.height - 4f);

    private DrawManager TracedBoard()
    {
        var play = new PlayDriver(_game);
        _game.ClickUi("StartButton");
        DrawManager draw = play.WaitForDraw();
        play.TraceOutline(draw);
        return draw;
    }

    private void Press(Skip how, Vector2 where)
    {
        if (how == Skip.Space) Host.PressKey(KeyCode.Space);
        else Host.Click(where);
    }

    [Theory]
    [InlineData(Skip.None, 4.5)]
    [InlineData(Skip.Click, 2.5)]
    [InlineData(Skip.Space, 2.5)]
    public void From_summon_to_the_first_possible_attack_the_wait_is_short_and_a_skip_makes_it_shorter(Skip how, double limit)
    {
        TracedBoard();
        _game.ClickUi("SummonButton");
        double summoned = Time.timeAsDouble;
        if (how != Skip.None)
        {
            Host.StepSeconds(0.2f);
            Press(how, Nowhere);
        }
        Assert.True(Host.StepUntil(() => _game.ActiveScene == "Battle" && Battle is not null, 600), "no battle");
        BattleManager battle = Battle!;
        // Where the player's next press goes: the Attack button's place, before the button shows.
        Vector2 attackSpot = UILayout.ScaledScreenRect(battle.attackButton!.GetComponent<RectTransform>()!).center;
        if (how != Skip.None) Press(how, attackSpot);
        // Possible: the button shows and takes presses, and no fade keeps clicks and keys from it.
        Assert.True(Host.StepUntil(() => battle.State == BattleState.BattleWait && battle.attackButton.interactable
            && battle.attackButton.gameObject.activeInHierarchy && !SceneChangeGuard.IsUnderWay, 600), "the fight never became possible");

        double waited = Time.timeAsDouble - summoned;
        Assert.True(waited <= limit, $"{waited:0.00} s from Summon to the first possible attack");
        // The skipping press did not also attack, and every end ran once.
        Assert.Equal(100, battle.enemyMonster!.Health);
        Assert.Equal(BattleState.BattleWait, battle.State);
        Host.StepSeconds(3f);
        Assert.Equal(1, Logged("Battle on stage 1:"));
        Assert.Equal(1, Logged("Scene Battle shown."));
        Assert.Equal(1, Logged(FightMayBegin));
        Assert.Empty(Host.Errors);
    }

    [Fact]
    public void Untouched_the_reveal_still_shows_the_score_the_verdict_and_the_monster_before_the_battle()
    {
        DrawManager draw = TracedBoard();
        _game.ClickUi("SummonButton");
        Host.StepSeconds(1.05f);
        Assert.True(draw.resultText!.gameObject.activeSelf, "no verdict after the count-up");
        Assert.True(Host.StepUntil(() => draw.successEffect!.activeSelf, 60), "no summon");
        Assert.NotNull(draw.summonPivot!.GetComponentInChildren<MonsterAvatar>());
        // The monster has its moment: its entrance plays out before the screen starts to fade.
        Host.StepSeconds(0.6f);
        Assert.Equal("Draw", _game.ActiveScene);
    }

    [Theory]
    [InlineData(Skip.Click)]
    [InlineData(Skip.Space)]
    public void A_skipped_reveal_ends_on_the_final_score_and_verdict_and_hands_over_once(Skip how)
    {
        DrawManager draw = TracedBoard();
        _game.ClickUi("SummonButton");
        Host.StepSeconds(0.2f);
        Press(how, Nowhere);
        string shown = draw.CurrentDrawSprite!.text!.text;
        Assert.True(draw.resultText!.gameObject.activeSelf);
        Assert.True(draw.successEffect!.activeSelf);
        Assert.NotNull(draw.summonPivot!.GetComponentInChildren<MonsterAvatar>());
        // More presses while the screen fades change nothing.
        for (int i = 0; i < 3; i++) Press(how, Nowhere);
        Assert.Equal(shown, draw.CurrentDrawSprite.text.text);
        Assert.True(Host.StepUntil(() => _game.ActiveScene == "Battle", 120));
        Host.StepSeconds(4f);
        Assert.Equal(1, Logged("Battle on stage 1:"));
        Assert.Equal(1, Logged("Scene Battle shown."));
    }

    [Theory]
    [InlineData(KeyCode.F1, Skip.Click)] // the help card, closed by a click on it
    [InlineData(KeyCode.Escape, Skip.Space)] // the quit question, answered No by Space
    public void A_press_that_closes_an_overlay_does_not_also_skip_the_reveal(KeyCode opens, Skip closes)
    {
        TracedBoard();
        _game.ClickUi("SummonButton");
        Host.StepSeconds(0.2f);
        Host.PressKey(opens);
        Host.StepSeconds(0.5f);
        Assert.True(ModalPause.IsPaused, "no overlay came up");
        Press(closes, Nowhere);
        Host.StepSeconds(0.5f);
        Assert.False(ModalPause.IsPaused, "the overlay stayed");
        Host.StepSeconds(0.5f);
        Assert.Equal("Draw", _game.ActiveScene);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    [InlineData(false, true)]
    public void The_result_card_follows_the_last_blow_within_a_second_and_a_press_brings_it_at_once(bool succeeded, bool skip)
    {
        using var arena = new BattleArena(_game, succeeded);
        BattleManager battle = arena.Battle;
        arena.SkipAppear();
        arena.AttackWhenReady();
        BattleState end = battle.State;
        Assert.Equal(succeeded ? BattleState.Win : BattleState.Lose, end);
        double ended = Time.timeAsDouble;
        GameObject card = succeeded ? battle.resultWin! : battle.resultLose!;
        if (skip) Host.Click(Nowhere);
        Assert.True(Host.StepUntil(() => card.activeSelf, 300), "no result card");

        double waited = Time.timeAsDouble - ended;
        Assert.True(waited <= (skip ? 0.1 : 1.0), $"{waited:0.00} s from the last blow to the result card");
        // Presses on the card's way in and after it change nothing about the result.
        for (int i = 0; i < 4; i++) Host.Click(Nowhere);
        Host.StepSeconds(2f);
        Assert.Equal(1, Logged(succeeded ? WinShown : LossShown));
        Assert.Equal(0, Logged(succeeded ? LossShown : WinShown));
        Assert.Equal(end, battle.State);
        Assert.Equal("Battle", _game.ActiveScene);
    }

    [Fact]
    public void A_skipped_win_move_leaves_the_fallen_enemy_and_the_camera_on_the_winner()
    {
        using var arena = new BattleArena(_game, succeeded: true);
        BattleManager battle = arena.Battle;
        arena.SkipAppear();
        arena.AttackWhenReady();
        Host.Click(Nowhere);
        Animator camera = battle.cameraPivot!.AnimationController!;
        AnimatorStateInfo move = camera.GetCurrentAnimatorStateInfo(0);
        Assert.True(move.IsName("Win") && move.normalizedTime >= 1f);
        Assert.True(battle.cameraPivot.sizeMagnification < 1f, "the camera did not close in on the winner");
        Assert.True(battle.enemyMonster!.avatar!.AnimationController!.GetCurrentAnimatorStateInfo(0).IsName("Dead"));
    }
}
