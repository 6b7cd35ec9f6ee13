namespace Tracebound.Engine.MonoGame.Geometry;
using Color = Tracebound.Engine.Color;
using Vector2 = System.Numerics.Vector2;

/// <summary>How a polyline is drawn: widths and colours at its two ends (blended along its length) and its corners.</summary>
public struct StrokeStyle
{
    public float StartWidth, EndWidth;
    public Color StartColor, EndColor;
    public bool RoundCaps;
    public bool Loop;
    /// <summary>Triangles in a full round cap; the renderer picks it from the on-screen width.</summary>
    public int CircleSegments;
}
