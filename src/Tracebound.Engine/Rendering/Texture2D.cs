using StbImageSharp;
using StbImageWriteSharp;

namespace Tracebound.Engine;

/// <summary>
/// An RGBA image kept on the CPU (row 0 at the top). The desktop backend uploads it to the GPU on first use
/// and again whenever <see cref="Version"/> changes.
/// </summary>
public sealed class Texture2D : EngineObject
{
    private static Texture2D? _placeholder;

    /// <summary>A texture of the given size, from RGBA bytes (rows from the top) or transparent.</summary>
    public Texture2D(int width, int height, byte[]? rgba = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "Texture size must be positive.");
        this.width = width;
        this.height = height;
        Pixels = rgba ?? new byte[width * height * 4];
        if (Pixels.Length != width * height * 4) throw new ArgumentException("Pixel buffer does not match the size.", nameof(rgba));
    }

    private Texture2D(int width, int height, bool onGpuOnly)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "Texture size must be positive.");
        this.width = width;
        this.height = height;
        Pixels = Array.Empty<byte>();
        OnGpuOnly = onGpuOnly;
        isReadable = false;
    }

    /// <summary>
    /// A texture whose pixels the host keeps on the GPU alone (what a camera rendered into its target): there is no
    /// CPU copy, so it is not readable and its pixels can be neither read, set nor encoded.
    /// </summary>
    public static Texture2D OnGpu(int width, int height) => new(width, height, onGpuOnly: true);

    /// <summary>True for a texture made by <see cref="OnGpu"/>: its <see cref="Pixels"/> are empty.</summary>
    public bool OnGpuOnly { get; private set; }

    /// <summary>Width in pixels.</summary>
    public int width { get; private set; }
    /// <summary>Height in pixels.</summary>
    public int height { get; private set; }
    /// <summary>RGBA bytes, row by row from the top.</summary>
    public byte[] Pixels { get; private set; }
    /// <summary>False for a texture whose pixels stay on the GPU; <see cref="GetPixel"/> then has nothing to read.</summary>
    public bool isReadable { get; set; } = true;
    /// <summary>Bumped by every change of the pixels, so the renderer knows to upload again.</summary>
    public int Version { get; private set; }

    /// <summary>The engine's image for a failed decode: 8 × 8, magenta and black squares.</summary>
    public static Texture2D Placeholder => _placeholder ??= MakePlaceholder();

    /// <summary>The colour of a pixel (origin lower-left).</summary>
    public Color GetPixel(int x, int y)
    {
        int i = ((height - 1 - y) * width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    /// <summary>Sets a pixel; Apply makes the change visible.</summary>
    public void SetPixel(int x, int y, Color c)
    {
        int i = ((height - 1 - y) * width + x) * 4;
        Pixels[i] = ToByte(c.r); Pixels[i + 1] = ToByte(c.g); Pixels[i + 2] = ToByte(c.b); Pixels[i + 3] = ToByte(c.a);
    }

    /// <summary>Marks the pixels changed, so the renderer uploads them again.</summary>
    public void Apply() => Version++;

    /// <summary>Replaces the content with a decoded PNG or JPEG; false (and the placeholder image) when it cannot be decoded.</summary>
    public bool LoadImage(byte[] data)
    {
        Texture2D? decoded = TryDecode(data, name);
        Texture2D source = decoded ?? Placeholder;
        width = source.width;
        height = source.height;
        Pixels = (byte[])source.Pixels.Clone();
        if (OnGpuOnly)
        {
            OnGpuOnly = false;
            isReadable = true;
        }
        Version++;
        return decoded is not null;
    }

    /// <summary>Decodes a PNG or JPEG image; throws on anything else.</summary>
    public static Texture2D Decode(byte[] data, string name) =>
        TryDecode(data, name) ?? throw new InvalidDataException($"'{name}' is not a PNG or JPEG image.");

    /// <summary>Decodes a PNG or JPEG image, or null when the bytes are not one.</summary>
    public static Texture2D? TryDecode(byte[] data, string name)
    {
        try
        {
            ImageResult img = ImageResult.FromMemory(data, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
            return new Texture2D(img.Width, img.Height, img.Data) { name = name };
        }
        catch (Exception)
        {
            return null;
        }
    }

    /// <summary>The texture as PNG bytes.</summary>
    public byte[] EncodeToPNG()
    {
        using var ms = new MemoryStream();
        new ImageWriter().WritePng(Pixels, width, height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, ms);
        return ms.ToArray();
    }

    private static Texture2D MakePlaceholder()
    {
        var t = new Texture2D(8, 8) { name = "placeholder" };
        for (int y = 0; y < 8; y++)
            for (int x = 0; x < 8; x++)
                t.SetPixel(x, y, ((x / 4 + y / 4) & 1) == 0 ? Color.magenta : Color.black);
        return t;
    }

    private static byte ToByte(float f) => (byte)MathF.Round(Mathf.Clamp01(f) * 255f);

    internal override void DestroyNow() => IsDestroyed = true;
}
