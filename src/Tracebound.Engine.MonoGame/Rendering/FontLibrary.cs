using FontStashSharp;

namespace Tracebound.Engine.MonoGame.Rendering;

/// <summary>
/// The game's fonts: the primary TTF first, then fallbacks for characters it lacks (kana, kanji). Bold text uses
/// the primary's "-Bold" sibling when the folder has one, else it is thickened by the text drawer. A missing or
/// damaged file is skipped with one warning line and the next font serves.
/// </summary>
internal sealed class FontLibrary : IDisposable
{
    private readonly FontSystem? _regular;
    private readonly FontSystem? _bold;

    public FontLibrary(IReadOnlyList<string> fontFiles)
    {
        var read = new Dictionary<string, byte[]?>(StringComparer.Ordinal);
        byte[]? ReadOnce(string file) => read.TryGetValue(file, out byte[]? known) ? known : read[file] = Read(file);
        List<byte[]?> faces = fontFiles.Select(ReadOnce).ToList();
        _regular = Build(faces);
        if (_regular is null)
        {
            if (fontFiles.Count > 0) Log.Warning("No font could be loaded: text is not drawn.");
            return;
        }
        string? boldPrimary = BoldSibling(fontFiles[0]);
        byte[]? boldFace = boldPrimary is null ? null : ReadOnce(boldPrimary);
        // Without a bold face of its own, bold text is the regular face thickened, not a fallback font's.
        if (boldFace is not null) _bold = Build([boldFace, .. fontFiles.Skip(1).Where(f => f != boldPrimary).Select(ReadOnce)]);
        // Line height per pixel of font size, so callers can ask for a font by its line height.
        LineHeightPerSize = _regular.GetFont(100).LineHeight / 100f;
    }

    public bool HasFonts => _regular is not null;
    public bool HasRealBold => _bold is not null;
    public float LineHeightPerSize { get; } = 1.2f;

    /// <summary>A font of the given pixel size, rounded to whole pixels so the glyph cache stays small.</summary>
    public SpriteFontBase? Get(float pixelSize, bool bold)
    {
        FontSystem? system = bold && _bold is not null ? _bold : _regular;
        if (system is null) return null;
        return system.GetFont(Math.Clamp(MathF.Round(pixelSize), 1f, 512f));
    }

    /// <summary>The file's bytes when they make a font the rasterizer can read safely; else null, with one warning.</summary>
    private static byte[]? Read(string file)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(file);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Warning($"Font '{file}' could not be loaded: {ex.Message}");
            return null;
        }
        // The rasterizer reads the tables through raw pointers: a damaged file must never reach it.
        string? problem = FontFileCheck.Problem(data) ?? Opens(data);
        if (problem is null) return data;
        Log.Warning($"Font '{file}' is damaged ({problem}); using the next font.");
        return null;
    }

    /// <summary>Null when the rasterizer accepts the font, else its complaint (it reports one with a bare Exception).</summary>
    private static string? Opens(byte[] data)
    {
        using var probe = NewSystem();
        try
        {
            probe.AddFont(data);
            return null;
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            return ex.Message;
        }
    }

    private static FontSystem? Build(IEnumerable<byte[]?> faces)
    {
        FontSystem? system = null;
        foreach (byte[]? face in faces)
        {
            if (face is null) continue;
            system ??= NewSystem();
            system.AddFont(face);
        }
        return system;
    }

    private static FontSystem NewSystem() => new(new FontSystemSettings { PremultiplyAlpha = true, FontResolutionFactor = 1f });

    private static string? BoldSibling(string primary)
    {
        string dir = Path.GetDirectoryName(primary) ?? "";
        string candidate = Path.Combine(dir, Path.GetFileNameWithoutExtension(primary) + "-Bold" + Path.GetExtension(primary));
        return File.Exists(candidate) ? candidate : null;
    }

    public void Dispose()
    {
        _regular?.Dispose();
        _bold?.Dispose();
    }
}
