namespace Tracebound.DebugTools;

/// <summary>One stroke of the tuning set: a pointer path (one point a frame) meant for one outline.</summary>
public sealed class TuningStroke
{
    /// <summary>What kind of stroke it is: "careful", "quick", "half", "circle", "scribble" or "other".</summary>
    public string Kind { get; set; } = "";
    /// <summary>The outline it is scored against (its template "DrawSprites/" + name).</summary>
    public string Outline { get; set; } = "";
    /// <summary>An honest attempt at the outline (careful and quick traces); the others should fail.</summary>
    public bool Honest { get; set; }
    /// <summary>For "other": the monster whose outline was traced instead.</summary>
    public string? TracedOutline { get; set; }
    /// <summary>The pointer's positions in world space, one a frame, each [x, y].</summary>
    public float[][] Path { get; set; } = [];
}
