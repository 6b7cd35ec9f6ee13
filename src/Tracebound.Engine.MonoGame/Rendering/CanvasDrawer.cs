/*
 * Walks a canvas's object tree and turns its images and labels into geometry for the shared batch.
 * Draw sets the frame's target height, flip, scale and clip, which all the later steps read, so
 * the other methods only make sense beneath a Draw call. Visit handles activity and masks,
 * VisitContents draws an object's own graphics before its children, and DrawGraphic picks the
 * method for the kind. Images go through reused mesh builders and the flip matrix; labels go
 * through a per-label layout cache and are placed directly in y-down pixels. One instance
 * therefore serves one Draw at a time.
 */
using System.Runtime.CompilerServices;
using FontStashSharp;
using Tracebound.Engine.MonoGame.Geometry;
using Tracebound.Engine.UI;

namespace Tracebound.Engine.MonoGame.Rendering;

using Matrix3x2 = System.Numerics.Matrix3x2;
using Num = System.Numerics;
using Xna = Microsoft.Xna.Framework;

/// <summary>Draws a canvas's graphics depth-first in hierarchy order (later siblings on top).</summary>
internal sealed class CanvasDrawer
{
    /// <summary>Stands for "the label's own colour" in cached layouts, so tints and fades need no new layout.</summary>
    private static readonly Color BaseColor = new(-1f, -1f, -1f, -1f);

    /// <summary>
    /// A label's last layout. The fields up to Bold are the inputs it was made from and act as the
    /// cache key; Placed is the result, positioned relative to the label's top-left corner.
    /// </summary>
    private sealed class LabelLayout
    {
        public string? Text;
        public float Size, Width, Height, LineSpacing;
        public TextAnchor Alignment;
        public bool Wrap, Rich, Bold;
        public readonly List<PlacedText> Placed = new();
    }

    private readonly GpuBatch _batch;
    private readonly TextureCache _textures;
    private readonly TextDrawer _text;
    private readonly MeshBuilder _mesh = new();
    /// <summary>
    /// Receives the output of a rounded fill's clipping, which reads _mesh while it writes, so the
    /// two can't be one builder.
    /// </summary>
    private readonly MeshBuilder _clipped = new();
    /// <summary>
    /// Shared by every level of the walk: an object must finish with it before its children are
    /// visited, because their visit clears it.
    /// </summary>
    private readonly List<Graphic> _graphics = new();
    /// <summary>
    /// Weak keys: a layout lives no longer than its label, so removed labels need no clean-up here.
    /// </summary>
    private readonly ConditionalWeakTable<Label, LabelLayout> _layouts = new();
    private Matrix3x2 _flip;
    private int _targetHeight;
    private float _scale;
    private Xna.Rectangle _clip;

    public CanvasDrawer(GpuBatch batch, TextureCache textures, TextDrawer text)
    {
        _batch = batch;
        _textures = textures;
        _text = text;
    }

    public void Draw(Canvas canvas, int targetWidth, int targetHeight)
    {
        _targetHeight = targetHeight;
        // Maps (x, y) to (x, targetHeight − y), from the engine's y-up to the target's y-down:
        // with a height of 1080, y = 0 lands on 1080 and y = 1080 on 0.
        _flip = new Matrix3x2(1f, 0f, 0f, -1f, 0f, targetHeight);
        _scale = canvas.ScaleFactor;
        _clip = new Xna.Rectangle(0, 0, targetWidth, targetHeight);
        _batch.SetClip(_clip);
        Visit(canvas.gameObject);
    }

    private void Visit(GameObject go)
    {
        // An inactive or destroyed object hides its whole subtree, whereas a disabled graphic (see
        // VisitContents) hides only itself.
        if (!go.activeSelf || go.IsDestroyed) return;
        Mask? mask = go.GetComponent<Mask>();
        if (mask is not null && mask.enabled)
        {
            Xna.Rectangle outer = _clip;
            // Intersecting with the outer clip means a nested mask can only narrow what shows. The
            // mask cuts its own object's graphics as well as its children.
            _clip = Xna.Rectangle.Intersect(outer, ToTarget(mask.ScreenRect));
            if (_clip.Width > 0 && _clip.Height > 0)
            {
                _batch.SetClip(_clip);
                VisitContents(go);
            }
            // Needed on the empty path too, since _clip was already narrowed; later siblings would
            // otherwise inherit this mask's clip.
            _clip = outer;
            _batch.SetClip(_clip);
            return;
        }
        VisitContents(go);
    }

