using System.Runtime.CompilerServices;
using Microsoft.Xna.Framework.Graphics;

namespace Tracebound.Engine.MonoGame.Rendering;

using XnaTexture = Microsoft.Xna.Framework.Graphics.Texture2D;

/// <summary>
/// GPU copies of engine textures, keyed by the engine object, and uploaded again when its
/// <see cref="Texture2D.Version"/> changes. Pixels are premultiplied on the way up. The copy of a texture that has
/// been destroyed or collected is freed at the end of the frame (<see cref="EndFrame"/>). A texture kept on the GPU
/// alone (a camera's rendered target) is drawn straight from the GPU texture it was given (<see cref="Adopt"/>),
/// which its owner frees.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private sealed class Entry(Texture2D owner)
    {
        public readonly WeakReference<Texture2D> Owner = new(owner);
        public XnaTexture? Gpu;
        public int Width, Height;
        public int Version = int.MinValue;
        /// <summary>The GPU texture is another's (a camera's target): never uploaded into, never freed here.</summary>
        public bool Adopted;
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

    /// <summary>Draws <paramref name="texture"/> (kept on the GPU alone) straight from <paramref name="gpu"/>, which stays its owner's to free.</summary>
    public void Adopt(Texture2D texture, XnaTexture gpu)
    {
        Entry entry = EntryOf(texture);
        if (entry.Adopted && ReferenceEquals(entry.Gpu, gpu)) return;
        if (entry.Gpu is not null && !entry.Adopted) _free(entry.Gpu);
        else if (entry.Gpu is null) _made.Add(entry);
        entry.Gpu = gpu;
        entry.Adopted = true;
        entry.Width = gpu.Width;
        entry.Height = gpu.Height;
    }

    private Entry EntryOf(Texture2D texture)
    {
        if (!_entries.TryGetValue(texture, out Entry? entry))
        {
            entry = new Entry(texture);
            _entries.Add(texture, entry);
        }
        return entry;
    }

    public XnaTexture Get(Texture2D texture)
    {
        Entry entry = EntryOf(texture);
        if (entry.Adopted && entry.Gpu is { IsDisposed: false } adopted) return adopted;
        if (entry.Adopted)
        {
            // Its owner let the GPU texture go: what is drawn from here on is a copy of our own.
            entry.Adopted = false;
            entry.Gpu = null;
            _made.Remove(entry);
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
        // Kept on the GPU alone with no GPU texture given: there are no pixels to upload, the copy stays clear.
        if (texture.OnGpuOnly)
        {
            entry.Version = texture.Version;
            return entry.Gpu;
        }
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
            if (entry.Gpu is not null && !entry.Adopted) _free(entry.Gpu);
            entry.Gpu = null;
            _made.RemoveAt(i);
        }
    }

    /// <summary>Frees every GPU copy; engine textures drawn after this are uploaded again.</summary>
    public void Dispose()
    {
        foreach (Entry entry in _made)
        {
            if (entry.Gpu is not null && !entry.Adopted) _free(entry.Gpu);
            entry.Gpu = null;
            entry.Adopted = false;
            entry.Version = int.MinValue;
        }
        _made.Clear();
        _entries.Clear();
    }
}
