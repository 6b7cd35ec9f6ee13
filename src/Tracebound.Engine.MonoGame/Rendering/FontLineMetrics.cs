namespace Tracebound.Engine.MonoGame.Rendering;

/// <summary>
/// A font's ascender, descender and line gap in font units (its 'hhea' table), and the pixel metrics the rasterizer
/// derives from them for a size: the scale maps ascender − descender onto the size.
/// </summary>
internal readonly record struct FontLineMetrics(short Ascent, short Descent, short LineGap)
{
    public void ForSize(float fontSize, out int ascent, out int descent, out int lineHeight)
    {
        float scale = fontSize / (Ascent - Descent);
        ascent = (int)(Ascent * scale + 0.5f);
        descent = (int)(Descent * scale - 0.5f);
        lineHeight = (int)((Ascent - Descent + LineGap) * scale + 0.5f);
    }
}
