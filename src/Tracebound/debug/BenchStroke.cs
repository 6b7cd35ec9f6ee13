using Tracebound.Engine;

namespace Tracebound.DebugTools;

/// <summary>A stroke the bench's table scores: a kept stroke (its committed points) or a tuning stroke (a pointer path).</summary>
/// <param name="Name">How the table names it.</param>
/// <param name="Honest">True for an honest attempt, false for one that should fail, null for a player's stroke.</param>
/// <param name="Outline">The outline it is scored against.</param>
/// <param name="Points">Committed points, or the pointer's path when <paramref name="IsPointerPath"/>.</param>
/// <param name="IsPointerPath">The update distance decides which points the path commits.</param>
public sealed record BenchStroke(string Name, bool? Honest, string Outline, IReadOnlyList<Vector3> Points, bool IsPointerPath)
{
    /// <summary>The points the stroke commits with this update distance.</summary>
    public List<Vector3> Committed(float updateDistance) =>
        IsPointerPath ? StrokeCapture.Capture(Points, updateDistance) : new List<Vector3>(Points);

    public static BenchStroke FromKept(KeptStroke kept, string name) =>
        new(name, null, kept.TemplateName, StrokeLog.ToPositions(kept), IsPointerPath: false);

    public static BenchStroke FromTuning(TuningStroke s) =>
        new(s.TracedOutline is null ? $"{s.Kind} {s.Outline}" : $"{s.Kind} {s.Outline} ({s.TracedOutline} traced)", s.Honest, s.Outline,
            s.Path.Select(p => new Vector3(p[0], p[1], 0f)).ToList(), IsPointerPath: true);
}
