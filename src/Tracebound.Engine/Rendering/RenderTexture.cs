namespace Tracebound.Engine;

/// <summary>An off-screen render target.</summary>
public sealed class RenderTexture : EngineObject
{
    public RenderTexture(int width, int height)
    {
        this.width = width;
        this.height = height;
    }

    public int width { get; }
    public int height { get; }
    /// <summary>The last rendered content, read back to the CPU by the host.</summary>
    public Texture2D? Content { get; set; }

    internal override void DestroyNow() => IsDestroyed = true;
}
