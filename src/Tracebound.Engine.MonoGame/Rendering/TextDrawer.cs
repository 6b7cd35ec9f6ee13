using FontStashSharp;
using Microsoft.Xna.Framework.Graphics;

namespace Tracebound.Engine.MonoGame.Rendering;

using Matrix3x2 = System.Numerics.Matrix3x2;
using Num = System.Numerics;
using Xna = Microsoft.Xna.Framework;

/// <summary>
/// Draws strings through the font library into the batch, with optional outline and thickened bold. An outline
/// shown in a slot of its own (a label's text) is drawn once into a target and laid on as one quad from then on.
/// </summary>
internal sealed class TextDrawer : ITextMetrics, IDisposable
{
    private readonly FontLibrary _fonts;
    private readonly GpuBatch _batch;
    private readonly GlyphSink _sink;
    private readonly OutlineRingCache<OutlineRing> _rings = new(owner => owner is EngineObject { IsDestroyed: true });
    private readonly Func<OutlineRingKey, OutlineRing?> _paint;
    private GlyphBoundsSink? _bounds;
    private bool _painted;

    public TextDrawer(FontLibrary fonts, GpuBatch batch)
    {
        _fonts = fonts;
        _batch = batch;
        _sink = new GlyphSink(batch);
        _paint = Paint;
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
    /// Builds the outline rings asked for on the last frames and drops the unused ones. Call before the frame
    /// draws anything: it switches render targets and leaves the window's back buffer set. True when a ring was
    /// painted (its target may have been drawn before).
    /// </summary>
    public bool PrepareRings()
    {
        _painted = false;
        _rings.NextFrame(_paint);
        if (_painted) _batch.Device.SetRenderTarget(null);
        return _painted;
    }

    /// <summary>
    /// Draws <paramref name="text"/> with its top-left at (0, 0) of a y-down text space that
    /// <paramref name="toPixels"/> maps into the target. With a <paramref name="slot"/>, the outline is kept drawn
    /// for that slot once it has held still for a frame.
    /// </summary>
    public void Draw(SpriteFontBase font, string text, in Matrix3x2 toPixels, Color color, bool bold, Color? outline,
        OutlineRingSlot? slot = null)
    {
        if (text.Length == 0) return;
        if (outline is { } oc && oc.a > 0f)
        {
            Xna.Color xo = GpuBatch.Premultiplied(oc);
            bool fauxBold = bold && !_fonts.HasRealBold;
            if (slot is not { } s || !RingsUsable(toPixels)
                || _rings.Find(s, new OutlineRingKey(text, font, fauxBold, xo)) is not { } ring)
                DrawOutlineCopies(font, text, toPixels, xo, fauxBold);
            else
                DrawRing(ring, (int)toPixels.M31, (int)toPixels.M32);
        }
        Pass(font, text, toPixels, 0f, 0f, GpuBatch.Premultiplied(color), bold);
    }

    /// <summary>
    /// A ring laid on pixel for pixel equals the copies only when the text sits on whole pixels, unscaled, drawn
    /// straight to the device in full colour.
    /// </summary>
    private bool RingsUsable(in Matrix3x2 m) =>
        _batch.Submit && !_batch.Silhouette && !_batch.RecordingOffWindow && _batch.ClipScale == 1f &&
        m.M11 == 1f && m.M12 == 0f && m.M21 == 0f && m.M22 == 1f && m.M31 == MathF.Round(m.M31) && m.M32 == MathF.Round(m.M32);

    private void DrawOutlineCopies(SpriteFontBase font, string text, in Matrix3x2 toPixels, Xna.Color outline, bool fauxBold)
    {
        Span<Num.Vector2> offsets = stackalloc Num.Vector2[TextOutline.Count];
        TextOutline.Offsets(font.FontSize, offsets);
        foreach (Num.Vector2 d in offsets) Pass(font, text, toPixels, d.X, d.Y, outline, fauxBold);
    }

    private void DrawRing(OutlineRing ring, int x, int y)
    {
        RenderTarget2D t = ring.Target;
        float x0 = x - ring.OriginX, y0 = y - ring.OriginY, x1 = x0 + t.Width, y1 = y0 + t.Height;
        _batch.DrawQuad(t,
            new VertexPositionColorTexture(new Xna.Vector3(x0, y0, 0f), Xna.Color.White, new Xna.Vector2(0f, 1f)),
            new VertexPositionColorTexture(new Xna.Vector3(x1, y0, 0f), Xna.Color.White, new Xna.Vector2(1f, 1f)),
            new VertexPositionColorTexture(new Xna.Vector3(x0, y1, 0f), Xna.Color.White, new Xna.Vector2(0f, 0f)),
            new VertexPositionColorTexture(new Xna.Vector3(x1, y1, 0f), Xna.Color.White, new Xna.Vector2(1f, 0f)));
    }

    /// <summary>The copies of <paramref name="key"/>'s outline drawn into a transparent target just big enough for them.</summary>
    private OutlineRing? Paint(OutlineRingKey key)
    {
        var font = (SpriteFontBase)key.Font;
        _bounds ??= new GlyphBoundsSink(_batch.Device);
        _bounds.Reset();
        font.DrawText(_bounds, key.Text, Xna.Vector2.Zero, Xna.Color.White);
        if (key.FauxBold) font.DrawText(_bounds, key.Text, new Xna.Vector2(FauxBoldOffset(font.FontSize), 0f), Xna.Color.White);
        if (!_bounds.Any) return null;
        // A pixel to spare on every side, so the edge of the quad never cuts a filtered glyph edge.
        float reach = TextOutline.Thickness(font.FontSize);
        int originX = 1 - (int)MathF.Floor(_bounds.MinX - reach), originY = 1 - (int)MathF.Floor(_bounds.MinY - reach);
        int width = originX + (int)MathF.Ceiling(_bounds.MaxX + reach) + 1, height = originY + (int)MathF.Ceiling(_bounds.MaxY + reach) + 1;
        if (width > MaxRingSide || height > MaxRingSide) return null;

        GraphicsDevice device = _batch.Device;
        var target = new RenderTarget2D(device, width, height, false, SurfaceFormat.Color, DepthFormat.None);
        device.SetRenderTarget(target);
        // Begun first: it scissors to the whole target, and the clear keeps to the scissor left by the last frame.
        _batch.Begin(width, height);
        device.Clear(Xna.Color.Transparent);
        // Drawn upside down and turned back when laid on: the device fills a target the other way up from the window,
        // so only this way do the copies' edges that fall right on pixel centres fill the same pixels as on the window.
        DrawOutlineCopies(font, key.Text, new Matrix3x2(1f, 0f, 0f, -1f, originX, height - originY), key.Outline, key.FauxBold);
        _batch.Flush();
        _painted = true;
        return new OutlineRing(target, originX, originY);
    }

    /// <summary>Rings wider or taller than this are not kept (the copies are drawn every frame instead).</summary>
    private const int MaxRingSide = 4096;

    private void Pass(SpriteFontBase font, string text, in Matrix3x2 toPixels, float dx, float dy, Xna.Color color, bool bold)
    {
        _sink.Transform = toPixels;
        font.DrawText(_sink, text, new Xna.Vector2(dx, dy), color);
        if (bold && !_fonts.HasRealBold) font.DrawText(_sink, text, new Xna.Vector2(dx + FauxBoldOffset(font.FontSize), dy), color);
    }

    private static float FauxBoldOffset(float size) => MathF.Max(1f, size / 24f);

    public void Dispose() => _rings.Dispose();
}
