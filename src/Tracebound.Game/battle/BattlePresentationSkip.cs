using Tracebound.Engine;
using Tracebound.Game.Flow;

namespace Tracebound.Game.Battle;

/// <summary>
/// A click or Space during the battle's entrance or its final win or lose move jumps that animation to its last
/// frame. Entering a clip at its end fires the end event there, so the controller hears OnEndAppear, OnEndWin or
/// OnEndLose through the same path as when the animation runs out, and only once.
/// </summary>
public sealed class BattlePresentationSkip : Component
{
    public BattleManager? battleManager;
    /// <summary>The entrance's animator and its state, whose end tells the controller the fight may begin.</summary>
    public Animator? entrance;
    public string entranceState = "Appear";
    /// <summary>The camera rig's animator, whose "Win" and "Lose" states end in the result events.</summary>
    public Animator? finale;

    private readonly SkipPress _skip = new();
    private BattleState _seen = BattleState.None;

    protected override void LateUpdate()
    {
        if (battleManager is null) return;
        BattleState state = battleManager.State;
        if (state != _seen)
        {
            _seen = state;
            // The entrance opens the scene; the final moves follow the blow that ended the fight, which skips nothing.
            if (state == BattleState.Appear) _skip.Arm(fromThisFrame: true);
            else if (state is BattleState.Win or BattleState.Lose) _skip.Arm();
            else _skip.Disarm();
        }
        if (!_skip.Poll()) return;
        _skip.Disarm();
        if (state == BattleState.Appear) SkipEntrance();
        else SkipFinale(state == BattleState.Win);
    }

    /// <summary>Ends the entrance now, unless it has ended already.</summary>
    public void SkipEntrance()
    {
        if (entrance is null || battleManager?.State != BattleState.Appear) return;
        AnimatorStateInfo now = entrance.GetCurrentAnimatorStateInfo(0);
        if (!now.IsName(entranceState) || now.normalizedTime >= 1f) return;
        entrance.Play(entranceState, 0, 1f);
    }

    /// <summary>Ends the win or lose move now: the loser lies where its fall ends and the result card comes.</summary>
    public void SkipFinale(bool won)
    {
        if (finale is null || battleManager is null) return;
        string move = won ? "Win" : "Lose";
        AnimatorStateInfo now = finale.GetCurrentAnimatorStateInfo(0);
        if (now.IsName(move) && now.normalizedTime >= 1f) return;
        if (won) battleManager.enemyPivotAnimation?.Play("Dead", 0, 1f);
        (won ? battleManager.enemyMonster : battleManager.playerMonster)?.FinishDeath();
        finale.ResetTrigger(move);
        finale.Play(move, 0, 1f);
    }
}
