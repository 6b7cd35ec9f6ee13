namespace Tracebound.Engine;

/// <summary>
/// One drawing operation asked of a <see cref="RecordingGraphicsDevice"/>, as it stood when it was asked: a copy
/// (<see cref="Source"/> onto <see cref="Destination"/>, through a snapshot of its material), or a camera rendered
/// into its target (with the camera's culling and background at that moment).
/// </summary>
public sealed record GraphicsPass
{
    /// <summary>The camera rendered, or null for a copy.</summary>
    public Camera? Camera { get; init; }
    /// <summary>What was copied, or null for a camera pass.</summary>
    public RenderTexture? Source { get; init; }
    /// <summary>Where the pass drew.</summary>
    public required RenderTexture Destination { get; init; }
    /// <summary>The shading rule: the material's, or the camera's replacement; null for a plain pass.</summary>
    public Shader? Shader { get; init; }
    /// <summary>A copy of the copy's material as it was then (later changes to the material do not show), or null.</summary>
    public Material? Material { get; init; }
    /// <summary>The camera's culling mask then (camera passes).</summary>
    public int CullingMask { get; init; }
    /// <summary>The camera's background then, and whether it cleared to it (camera passes).</summary>
    public Color Background { get; init; }
    /// <summary>Whether the camera cleared its target to <see cref="Background"/> (camera passes).</summary>
    public bool Clears { get; init; }
}
