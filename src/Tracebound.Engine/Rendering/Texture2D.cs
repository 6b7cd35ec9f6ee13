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

    public Texture2D(int width, int height, byte[]? rgba = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "Texture size must be positive.");
        this.width = width;
        this.height = height;
        Pixels = rgba ?? new byte[width * height * 4];
        if (Pixels.Length != width * height * 4) throw new ArgumentException("Pixel buffer does not match the size.", nameof(rgba));
    }

    public int width { get; private set; }
    public int height { get; private set; }
    /// <summary>RGBA bytes, row by row from the top.</summary>
    public byte[] Pixels { get; private set; }
    /// <summary>False for a texture whose pixels stay on the GPU; <see cref="GetPixel"/> then has nothing to read.</summary>
    public bool isReadable { get; set; } = true;
    /// <summary>Bumped by every change of the pixels, so the renderer knows to upload again.</summary>
    public int Version { get; private set; }

    /// <summary>The engine's image for a failed decode: 8 × 8, magenta and black squares.</summary>
    public static Texture2D Placeholder => _placeholder ??= MakePlaceholder();

    public Color GetPixel(int x, int y)
    {
        int i = ((height - 1 - y) * width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color c)
    {
        int i = ((height - 1 - y) * width + x) * 4;
        Pixels[i] = ToByte(c.r); Pixels[i + 1] = ToByte(c.g); Pixels[i + 2] = ToByte(c.b); Pixels[i + 3] = ToByte(c.a);
    }

    public void Apply() => Version++;

    /// <summary>Replaces the content with a decoded PNG or JPEG; false (and the placeholder image) when it cannot be decoded.</summary>
    public bool LoadImage(byte[] data)
    {
        Texture2D? decoded = TryDecode(data, name);
        Texture2D source = decoded ?? Placeholder;
        width = source.width;
        height = source.height;
        Pixels = (byte[])source.Pixels.Clone();
        Version++;
        return decoded is not null;
    }

    public static Texture2D Decode(byte[] data, string name) =>
        TryDecode(data, name) ?? throw new InvalidDataException($"'{name}' is not a PNG or JPEG image.");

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
