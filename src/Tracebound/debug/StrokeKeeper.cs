using Tracebound.Engine;
using Tracebound.Game.Draw;
using Tracebound.Game.Progress;

namespace Tracebound.DebugTools;

/// <summary>
/// On the Draw scene of a debug build: keeps the stroke the player summons with, for the tuning bench, among the last
/// strokes of the data folder (with --debug-tools) and beside the record of a recorded run.
/// </summary>
public sealed class StrokeKeeper : Component
{
    public DrawManager? drawManager;
    /// <summary>Where the strokes go; the data folder's stroke file when empty.</summary>
    public string? path;
    /// <summary>Whether the data folder's list keeps it.</summary>
    public bool keepInDataFolder = true;
    /// <summary>Where a recorded run keeps its strokes; none when empty.</summary>
    public string? recordStrokesPath;

    private bool _kept;

    protected override void LateUpdate()
    {
        drawManager ??= World.FindFirstObjectByType<DrawManager>();
        if (_kept || drawManager is null || !drawManager.IsTransitioning) return;
        _kept = true;
        if (drawManager.DrawPositionCount < 2 || drawManager.CurrentDrawData is null || drawManager.CurrentStageData is null) return;
        var stroke = new KeptStroke
        {
            Time = DateTime.UtcNow,
            Stage = GameDataManager.GameData.stage,
            TargetAccuracy = drawManager.CurrentStageData.targetAccuracy,
            TemplateName = drawManager.CurrentDrawData.templateName ?? "",
            Points = StrokeLog.ToPoints(drawManager.DrawPositions),
        };
        if (keepInDataFolder) StrokeLog.Keep(string.IsNullOrEmpty(path) ? StrokeLog.DefaultPath : path, stroke);
        if (!string.IsNullOrEmpty(recordStrokesPath)) StrokeLog.Keep(recordStrokesPath, stroke, StrokeLog.RecordCapacity);
    }
}
