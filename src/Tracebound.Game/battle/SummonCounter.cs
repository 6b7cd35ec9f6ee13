using Tracebound.Engine;

namespace Tracebound.Game.Battle;

/// <summary>Counts the battle's summon into the all-time tally once the battle has been set up with one.</summary>
public sealed class SummonCounter : Component
{
    public BattleManager? battleManager;

    protected override void Start()
    {
        if (battleManager?.battleData is not null) SummonTally.Add();
    }
}
