namespace Tracebound.DebugTools;

/// <summary>One stroke the player summoned with on the Draw scene, as the tuning bench replays it.</summary>
public sealed class KeptStroke
{
    /// <summary>When it was summoned (UTC).</summary>
    public DateTime Time { get; set; }
    /// <summary>The player's stage number.</summary>
    public int Stage { get; set; }
    /// <summary>The stage row's target in whole percent.</summary>
    public int TargetAccuracy { get; set; }
    /// <summary>The traced monster's name (its outline template "DrawSprites/" + name).</summary>
    public string TemplateName { get; set; } = "";
    /// <summary>The stroke's points in world space, each [x, y].</summary>
    public float[][] Points { get; set; } = [];
}
