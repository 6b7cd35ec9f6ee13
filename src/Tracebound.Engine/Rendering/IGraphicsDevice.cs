namespace Tracebound.Engine;

/// <summary>The host's drawing operations for image effects, carried out at once on its render targets.</summary>
public interface IGraphicsDevice
{
    /// <summary>Draws <paramref name="source"/> over all of <paramref name="destination"/>, plainly or through a material's shading rule.</summary>
    void Blit(RenderTexture source, RenderTexture destination, Material? material);

    /// <summary>Renders the camera into its target texture now, every display drawn by <paramref name="shader"/>'s rule (null: as it is).</summary>
    void RenderCamera(Camera camera, Shader? shader);
}
