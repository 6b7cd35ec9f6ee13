using Tracebound.Engine;
using Tracebound.Game.Draw;
using Tracebound.Game.Progress;

namespace Tracebound.DebugTools;

/// <summary>On the Draw scene of a debug build: keeps the stroke the player summons with, for the tuning bench.</summary>
public sealed class StrokeKeeper : Component
{
    public DrawManager? drawManager;
    /// <summary>Where the strokes go; the data folder's stroke file when empty.</summary>
    public string? path;

    private bool kept;

    protected override void LateUpdate()
    {
        drawManager ??= World.FindFirstObjectByType<DrawManager>();
        if (kept || drawManager is null || !drawManager.IsTransitioning) return;
        kept = true;
        if (drawManager.DrawPositionCount < 2 || drawManager.CurrentDrawData is null || drawManager.CurrentStageData is null) return;
        StrokeLog.Keep(string.IsNullOrEmpty(path) ? StrokeLog.DefaultPath : path, new KeptStroke
        {
            Time = DateTime.UtcNow,
            Stage = GameDataManager.GameData.stage,
            TargetAccuracy = drawManager.CurrentStageData.targetAccuracy,
            TemplateName = drawManager.CurrentDrawData.templateName ?? "",
            Points = StrokeLog.ToPoints(drawManager.DrawPositions),
        });
    }
}
