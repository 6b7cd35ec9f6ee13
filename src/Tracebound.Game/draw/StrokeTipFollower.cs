using Tracebound.Engine;
using Tracebound.Toolkit.UI;

namespace Tracebound.Game.Draw;

/// <summary>Keeps its object on the stroke's tip while the player draws, so the glowing trail on it follows the pen.</summary>
public sealed class StrokeTipFollower : Component
{
    public DrawManager? drawManager;
    public LimitTrailRenderer? trail;
    public LineRenderer? line;

    private bool _wasDrawing;

    protected override void Update()
    {
        bool drawing = drawManager is { IsTapping: true, DrawPositionCount: > 0 };
        if (drawing) transform.position = drawManager!.DrawPositions[^1];
        if (drawing == _wasDrawing) return;
        _wasDrawing = drawing;
        // Switching the trail off and on again forgets the old positions, so a new stroke's trail starts at its tip.
        if (trail is not null) trail.enabled = drawing;
        if (line is not null)
        {
            line.enabled = drawing;
            if (!drawing) line.positionCount = 0;
        }
    }
}
