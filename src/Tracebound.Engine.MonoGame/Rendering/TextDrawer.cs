using FontStashSharp;

namespace Tracebound.Engine.MonoGame.Rendering;

using Matrix3x2 = System.Numerics.Matrix3x2;
using Num = System.Numerics;
using Xna = Microsoft.Xna.Framework;

/// <summary>Draws strings through the font library into the batch, with optional outline and thickened bold.</summary>
internal sealed class TextDrawer : ITextMetrics
{
    private readonly FontLibrary _fonts;
    private readonly GlyphSink _sink;

    public TextDrawer(FontLibrary fonts, GpuBatch batch)
    {
        _fonts = fonts;
        _sink = new GlyphSink(batch);
    }

    public FontLibrary Fonts => _fonts;

    public float Width(string text, float size, bool bold)
    {
        SpriteFontBase? font = _fonts.Get(size, bold);
        if (font is null) return 0f;
        return font.MeasureString(text).X + (bold && !_fonts.HasRealBold ? FauxBoldOffset(size) : 0f);
    }

    public float LineHeight(float size) => _fonts.Get(size, false)?.LineHeight ?? size * 1.2f;

    /// <summary>
    /// Draws <paramref name="text"/> with its top-left at (0, 0) of a y-down text space that
    /// <paramref name="toPixels"/> maps into the target.
    /// </summary>
    public void Draw(SpriteFontBase font, string text, in Matrix3x2 toPixels, Color color, bool bold, Color? outline)
    {
        if (text.Length == 0) return;
        float size = font.FontSize;
        if (outline is { } oc && oc.a > 0f)
        {
            Span<Num.Vector2> offsets = stackalloc Num.Vector2[TextOutline.Count];
            TextOutline.Offsets(size, offsets);
            Xna.Color xo = GpuBatch.Premultiplied(oc);
            foreach (Num.Vector2 d in offsets) Pass(font, text, toPixels, d.X, d.Y, xo, bold);
        }
        Pass(font, text, toPixels, 0f, 0f, GpuBatch.Premultiplied(color), bold);
    }

    private void Pass(SpriteFontBase font, string text, in Matrix3x2 toPixels, float dx, float dy, Xna.Color color, bool bold)
    {
        _sink.Transform = toPixels;
        font.DrawText(_sink, text, new Xna.Vector2(dx, dy), color);
        if (bold && !_fonts.HasRealBold) font.DrawText(_sink, text, new Xna.Vector2(dx + FauxBoldOffset(font.FontSize), dy), color);
    }

    private static float FauxBoldOffset(float size) => MathF.Max(1f, size / 24f);
}
