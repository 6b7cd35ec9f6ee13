namespace Tracebound.Engine;

/// <summary>Drawing between off-screen targets for image effects. Without a host device (headless) nothing is drawn.</summary>
public static class Graphics
{
    /// <summary>The current world's host device; null when the host draws nothing.</summary>
    public static IGraphicsDevice? Device
    {
        get => World.Current.GraphicsDevice;
        set => World.Current.GraphicsDevice = value;
    }

    /// <summary>Copies <paramref name="source"/> over <paramref name="destination"/>.</summary>
    public static void Blit(RenderTexture source, RenderTexture destination) => Device?.Blit(source, destination, null);

    /// <summary>Draws <paramref name="source"/> over <paramref name="destination"/> through <paramref name="material"/>.</summary>
    public static void Blit(RenderTexture source, RenderTexture destination, Material material) => Device?.Blit(source, destination, material);
}
