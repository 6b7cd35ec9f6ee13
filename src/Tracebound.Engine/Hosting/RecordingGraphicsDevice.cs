namespace Tracebound.Engine;

/// <summary>
/// A graphics device that draws nothing and keeps every pass asked of it, in order: what tests install as
/// <see cref="Graphics.Device"/> to follow an image effect on the headless host.
/// </summary>
public sealed class RecordingGraphicsDevice : IGraphicsDevice
{
    private readonly List<GraphicsPass> _passes = new();

    /// <summary>The passes so far, oldest first.</summary>
    public IReadOnlyList<GraphicsPass> Passes => _passes;

    /// <summary>Forgets the passes so far.</summary>
    public void Clear() => _passes.Clear();

    /// <inheritdoc />
    public void Blit(RenderTexture source, RenderTexture destination, Material? material)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(destination);
        _passes.Add(new GraphicsPass
        {
            Source = source,
            Destination = destination,
            Shader = material?.shader,
            Material = material is null ? null : new Material(material),
        });
    }

    /// <inheritdoc />
    public void RenderCamera(Camera camera, Shader? shader)
    {
        ArgumentNullException.ThrowIfNull(camera);
        RenderTexture target = camera.targetTexture ?? throw new InvalidOperationException($"Camera '{camera.name}' has no target to render into.");
        _passes.Add(new GraphicsPass
        {
            Camera = camera,
            Destination = target,
            Shader = shader,
            CullingMask = camera.cullingMask,
            Background = camera.backgroundColor,
            Clears = camera.clearColor,
        });
    }
}
