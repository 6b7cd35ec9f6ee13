using FontStashSharp;

namespace Tracebound.Engine.MonoGame.Rendering;

/// <summary>
/// The game's fonts: the primary TTF first, then fallbacks for characters it lacks (kana, kanji). Bold text uses
/// the primary's "-Bold" sibling when the folder has one, else it is thickened by the text drawer.
/// </summary>
internal sealed class FontLibrary : IDisposable
{
    private readonly FontSystem? _regular;
    private readonly FontSystem? _bold;

    public FontLibrary(IReadOnlyList<string> fontFiles)
    {
        _regular = Load(fontFiles);
        if (_regular is null) return;
        string? boldPrimary = BoldSibling(fontFiles[0]);
        if (boldPrimary is not null) _bold = Load([boldPrimary, .. fontFiles.Skip(1)]);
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

    private static FontSystem? Load(IReadOnlyList<string> files)
    {
        FontSystem? system = null;
        foreach (string file in files)
        {
            try
            {
                byte[] data = File.ReadAllBytes(file);
                system ??= new FontSystem(new FontSystemSettings { PremultiplyAlpha = true, FontResolutionFactor = 1f });
                system.AddFont(data);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
            {
                Log.Warning($"Font '{file}' could not be loaded: {ex.Message}");
            }
        }
        if (system is null && files.Count > 0) Log.Warning("No font could be loaded: text is not drawn.");
        return system;
    }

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
