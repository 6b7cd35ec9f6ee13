using FontStashSharp;
using FontStashSharp.Interfaces;

namespace Tracebound.Engine.MonoGame.Rendering;

/// <summary>
/// The game's fonts: the primary TTF first, then fallbacks for characters it lacks (kana, kanji). Bold text uses
/// the primary's "-Bold" sibling when the folder has one, else it is thickened by the text drawer. A missing or
/// damaged file is skipped with one warning line and the next font serves. Each file is parsed once for both font
/// systems, and a fallback only when a text first needs a character the fonts before it lack.
/// </summary>
internal sealed class FontLibrary : IDisposable
{
    private readonly Dictionary<string, FontFace> _faces = new(StringComparer.Ordinal);
    private readonly HandOverLoader _handOver = new();
    private readonly FontSystem? _regular;
    private readonly FontSystem? _bold;

    public FontLibrary(IReadOnlyList<string> fontFiles)
    {
        _regular = Build(fontFiles.Select(Face));
        if (_regular is null)
        {
            if (fontFiles.Count > 0) Log.Warning("No font could be loaded: text is not drawn.");
            return;
        }
        string? boldPrimary = BoldSibling(fontFiles[0]);
        // Without a bold face of its own, bold text is the regular face thickened, not a fallback font's.
        if (boldPrimary is not null && Face(boldPrimary).Load() is not null)
            _bold = Build([Face(boldPrimary), .. fontFiles.Skip(1).Where(f => f != boldPrimary).Select(Face)]);
        // Line height per pixel of font size, so callers can ask for a font by its line height.
        LineHeightPerSize = _regular.GetFont(100).LineHeight / 100f;
    }

    public bool HasFonts => _regular is not null;
    public bool HasRealBold => _bold is not null;
    public float LineHeightPerSize { get; } = 1.2f;

    /// <summary>The files parsed so far (a fallback is parsed on the first character only it has).</summary>
    public IEnumerable<string> LoadedFiles => _faces.Values.Where(f => f.IsLoaded).Select(f => f.File);

    /// <summary>A font of the given pixel size, rounded to whole pixels so the glyph cache stays small.</summary>
    public SpriteFontBase? Get(float pixelSize, bool bold)
    {
        FontSystem? system = bold && _bold is not null ? _bold : _regular;
        if (system is null) return null;
        return system.GetFont(Math.Clamp(MathF.Round(pixelSize), 1f, 512f));
    }

    private FontFace Face(string file) => _faces.TryGetValue(file, out FontFace? face) ? face : _faces[file] = new FontFace(file);

    /// <summary>A system of the faces in order: the first that loads is read now, the ones after it when needed.</summary>
    private FontSystem? Build(IEnumerable<FontFace> faces)
    {
        FontSystem? system = null;
        foreach (FontFace face in faces)
        {
            if (system is null)
            {
                if (face.Load() is null) continue;
                system = new FontSystem(new FontSystemSettings { PremultiplyAlpha = true, FontResolutionFactor = 1f, FontLoader = _handOver });
            }
            else if (face.IsBroken)
            {
                continue;
            }
            _handOver.Next = new FontFaceSource(face);
            system.AddFont(HandOverLoader.Token);
        }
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
        foreach (FontFace face in _faces.Values) face.Dispose();
    }

    /// <summary>A font system takes its fonts as bytes through its loader; this one hands over a face already made.</summary>
    private sealed class HandOverLoader : IFontLoader
    {
        public static readonly byte[] Token = [0];

        public IFontSource? Next;

        public IFontSource Load(byte[] data)
        {
            IFontSource source = Next ?? throw new InvalidOperationException("No font face was handed over.");
            Next = null;
            return source;
        }
    }
}
