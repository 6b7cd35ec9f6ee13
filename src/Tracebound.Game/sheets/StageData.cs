namespace Tracebound.Game.Sheets;

/// <summary>One row of the stage table: the band of stages from <see cref="stage"/> up to the next row.</summary>
public sealed class StageData
{
    public int id;
    /// <summary>First stage the row applies to; rows are in ascending order.</summary>
    public int stage;
    /// <summary>Whole percent a trace must reach for a successful summon.</summary>
    public int targetAccuracy;
    /// <summary>The traced monster's id; 0 or less lets the stage rules pick.</summary>
    public int drawId = -1;
    /// <summary>The enemy monster's id; 0 or less lets the stage rules pick.</summary>
    public int enemyDrawId = -1;
}
