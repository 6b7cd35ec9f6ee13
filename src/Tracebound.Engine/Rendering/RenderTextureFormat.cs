namespace Tracebound.Engine;

/// <summary>What an off-screen target stores per pixel.</summary>
public enum RenderTextureFormat
{
    /// <summary>Red, green, blue and alpha, 8 bits each.</summary>
    ARGB32,
    /// <summary>One 8-bit channel (a mask).</summary>
    R8,
}
