using System.Runtime.CompilerServices;
using Microsoft.Xna.Framework.Graphics;

namespace Tracebound.Engine.MonoGame.Rendering;

using XnaTexture = Microsoft.Xna.Framework.Graphics.Texture2D;

/// <summary>
/// White copies of engine textures that keep only their alpha (premultiplied: every channel is the alpha), for
/// drawing sprites as silhouettes into an outline mask. Made again when the texture's version changes.
/// </summary>
internal sealed class SilhouetteTextures(GraphicsDevice device)
{
    private sealed class Entry
    {
        public XnaTexture? Gpu;
        public int Version = int.MinValue;
    }

    private readonly ConditionalWeakTable<Texture2D, Entry> _entries = new();
    private byte[] _scratch = Array.Empty<byte>();

    public XnaTexture Get(Texture2D texture)
    {
        Entry entry = _entries.GetOrCreateValue(texture);
        if (entry.Gpu is { } gpu && entry.Version == texture.Version && gpu.Width == texture.width && gpu.Height == texture.height) return gpu;
        entry.Gpu?.Dispose();
        entry.Gpu = new XnaTexture(device, texture.width, texture.height, false, SurfaceFormat.Color);
        byte[] src = texture.Pixels;
        if (_scratch.Length < src.Length) _scratch = new byte[src.Length];
        for (int i = 0; i + 3 < src.Length; i += 4) _scratch[i] = _scratch[i + 1] = _scratch[i + 2] = _scratch[i + 3] = src[i + 3];
        entry.Gpu.SetData(_scratch, 0, src.Length);
        entry.Version = texture.Version;
        return entry.Gpu;
    }
}