    /// <summary>A screen rectangle (origin lower-left) as whole target pixels (origin top-left), covering it.</summary>
    private Xna.Rectangle ToTarget(Rect r)
    {
        // Rounds outwards. With a target height of 100, yMin 10.2 and yMax 20.5 give top =
        // floor(79.5) = 79 and bottom = ceil(89.8) = 90, so partly covered edge rows are kept.
        int x0 = (int)MathF.Floor(r.xMin), x1 = (int)MathF.Ceiling(r.xMax);
        int top = (int)MathF.Floor(_targetHeight - r.yMax), bottom = (int)MathF.Ceiling(_targetHeight - r.yMin);
        return new Xna.Rectangle(x0, top, Math.Max(0, x1 - x0), Math.Max(0, bottom - top));
    }

    private void VisitContents(GameObject go)
    {
        _graphics.Clear();
        go.GetComponents(_graphics);
        int count = _graphics.Count;
        for (int i = 0; i < count; i++)
        {
            Graphic g = _graphics[i];
            if (!g.enabled || g.IsDestroyed) continue;
            // A graphic that throws costs only itself: it is logged and the walk goes on. Running
            // out of memory is passed up.
            try { DrawGraphic(g); }
            catch (Exception ex) when (ex is not OutOfMemoryException)
            {
                Log.Warning($"Drawing {go.GetPath()} failed: {ex.Message}");
            }
        }
        Transform t = go.transform;
        for (int i = 0; i < t.childCount; i++) Visit(t.GetChild(i).gameObject);
    }

    private void DrawGraphic(Graphic g)
    {
        Rect r = UILayout.ScaledScreenRect(g.rectTransform);
        if (r.width <= 0f || r.height <= 0f) return;
        Color color = g.DrawColor;
        switch (g)
        {
            case Image image: DrawImage(image, r, color); break;
            case RawImage raw: DrawRawImage(raw, r, color); break;
            case Label label: DrawLabel(label, r, color); break;
        }
    }

    private void DrawImage(Image image, Rect r, Color color)
    {
        if (color.a <= 0f) return;
        _mesh.Clear();
        Sprite? sprite = image.sprite;
        bool filled = image.type == ImageType.Filled;
        if (sprite is null)
        {
            // The rectangle is already in target pixels, so the radius must be scaled to match.
            // Meshes are built in white and the batch gets the tint. For a square filled image
            // nothing is added here; AddFill supplies the shape.
            if (image.cornerRadius > 0f) RectShapes.AddRoundedRect(_mesh, r, image.cornerRadius * _scale, Color.white);
            else if (!filled) RectShapes.AddRect(_mesh, r, UvBox.Full, Color.white);
            MeshBuilder drawn = _mesh;
            if (filled)
            {
                if (image.cornerRadius > 0f && image.fillMethod != FillMethod.Radial360) drawn = ClipRoundedFill(image, r);
                else AddFill(image, r, UvBox.Full);
            }
            _batch.Draw(drawn, null, _flip, color);
            return;
        }

        Texture2D tex = sprite.texture;
        Rect s = sprite.rect;
        // Sprite rectangles count y from the bottom, texture coordinates from the top: in a
        // texture 64 high, a sprite from y = 0 to 16 gets v from 0.75 to 1.
        var uv = new UvBox(s.x / tex.width, 1f - s.yMax / tex.height, s.xMax / tex.width, 1f - s.y / tex.height);
        // Fitted before any fill, so the fill amount measures the fitted rectangle. The size
        // checks keep the ratio from dividing by zero.
        if (image.preserveAspect && s.width > 0f && s.height > 0f) r = FitAspect(r, s.width / s.height);
        if (filled) AddFill(image, r, uv);
        else RectShapes.AddRect(_mesh, r, uv, Color.white);
        _batch.Draw(_mesh, _textures.Get(tex), _flip, color);
    }

    private void AddFill(Image image, Rect r, UvBox uv)
    {
        switch (image.fillMethod)
        {
            case FillMethod.Horizontal: RectShapes.AddLinearFill(_mesh, r, uv, Color.white, false, image.fillOrigin, image.fillAmount); break;
            case FillMethod.Vertical: RectShapes.AddLinearFill(_mesh, r, uv, Color.white, true, image.fillOrigin, image.fillAmount); break;
            default: RectShapes.AddRadialFill(_mesh, r, uv, Color.white, image.fillOrigin, image.fillAmount); break;
        }
    }

