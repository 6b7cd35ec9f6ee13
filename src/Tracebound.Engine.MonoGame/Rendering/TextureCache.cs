using System.Runtime.CompilerServices;
using Microsoft.Xna.Framework.Graphics;

namespace Tracebound.Engine.MonoGame.Rendering;

using XnaTexture = Microsoft.Xna.Framework.Graphics.Texture2D;

/// <summary>
/// GPU copies of engine textures, keyed by the engine object so they go when it goes, and uploaded again when
/// its <see cref="Texture2D.Version"/> changes. Pixels are premultiplied on the way up.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private sealed class Entry
    {
        public XnaTexture? Gpu;
        public int Version = int.MinValue;
    }

    private readonly GraphicsDevice _device;
    private readonly ConditionalWeakTable<Texture2D, Entry> _entries = new();
    private byte[] _scratch = Array.Empty<byte>();

    public TextureCache(GraphicsDevice device) => _device = device;

    /// <summary>How many times pixels have been uploaded: a change tells that a texture may look different.</summary>
    public int Uploads { get; private set; }

    public XnaTexture Get(Texture2D texture)
    {
        Entry entry = _entries.GetOrCreateValue(texture);
        if (entry.Gpu is not null && entry.Version == texture.Version &&
            entry.Gpu.Width == texture.width && entry.Gpu.Height == texture.height)
            return entry.Gpu;

        if (entry.Gpu is null || entry.Gpu.Width != texture.width || entry.Gpu.Height != texture.height)
        {
            entry.Gpu?.Dispose();
            entry.Gpu = new XnaTexture(_device, texture.width, texture.height, false, SurfaceFormat.Color);
        }
        byte[] src = texture.Pixels;
        if (_scratch.Length < src.Length) _scratch = new byte[src.Length];
        for (int i = 0; i < src.Length; i += 4)
        {
            int a = src[i + 3];
            _scratch[i] = (byte)((src[i] * a + 127) / 255);
            _scratch[i + 1] = (byte)((src[i + 1] * a + 127) / 255);
            _scratch[i + 2] = (byte)((src[i + 2] * a + 127) / 255);
            _scratch[i + 3] = (byte)a;
        }
        entry.Gpu.SetData(_scratch, 0, src.Length);
        entry.Version = texture.Version;
        Uploads++;
        return entry.Gpu;
    }

    /// <summary>Frees every GPU copy; engine textures drawn after this are uploaded again.</summary>
    public void Dispose()
    {
        foreach (KeyValuePair<Texture2D, Entry> pair in _entries)
        {
            pair.Value.Gpu?.Dispose();
            pair.Value.Gpu = null;
        }
        _entries.Clear();
    }
}
