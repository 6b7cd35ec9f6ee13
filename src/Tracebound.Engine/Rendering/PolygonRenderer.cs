namespace Tracebound.Engine;

/// <summary>A filled simple polygon (its outline in local coordinates; convex or not), in one colour.</summary>
public sealed class PolygonRenderer : Renderer
{
    /// <summary>The outline in local space, in order.</summary>
    public Vector2[] points = Array.Empty<Vector2>();
    /// <summary>Bumped when <see cref="points"/> change in place, so cached triangles are rebuilt.</summary>
    public int pointsVersion;

    private protected override bool WriteDrawState(DrawState state)
    {
        state.Add(points).Add(pointsVersion).Add(points?.Length ?? -1);
        return true;
    }
}
