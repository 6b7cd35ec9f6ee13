using Tracebound.Game.Sheets;

namespace Tracebound.Game.Progress;

/// <summary>What the Draw scene hands to the Battle scene: the summon's outcome, the stage row and the summoned monster.</summary>
public sealed class BattleData
{
    private readonly bool isSucceedSummon;
    private readonly StageData stageData;
    private readonly DrawData drawData;

    public BattleData(bool isSucceedSummon, StageData stageData, DrawData drawData)
    {
        this.isSucceedSummon = isSucceedSummon;
        this.stageData = stageData;
        this.drawData = drawData;
    }

    public bool IsSucceedSummon => isSucceedSummon;
    public StageData StageData => stageData;
    public DrawData DrawData => drawData;
}
