using Tracebound.Engine;
using Tracebound.Engine.UI;

namespace Tracebound.Game.Battle;

/// <summary>
/// A quiet line under the fight in a player's first battles: the Attack button takes a press made just before it is
/// ready, and a held button (or Space) attacks each time it is ready. Shown while the fight runs, then gone.
/// </summary>
public sealed class AttackHint : Component
{
    public const string Text = "Hold Attack or Space to strike each time it is ready";
    /// <summary>The hint shows in battles up to this one of the record's summon total.</summary>
    public const int ShownInBattles = 3;

    public BattleManager? battleManager;
    public Label? label;

    private bool? _firstBattles;

    protected override void LateUpdate()
    {
        if (label is null || battleManager is null) return;
        bool fighting = battleManager.State is BattleState.BattleWait or BattleState.Battle;
        // Read once the fight begins: by then this battle's summon has been counted.
        if (fighting) _firstBattles ??= SummonTally.Load() <= ShownInBattles;
        label.enabled = fighting && _firstBattles == true;
    }
}
