using Tracebound.Engine;

namespace Tracebound.Toolkit.Core;

public static class TextureExtensions
{
    private static byte[]? _placeholderPng;

    /// <summary>
    /// True when there is no usable texture: missing, destroyed, or holding the engine's placeholder image, which a
    /// failed image load leaves behind.
    /// </summary>
    public static bool isBogus(this Texture2D? texture)
    {
        if (!texture.IsAlive()) return true;
        _placeholderPng ??= Texture2D.Placeholder.EncodeToPNG();
        return Equivalent(texture!.EncodeToPNG(), _placeholderPng);
    }

    public static bool Equivalent(byte[]? bytes1, byte[]? bytes2)
    {
        if (bytes1 is null || bytes2 is null) return ReferenceEquals(bytes1, bytes2);
        return bytes1.AsSpan().SequenceEqual(bytes2);
    }
}
