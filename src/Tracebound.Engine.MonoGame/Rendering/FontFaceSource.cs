using FontStashSharp.Interfaces;

namespace Tracebound.Engine.MonoGame.Rendering;

/// <summary>
/// A font system's view of a <see cref="FontFace"/> the regular and the bold system share. A font system asks a later
/// font for a character only when the earlier ones lack it, so a fallback face is read the first time a text needs
/// one of its characters, not at start. Disposing it leaves the face alone: the font library owns the faces.
/// </summary>
internal sealed class FontFaceSource(FontFace face) : IFontSource
{
    private IFontSource? Source => face.Load();

    public int? GetGlyphId(int codepoint) => face.IsBroken ? null : Source?.GetGlyphId(codepoint);

    /// <summary>
    /// The font system takes the line metrics of all its fonts for every text, so an unread fallback answers from its
    /// header; a damaged one adds nothing, as if it were not there.
    /// </summary>
    public void GetMetricsForSize(float fontSize, out int ascent, out int descent, out int lineHeight)
    {
        if (face.IsLoaded)
        {
            Source!.GetMetricsForSize(fontSize, out ascent, out descent, out lineHeight);
            return;
        }
        if (face.Check() is { } lines)
        {
            lines.ForSize(fontSize, out ascent, out descent, out lineHeight);
            return;
        }
        ascent = descent = lineHeight = 0;
    }

    public void GetGlyphMetrics(int glyphId, float fontSize, out int advance, out int x0, out int y0, out int x1, out int y1)
    {
        if (Source is { } source)
        {
            source.GetGlyphMetrics(glyphId, fontSize, out advance, out x0, out y0, out x1, out y1);
            return;
        }
        advance = x0 = y0 = x1 = y1 = 0;
    }

    public void RasterizeGlyphBitmap(int glyphId, float fontSize, byte[] buffer, int startIndex, int outWidth, int outHeight, int outStride) =>
        Source?.RasterizeGlyphBitmap(glyphId, fontSize, buffer, startIndex, outWidth, outHeight, outStride);

    public int GetGlyphKernAdvance(int previousGlyphId, int glyphId, float fontSize) =>
        Source?.GetGlyphKernAdvance(previousGlyphId, glyphId, fontSize) ?? 0;

    public void Dispose()
    {
    }
}
