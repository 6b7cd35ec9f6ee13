namespace Tracebound.Engine;

/// <summary>An off-screen render target.</summary>
public sealed class RenderTexture : EngineObject
{
    private static readonly List<RenderTexture> FreeTemporaries = new();
    private const int KeptTemporaries = 8;

    /// <summary>A texture a camera can render into.</summary>
    public RenderTexture(int width, int height, int depth = 0, RenderTextureFormat format = RenderTextureFormat.ARGB32)
    {
        this.width = width;
        this.height = height;
        this.depth = depth;
        this.format = format;
    }

    /// <summary>Width in pixels.</summary>
    public int width { get; }
    /// <summary>Height in pixels.</summary>
    public int height { get; }
    /// <summary>Bits of depth buffer asked for (the orthographic renderer draws in order and keeps none).</summary>
    public int depth { get; }
    /// <summary>What each pixel stores.</summary>
    public RenderTextureFormat format { get; }
    /// <summary>
    /// What the camera last rendered, for drawing: set by the host once the camera has rendered (a texture kept on
    /// the GPU, <see cref="Texture2D.OnGpuOnly"/>, on the desktop); destroyed with the target.
    /// </summary>
    public Texture2D? Content { get; set; }

    /// <summary>A target for one pass: a released one of the same size and kind when there is one, else a new one.</summary>
    public static RenderTexture GetTemporary(int width, int height, int depth = 0, RenderTextureFormat format = RenderTextureFormat.ARGB32)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        for (int i = 0; i < FreeTemporaries.Count; i++)
        {
            RenderTexture t = FreeTemporaries[i];
            if (t.width != width || t.height != height || t.depth != depth || t.format != format || t.IsDestroyed) continue;
            FreeTemporaries.RemoveAt(i);
            return t;
        }
        return new RenderTexture(width, height, depth, format) { name = "Temporary" };
    }

    /// <summary>Hands a target from <see cref="GetTemporary"/> back for reuse (a few are kept; older ones are dropped).</summary>
    public static void ReleaseTemporary(RenderTexture? texture)
    {
        if (texture is null || texture.IsDestroyed || FreeTemporaries.Contains(texture)) return;
        FreeTemporaries.Add(texture);
        if (FreeTemporaries.Count > KeptTemporaries)
        {
            DestroyImmediate(FreeTemporaries[0]);
            FreeTemporaries.RemoveAt(0);
        }
    }

    internal override void DestroyNow()
    {
        IsDestroyed = true;
        if (Content is { IsDestroyed: false } content) content.DestroyNow();
    }
}
