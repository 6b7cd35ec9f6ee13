namespace Tracebound.Game.Battle;

/// <summary>Where a battle stands: set-up, the monsters' entrance, the wait for the first attack, the fight, its end.</summary>
public enum BattleState
{
    None = 0,
    Appear = 1,
    BattleWait = 2,
    Battle = 3,
    Win = 4,
    Lose = 5,
}
