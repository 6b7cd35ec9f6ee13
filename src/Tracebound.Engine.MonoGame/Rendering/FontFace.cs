using System.IO.MemoryMappedFiles;
using FontStashSharp;
using FontStashSharp.Interfaces;
using FontStashSharp.Rasterizers.StbTrueTypeSharp;

namespace Tracebound.Engine.MonoGame.Rendering;

/// <summary>
/// One font file, shared by the font systems that draw with it. <see cref="Check"/> looks the file over without
/// keeping it (and gives its line metrics); <see cref="Load"/> reads and parses it, at most once. A missing or
/// damaged file gives false / null, with one warning line.
/// </summary>
internal sealed class FontFace : IDisposable
{
    private static readonly StbTrueTypeSharpSettings Settings = DefaultSettings();

    private readonly string _file;
    private IFontSource? _source;
    private FontLineMetrics? _lines;
    private bool _checked, _loaded;

    public FontFace(string file) => _file = file;

    public string File => _file;

    /// <summary>True once the file has been parsed (a fallback is parsed on the first character only it has).</summary>
    public bool IsLoaded => _source is not null;

    /// <summary>True when the file is known to be missing or damaged.</summary>
    public bool IsBroken => (_checked || _loaded) && _lines is null;

    /// <summary>The file's line metrics, or null when it cannot be used; the file is mapped, checked and let go.</summary>
    public FontLineMetrics? Check()
    {
        if (_checked || _loaded) return _lines;
        _checked = true;
        string? problem;
        FontLineMetrics lines;
        try
        {
            if (new FileInfo(_file).Length == 0)
            {
                problem = FontFileCheck.Problem([], out lines);
            }
            else
            {
                using var map = MemoryMappedFile.CreateFromFile(_file, FileMode.Open, null, 0, MemoryMappedFileAccess.Read);
                using MemoryMappedViewAccessor view = map.CreateViewAccessor(0, 0, MemoryMappedFileAccess.Read);
                problem = CheckMapped(view, out lines);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Warning($"Font '{_file}' could not be loaded: {ex.Message}");
            return null;
        }
        if (problem is null) _lines = lines;
        else Warn(problem);
        return _lines;
    }

    /// <summary>The parsed font, or null when the file is missing or damaged.</summary>
    public IFontSource? Load()
    {
        if (_loaded) return _source;
        if (_checked && _lines is null) return null; // already reported
        _loaded = true;
        _lines = null;
        string? problem;
        try
        {
            if (new FileInfo(_file).Length == 0)
            {
                problem = FontFileCheck.Problem([], out _);
            }
            else
            {
                // The rasterizer reads the tables through raw pointers: a damaged file never reaches it (the check
                // comes first).
                _source = MappedFontSource.Open(_file, Settings, out FontLineMetrics lines, out problem);
                if (_source is not null)
                {
                    _lines = lines;
                    return _source;
                }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Warning($"Font '{_file}' could not be loaded: {ex.Message}");
            return null;
        }
        Warn(problem ?? "it could not be read");
        return null;
    }

    private static unsafe string? CheckMapped(MemoryMappedViewAccessor view, out FontLineMetrics lines)
    {
        byte* start = null;
        view.SafeMemoryMappedViewHandle.AcquirePointer(ref start);
        try
        {
            var file = new ReadOnlySpan<byte>(start + view.PointerOffset, (int)Math.Min(view.Capacity, int.MaxValue));
            return FontFileCheck.Problem(file, out lines);
        }
        finally
        {
            view.SafeMemoryMappedViewHandle.ReleasePointer();
        }
    }

    private void Warn(string problem) => Log.Warning($"Font '{_file}' is damaged ({problem}); using the next font.");

    /// <summary>The rasterizer settings a font system would take for itself by default.</summary>
    internal static StbTrueTypeSharpSettings DefaultSettings()
    {
        var defaults = new FontSystemSettings();
        return new StbTrueTypeSharpSettings
        {
            KernelWidth = defaults.KernelWidth,
            KernelHeight = defaults.KernelHeight,
            UseOldRasterizer = defaults.StbTrueTypeUseOldRasterizer,
        };
    }

    public void Dispose()
    {
        _source?.Dispose();
        _source = null;
    }
}
