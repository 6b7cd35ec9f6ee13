using System.Runtime.CompilerServices;
using Microsoft.Xna.Framework.Graphics;

namespace Tracebound.Engine.MonoGame.Rendering;

using XnaTexture = Microsoft.Xna.Framework.Graphics.Texture2D;

/// <summary>
/// White copies of engine textures that keep only their alpha (premultiplied: every channel is the alpha), for
/// drawing sprites as silhouettes into an outline mask. Uploaded again into the same GPU texture when the texture's
/// version changes (a new one only when its size does); the copy of a texture that is gone is freed, and all of
/// them with the renderer.
/// </summary>
internal sealed class SilhouetteTextures : IDisposable
{
    private sealed class Entry(WeakReference<Texture2D> owner)
    {
        public readonly WeakReference<Texture2D> Owner = owner;
        public XnaTexture? Gpu;
        public int Width, Height;
        public int Version = int.MinValue;
    }

    private readonly Func<int, int, XnaTexture> _make;
    private readonly Action<XnaTexture, byte[], int> _upload;
    private readonly Action<XnaTexture> _free;
    private readonly ConditionalWeakTable<Texture2D, Entry> _entries = new();
    /// <summary>Every entry holding a GPU texture, so that those of collected textures can still be freed.</summary>
    private readonly List<Entry> _made = new();
    private byte[] _scratch = Array.Empty<byte>();

    public SilhouetteTextures(GraphicsDevice device)
        : this((w, h) => new XnaTexture(device, w, h, false, SurfaceFormat.Color),
            (gpu, data, count) => gpu.SetData(data, 0, count),
            gpu => gpu.Dispose())
    {
    }

    /// <summary>Copies made, filled and freed by the given steps (a stand-in for the device, in tests).</summary>
    internal SilhouetteTextures(Func<int, int, XnaTexture> make, Action<XnaTexture, byte[], int> upload, Action<XnaTexture> free)
    {
        _make = make;
        _upload = upload;
        _free = free;
    }

    /// <summary>How many GPU copies are held.</summary>
    internal int Count => _made.Count;

    public XnaTexture Get(Texture2D texture)
    {
        if (!_entries.TryGetValue(texture, out Entry? entry))
        {
            DropOrphans();
            entry = new Entry(new WeakReference<Texture2D>(texture));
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
        for (int i = 0; i + 3 < src.Length; i += 4) _scratch[i] = _scratch[i + 1] = _scratch[i + 2] = _scratch[i + 3] = src[i + 3];
        _upload(entry.Gpu, _scratch, src.Length);
        entry.Version = texture.Version;
        return entry.Gpu;
    }

    /// <summary>Frees the copies of textures that have been destroyed or collected.</summary>
    private void DropOrphans()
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
            _made.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        foreach (Entry entry in _made)
        {
            if (entry.Gpu is not null) _free(entry.Gpu);
            entry.Gpu = null;
            entry.Version = int.MinValue;
        }
        _made.Clear();
    }
}
