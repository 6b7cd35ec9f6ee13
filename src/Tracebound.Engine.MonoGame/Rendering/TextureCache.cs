using System.Runtime.CompilerServices;
using Microsoft.Xna.Framework.Graphics;

namespace Tracebound.Engine.MonoGame.Rendering;

using XnaTexture = Microsoft.Xna.Framework.Graphics.Texture2D;

/// <summary>
/// GPU copies of engine textures, keyed by the engine object, and uploaded again when its
/// <see cref="Texture2D.Version"/> changes. Pixels are premultiplied on the way up. The copy of a texture that has
/// been destroyed or collected is freed at the end of the frame (<see cref="EndFrame"/>).
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private sealed class Entry(Texture2D owner)
    {
        public readonly WeakReference<Texture2D> Owner = new(owner);
        public XnaTexture? Gpu;
        public int Width, Height;
        public int Version = int.MinValue;
    }

    private readonly Func<int, int, XnaTexture> _make;
    private readonly Action<XnaTexture, byte[], int> _upload;
    private readonly Action<XnaTexture> _free;
    private readonly ConditionalWeakTable<Texture2D, Entry> _entries = new();
    /// <summary>Every entry holding a GPU copy, so that those of collected textures can still be freed.</summary>
    private readonly List<Entry> _made = new();
    private byte[] _scratch = Array.Empty<byte>();

    public TextureCache(GraphicsDevice device)
        : this((w, h) => new XnaTexture(device, w, h, false, SurfaceFormat.Color),
            (gpu, data, count) => gpu.SetData(data, 0, count),
            gpu => gpu.Dispose())
    {
    }

    /// <summary>Copies made, filled and freed by the given steps (a stand-in for the device, in tests).</summary>
    internal TextureCache(Func<int, int, XnaTexture> make, Action<XnaTexture, byte[], int> upload, Action<XnaTexture> free)
    {
        _make = make;
        _upload = upload;
        _free = free;
    }

    /// <summary>How many times pixels have been uploaded: a change tells that a texture may look different.</summary>
    public int Uploads { get; private set; }

    /// <summary>How many GPU copies are held.</summary>
    internal int Count => _made.Count;

    public XnaTexture Get(Texture2D texture)
    {
        if (!_entries.TryGetValue(texture, out Entry? entry))
        {
            entry = new Entry(texture);
            _entries.Add(texture, entry);
        }
        if (entry.Gpu is { IsDisposed: false } gpu && entry.Version == texture.Version && entry.Width == texture.width && entry.Height == texture.height)
            return gpu;

        if (entry.Gpu is null || entry.Gpu.IsDisposed || entry.Width != texture.width || entry.Height != texture.height)
        {
            if (entry.Gpu is not null) _free(entry.Gpu);
            else _made.Add(entry);
            entry.Gpu = _make(texture.width, texture.height);
            entry.Width = texture.width;
            entry.Height = texture.height;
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
        _upload(entry.Gpu, _scratch, src.Length);
        entry.Version = texture.Version;
        Uploads++;
        return entry.Gpu;
    }

    /// <summary>Frees the copies of textures that have been destroyed or collected.</summary>
    public void EndFrame()
    {
        for (int i = _made.Count - 1; i >= 0; i--)
        {
            Entry entry = _made[i];
            if (entry.Owner.TryGetTarget(out Texture2D? texture))
            {
                if (!texture.IsDestroyed) continue;
                _entries.Remove(texture);
            }
            if (entry.Gpu is not null) _free(entry.Gpu);
            entry.Gpu = null;
            _made.RemoveAt(i);
        }
    }

    /// <summary>Frees every GPU copy; engine textures drawn after this are uploaded again.</summary>
    public void Dispose()
    {
        foreach (Entry entry in _made)
        {
            if (entry.Gpu is not null) _free(entry.Gpu);
            entry.Gpu = null;
            entry.Version = int.MinValue;
        }
        _made.Clear();
        _entries.Clear();
    }
}
