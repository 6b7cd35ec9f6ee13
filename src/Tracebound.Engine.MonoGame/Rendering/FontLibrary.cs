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
    // Glyphs up to this size go to small atlases; bigger ones (a big title in a big window) to systems of their own,
    // made when first asked, whose atlases hold a glyph of the largest size.
    private const float LargeSize = 200f, MaxSize = 512f;
    private const int AtlasSide = 256, LargeAtlasSide = 1024;

    private readonly Dictionary<string, FontFace> _faces = new(StringComparer.Ordinal);
    private readonly HandOverLoader _handOver = new();
    private readonly List<FontFace> _regularFaces, _boldFaces = new();
    private readonly FontSystem? _regular;
    private readonly FontSystem? _bold;
    private FontSystem? _largeRegular, _largeBold;

    public FontLibrary(IReadOnlyList<string> fontFiles)
    {
        _regularFaces = Usable(fontFiles.Select(Face));
        if (_regularFaces.Count == 0)
        {
            if (fontFiles.Count > 0) Log.Warning("No font could be loaded: text is not drawn.");
            return;
        }
        _regular = NewSystem(_regularFaces, AtlasSide);
        string? boldPrimary = BoldSibling(fontFiles[0]);
        // Without a bold face of its own, bold text is the regular face thickened, not a fallback font's.
        if (boldPrimary is not null && Face(boldPrimary).Load() is not null)
        {
            _boldFaces = Usable([Face(boldPrimary), .. fontFiles.Skip(1).Where(f => f != boldPrimary).Select(Face)]);
            _bold = NewSystem(_boldFaces, AtlasSide);
        }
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
        if (_regular is null) return null;
        float size = Math.Clamp(MathF.Round(pixelSize), 1f, MaxSize);
        bool useBold = bold && _bold is not null;
        FontSystem system = size <= LargeSize
            ? (useBold ? _bold! : _regular)
            : useBold ? _largeBold ??= NewSystem(_boldFaces, LargeAtlasSide) : _largeRegular ??= NewSystem(_regularFaces, LargeAtlasSide);
        return system.GetFont(size);
    }

    private FontFace Face(string file) => _faces.TryGetValue(file, out FontFace? face) ? face : _faces[file] = new FontFace(file);

    /// <summary>The faces in order from the first that loads (read now); the ones after it are read when needed.</summary>
    private static List<FontFace> Usable(IEnumerable<FontFace> faces)
    {
        var usable = new List<FontFace>();
        foreach (FontFace face in faces)
        {
            if (usable.Count == 0 ? face.Load() is null : face.IsBroken) continue;
            usable.Add(face);
        }
        return usable;
    }

    private FontSystem NewSystem(List<FontFace> faces, int atlasSide)
    {
        var system = new FontSystem(new FontSystemSettings
        {
            PremultiplyAlpha = true,
            FontResolutionFactor = 1f,
            FontLoader = _handOver,
            TextureWidth = atlasSide,
            TextureHeight = atlasSide,
        });
        foreach (FontFace face in faces)
        {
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
        _largeRegular?.Dispose();
        _largeBold?.Dispose();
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