    /// <summary>A rounded panel cut to its fill amount (a gauge): the rounded shape is kept, not squashed.</summary>
    private MeshBuilder ClipRoundedFill(Image image, Rect r)
    {
        // Keeps the points whose dot product with normal is at most limit. For x = 10, width 200
        // and amount 0.25, filling from the start keeps x ≤ 60; from the other end the normal is
        // −X and the limit −160, which keeps x ≥ 160. An amount of 0 returns an empty mesh.
        float amount = Math.Clamp(image.fillAmount, 0f, 1f);
        bool vertical = image.fillMethod == FillMethod.Vertical;
        bool fromStart = image.fillOrigin == 0;
        Num.Vector2 normal;
        float limit;
        if (vertical)
        {
            normal = fromStart ? Num.Vector2.UnitY : -Num.Vector2.UnitY;
            limit = fromStart ? r.y + r.height * amount : -(r.yMax - r.height * amount);
        }
        else
        {
            normal = fromStart ? Num.Vector2.UnitX : -Num.Vector2.UnitX;
            limit = fromStart ? r.x + r.width * amount : -(r.xMax - r.width * amount);
        }
        _clipped.Clear();
        if (amount > 0f) HalfPlaneClipper.ClipAll(_mesh, _clipped, normal, limit);
        return _clipped;
    }

    /// <summary>
    /// The largest centred rectangle of the given aspect inside r: 200 × 100 at aspect 1 becomes
    /// 100 × 100, moved right by 50.
    /// </summary>
    private static Rect FitAspect(Rect r, float aspect)
    {
        if (r.width / r.height > aspect)
        {
            float w = r.height * aspect;
            return new Rect(r.x + (r.width - w) * 0.5f, r.y, w, r.height);
        }
        float h = r.width / aspect;
        return new Rect(r.x, r.y + (r.height - h) * 0.5f, r.width, h);
    }

    private void DrawRawImage(RawImage raw, Rect r, Color color)
    {
        if (color.a <= 0f) return;
        Rect u = raw.uvRect;
        _mesh.Clear();
        RectShapes.AddRect(_mesh, r, new UvBox(u.x, 1f - u.yMax, u.xMax, 1f - u.y), Color.white);
        _batch.Draw(_mesh, raw.texture is { } t ? _textures.Get(t) : null, _flip, color);
    }

    private void DrawLabel(Label label, Rect r, Color color)
    {
        if (string.IsNullOrEmpty(label.text) || color.a <= 0f || !_text.Fonts.HasFonts) return;
        LabelLayout layout = LayoutOf(label, r);
        // Text is laid out downwards from the top edge, so the flip is done here by hand and _flip
        // is not applied.
        float left = r.x, top = _targetHeight - r.yMax;
        Color? outline = label.outlineColor is { } oc ? oc with { a = oc.a * color.a } : null;
        for (int i = 0; i < layout.Placed.Count; i++)
        {
            PlacedText piece = layout.Placed[i];
            SpriteFontBase? font = _text.Fonts.Get(piece.Size, piece.Bold);
            if (font is null) continue;
            // Pieces with a colour of their own keep it but still fade with the label: alpha 0.8
            // under a label alpha of 0.5 draws at 0.4.
            Color c = piece.Color == BaseColor ? color : piece.Color with { a = piece.Color.a * color.a };
            // Rounded so that each piece starts on a whole pixel.
            Matrix3x2 at = Matrix3x2.CreateTranslation(MathF.Round(left + piece.X), MathF.Round(top + piece.Y));
            _text.Draw(font, piece.Text, at, c, piece.Bold, outline, new OutlineRingSlot(label, i));
        }
    }

    private LabelLayout LayoutOf(Label label, Rect r)
    {
        LabelLayout l = _layouts.GetOrCreateValue(label);
        float size = label.fontSize * _scale;
        // Position and colour are left out of the key because DrawLabel applies both, so moving or
        // fading a label reuses its layout. A new entry has a null Text, which never matches, as
        // DrawLabel turns empty text away first.
        if (string.Equals(l.Text, label.text, StringComparison.Ordinal) && l.Size == size && l.Width == r.width && l.Height == r.height &&
            l.Alignment == label.alignment && l.Wrap == label.wrap && l.Rich == label.richText && l.Bold == label.bold &&
            l.LineSpacing == label.lineSpacing)
            return l;

        l.Text = label.text;
        l.Size = size;
        l.Width = r.width;
        l.Height = r.height;
        l.Alignment = label.alignment;
        l.Wrap = label.wrap;
        l.Rich = label.richText;
        l.Bold = label.bold;
        l.LineSpacing = label.lineSpacing;
        // Parsed at the unscaled font size because the next line scales every run; passing the
        // scaled size would apply the factor twice.
        List<TextRun> runs = RichText.Parse(label.text, label.fontSize, BaseColor, label.bold, label.richText);
        for (int i = 0; i < runs.Count; i++) runs[i] = runs[i] with { Size = runs[i].Size * _scale };
        RichTextLayout.Layout(runs, _text, r.width, r.height, label.alignment, label.wrap, label.lineSpacing, l.Placed);
        return l;
    }
}
