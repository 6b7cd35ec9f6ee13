using System.IO.MemoryMappedFiles;
using FontStashSharp.Interfaces;
using FontStashSharp.Rasterizers.StbTrueTypeSharp;
using static StbTrueTypeSharp.StbTrueType;

namespace Tracebound.Engine.MonoGame.Rendering;

/// <summary>
/// A font file rasterized straight from a read-only mapping of the file, with the same calls and roundings as the
/// rasterizer's own font source. That one takes the file as a byte array and copies it into native memory, so each
/// font used to be resident twice over in full; mapped, only the pages of the tables and glyphs in use are.
/// The caller checks the file (<see cref="FontFileCheck"/>) before it hands the mapping over.
/// </summary>
internal sealed unsafe class MappedFontSource : IFontSource
{
    private readonly MemoryMappedFile _map;
    private readonly MemoryMappedViewAccessor _view;
    private readonly StbTrueTypeSharpSettings _settings;
    private readonly int _ascent, _descent, _lineHeight;
    private stbtt_fontinfo? _font;

    private MappedFontSource(MemoryMappedFile map, MemoryMappedViewAccessor view, stbtt_fontinfo font, StbTrueTypeSharpSettings settings)
    {
        _map = map;
        _view = view;
        _font = font;
        _settings = settings;
        int ascent, descent, lineGap;
        stbtt_GetFontVMetrics(font, &ascent, &descent, &lineGap);
        _ascent = ascent;
        _descent = descent;
        _lineHeight = ascent - descent + lineGap;
    }

    /// <summary>
    /// Maps <paramref name="file"/> and checks it; the source and the font's line metrics, or null and what is wrong
    /// with the file. An empty file cannot be mapped: the caller checks that one itself.
    /// </summary>
    /// <exception cref="IOException">The file cannot be read.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be read.</exception>
    public static MappedFontSource? Open(string file, StbTrueTypeSharpSettings settings, out FontLineMetrics lines, out string? problem)
    {
        var map = MemoryMappedFile.CreateFromFile(file, FileMode.Open, null, 0, MemoryMappedFileAccess.Read);
        MemoryMappedViewAccessor? view = null;
        stbtt_fontinfo? font = null;
        bool handedOver = false;
        lines = default;
        try
        {
            view = map.CreateViewAccessor(0, 0, MemoryMappedFileAccess.Read);
            byte* start = null;
            view.SafeMemoryMappedViewHandle.AcquirePointer(ref start);
            byte* data = start + view.PointerOffset;
            int length = (int)Math.Min(view.Capacity, int.MaxValue);
            problem = FontFileCheck.Problem(new ReadOnlySpan<byte>(data, length), out lines);
            if (problem is not null) return null;
            font = new stbtt_fontinfo { isDataCopy = false, useOldRasterizer = settings.UseOldRasterizer };
            try
            {
                if (stbtt_InitFont(font, data, 0) == 0) problem = "stbtt_InitFont failed";
            }
            catch (Exception ex) when (ex is not OutOfMemoryException)
            {
                problem = ex.Message;
            }
            if (problem is not null) return null;
            handedOver = true;
            return new MappedFontSource(map, view, font, settings);
        }
        finally
        {
            if (!handedOver)
            {
                font?.Dispose();
                if (view is not null)
                {
                    view.SafeMemoryMappedViewHandle.ReleasePointer();
                    view.Dispose();
                }
                map.Dispose();
            }
        }
    }

    private stbtt_fontinfo Font => _font ?? throw new ObjectDisposedException(nameof(MappedFontSource));

    private float Scale(float size) => stbtt_ScaleForPixelHeight(Font, size);

    public void GetMetricsForSize(float fontSize, out int ascent, out int descent, out int lineHeight)
    {
        float scale = Scale(fontSize);
        ascent = (int)(_ascent * scale + 0.5f);
        descent = (int)(_descent * scale - 0.5f);
        lineHeight = (int)(_lineHeight * scale + 0.5f);
    }

    public int? GetGlyphId(int codepoint)
    {
        int glyph = stbtt_FindGlyphIndex(Font, codepoint);
        return glyph == 0 ? null : glyph;
    }

    public void GetGlyphMetrics(int glyphId, float fontSize, out int advance, out int x0, out int y0, out int x1, out int y1)
    {
        float scale = Scale(fontSize);
        int advanceUnits, leftBearing;
        stbtt_GetGlyphHMetrics(Font, glyphId, &advanceUnits, &leftBearing);
        advance = (int)(advanceUnits * scale + 0.5f);
        int left, top, right, bottom;
        stbtt_GetGlyphBitmapBox(Font, glyphId, scale, scale, &left, &top, &right, &bottom);
        x0 = left;
        y0 = top;
        x1 = right + _settings.KernelWidth;
        y1 = bottom + _settings.KernelHeight;
    }

    public void RasterizeGlyphBitmap(int glyphId, float fontSize, byte[] buffer, int startIndex, int outWidth, int outHeight, int outStride)
    {
        float scale = Scale(fontSize);
        fixed (byte* output = &buffer[startIndex])
        {
            stbtt_MakeGlyphBitmap(Font, output, outWidth, outHeight, outStride, scale, scale, glyphId);
            if (_settings.KernelWidth > 0) stbtt__v_prefilter(output, outWidth, outHeight, outStride, (uint)_settings.KernelWidth);
            if (_settings.KernelHeight > 0) stbtt__h_prefilter(output, outWidth, outHeight, outStride, (uint)_settings.KernelHeight);
        }
    }

    public int GetGlyphKernAdvance(int previousGlyphId, int glyphId, float fontSize) =>
        (int)(stbtt_GetGlyphKernAdvance(Font, previousGlyphId, glyphId) * Scale(fontSize));

    public void Dispose()
    {
        if (_font is null) return;
        _font.Dispose();
        _font = null;
        _view.SafeMemoryMappedViewHandle.ReleasePointer();
        _view.Dispose();
        _map.Dispose();
    }
}
