/*
 * Turns one camera's renderer list into batch draws. Draw sets the clip and view in target pixels,
 * paints the background if needed and builds one world-to-pixels matrix; each renderer the culling
 * mask admits then goes through DrawRenderer, which picks the method for its type. Those methods
 * share scratch meshes and a point list, refilled for each display, so two draws must not overlap
 * on one instance. Polygon triangles and line strokes outlive the frame in weak tables keyed by
 * renderer. With layers given and the batch recording, each display is captured separately and
 * handed to the layers.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using FontStashSharp;
using Microsoft.Xna.Framework.Graphics;
using Tracebound.Engine.MonoGame.Geometry;

namespace Tracebound.Engine.MonoGame.Rendering;

using Matrix3x2 = System.Numerics.Matrix3x2;
using Matrix4x4 = System.Numerics.Matrix4x4;
using Num = System.Numerics;
using Xna = Microsoft.Xna.Framework;

/// <summary>
/// Draws what one camera sees: its background, then sprites, polygons, lines and world text in order. Sprites,
/// polygons and lines wholly outside the camera's view are skipped before their triangles are made, so that many
/// cameras can each look at their own part of a large world.
/// </summary>
internal sealed class WorldDrawer : IDisposable
{
    /// <summary>
    /// What is kept per polygon between frames. Points, Version and Length together say which
    /// outline the bounds and triangles belong to; the starting values match no real outline, so
    /// the first draw fills the entry.
    /// </summary>
    private sealed class PolygonCache
    {
        public Vector2[]? Points;
        public int Version = int.MinValue;
        public int Length = -1;
        public readonly List<int> Triangles = new();
        /// <summary>Triangles are made the first time the polygon is in a view, not for every polygon out of sight.</summary>
        public bool Triangulated;
        /// <summary>
        /// Bounds in the polygon's local units, set as soon as the points change, because culling
        /// needs them before any triangles exist.
        /// </summary>
        public Num.Vector2 Min, Max;
    }

    private readonly GpuBatch _batch;
    private readonly TextureCache _textures;
    private readonly SilhouetteTextures _silhouettes;
    private readonly TextDrawer _text;
    /// <summary>
    /// Scratch for the shape being drawn. Each user clears it first and hands it to the batch
    /// before the next shape is built, so its content must not be relied on across calls.
    /// </summary>
    private readonly MeshBuilder _mesh = new();
    /// <summary>
    /// Receives the part of a polygon left by its cutoff; separate from _mesh because the clipper
    /// reads one while writing the other.
    /// </summary>
    private readonly MeshBuilder _clipped = new();
    private readonly PolygonTriangulator _triangulator = new();
    private readonly List<Num.Vector2> _linePoints = new();
    /// <summary>
    /// Weak keys: an entry lasts only as long as its renderer, so nothing has to be removed when a
    /// polygon goes away.
    /// </summary>
    private readonly ConditionalWeakTable<PolygonRenderer, PolygonCache> _polygons = new();
    private readonly ConditionalWeakTable<LineRenderer, CachedStroke> _lines = new();
    /// <summary>The part of the target the current camera draws into, in target pixels.</summary>
    private (float Left, float Top, float Right, float Bottom) _view;

    public WorldDrawer(GpuBatch batch, TextureCache textures, TextDrawer text)
    {
        _batch = batch;
        _textures = textures;
        _text = text;
        // The silhouettes are created here and freed in Dispose; the batch, texture cache and text
        // drawer are passed in and are not disposed here.
        _silhouettes = new SilhouetteTextures(batch.Device);
    }

    /// <summary>The texture's GPU copy, or its white silhouette while the batch draws silhouettes.</summary>
    private Microsoft.Xna.Framework.Graphics.Texture2D Gpu(Texture2D texture) =>
        _batch.Silhouette ? _silhouettes.Get(texture) : _textures.Get(texture);

    /// <summary>Draws the camera into a target of the given size; <paramref name="viewport"/> is in target pixels, origin lower-left.</summary>
    /// <param name="backgroundDrawn">The target was already cleared to the camera's background.</param>
    /// <param name="layers">While the batch records: where displays that stand still are drawn into pictures of their own.</param>
    public void Draw(Camera camera, Rect viewport, int targetWidth, int targetHeight, List<(Renderer Renderer, int Order)> renderers,
        bool backgroundDrawn = false, StillLayers? layers = null)
    {
        // Also keeps a zero height out of the aspect division below.
        if (viewport.width < 1f || viewport.height < 1f) return;
        // The viewport counts y upwards and the target downwards, so its upper edge becomes the
        // top: in a target 600 high, a viewport with y 0 and height 300 starts at row 300.
        int top = (int)MathF.Round(targetHeight - viewport.yMax);
        var clip = new Xna.Rectangle((int)MathF.Round(viewport.x), top, (int)MathF.Round(viewport.width), (int)MathF.Round(viewport.height));
        // Only the clip is cut to the target. The projection below still uses the whole viewport,
        // so a camera partly off the target keeps its scale and centre.
        clip = Xna.Rectangle.Intersect(clip, new Xna.Rectangle(0, 0, targetWidth, targetHeight));
        if (clip.Width <= 0 || clip.Height <= 0) return;
        _batch.SetClip(clip);
        _view = (clip.Left, clip.Top, clip.Right, clip.Bottom);

        var flipY = new Matrix3x2(1f, 0f, 0f, -1f, 0f, targetHeight);
        // Fills only the viewport, through the clip, so other cameras' parts of the target stay.
        // Alpha is forced to 1, and AlphaBlend is put back because the displays drawn next don't
        // set a blend themselves.
        if (camera.clearColor && !backgroundDrawn)
        {
            _mesh.Clear();
            RectShapes.AddRect(_mesh, viewport, UvBox.Full, camera.backgroundColor with { a = 1f });
            _batch.SetBlend(BlendState.Opaque);
            _batch.Draw(_mesh, null, flipY, Color.white);
            _batch.SetBlend(BlendState.AlphaBlend);
        }

        // The floor keeps a zero or negative size from dividing by zero or turning the picture
        // over.
        float halfH = MathF.Max(camera.orthographicSize, 1e-6f);
        float halfW = halfH * (viewport.width / viewport.height);
        // Both scales come out equal, as halfW follows the viewport's aspect: 800 × 600 with size
        // 5 gives halves of 6.67 and 5, and 60 pixels per unit each way.
        float sx = viewport.width / (2f * halfW), sy = viewport.height / (2f * halfH);
        Vector3 eye = camera.transform.position;
        // Puts the camera's position at the viewport's centre; the negative y scale turns y-up
        // world units into y-down pixels.
        var worldToPixels = new Matrix3x2(
            sx, 0f, 0f, -sy,
            viewport.x + viewport.width * 0.5f - eye.x * sx,
            targetHeight - (viewport.y + viewport.height * 0.5f) + eye.y * sy);

        int mask = camera.cullingMask;
        // Null when no layers were given or the batch isn't recording; displays are then drawn
        // straight into the batch with no capture.
        BatchRecording? frame = layers is null ? null : _batch.Recording;
        foreach ((Renderer r, _) in renderers)
        {
            if (!Draws(mask, r)) continue;
            if (frame is null)
            {
                DrawRenderer(r, worldToPixels, sy);
                continue;
            }
            // Compared after drawing: a higher count means this display caused a texture upload,
            // which the layers are told.
            int uploads = _textures.Uploads;
            _batch.BeginCapture(layers!.CaptureFor(r));
            try
            {
                DrawRenderer(r, worldToPixels, sy);
            }
            finally
            {
                // In a finally because DrawRenderer lets OutOfMemoryException through, and the
                // capture must be closed even then.
                _batch.EndCapture();
            }
            layers.Drawn(r, frame, texturesWritten: _textures.Uploads != uploads);
        }
        if (frame is not null) layers!.EndRun(frame);
    }

    /// <summary>
    /// One display that throws is logged and skipped so the rest of the camera's picture still
    /// appears. A renderer type without a case draws nothing.
    /// </summary>
    private void DrawRenderer(Renderer r, in Matrix3x2 worldToPixels, float pixelsPerUnit)
    {
        try
        {
            switch (r)
            {
                case SpriteRenderer s: DrawSprite(s, worldToPixels); break;
                case PolygonRenderer p: DrawPolygon(p, worldToPixels); break;
                case MeshRenderer m: DrawMesh(m, worldToPixels); break;
                case LineRenderer l: DrawLine(l, worldToPixels, pixelsPerUnit); break;
                case WorldText t: DrawWorldText(t, worldToPixels, pixelsPerUnit); break;
                case ParticleSystem ps: DrawParticles(ps, worldToPixels); break;
            }
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            Log.Warning($"Drawing {r.gameObject.GetPath()} failed: {ex.Message}");
        }
    }

    /// <summary>
    /// Keeps the x and y rows and the translation, for row vectors: x' = x·M11 + y·M21 + M41. The z
    /// row can go because the shapes drawn this way lie at local z 0.
    /// </summary>
    private static Matrix3x2 Affine(in Matrix4x4 m) => new(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);

    private static Color Tint(Renderer r)
    {
        Color c = r.color;
        if (r.material is { } m && m.HasProperty("_Color")) c *= m.GetColor("_Color");
        return c;
    }

    /// <summary>The fraction of the height a "_Cutoff" material keeps (fill from the bottom); 1 without one.</summary>
    private static float Cutoff(Renderer r) =>
        r.material is { } m && m.TryGetFloat("_Cutoff", out float v) ? Math.Clamp(v, 0f, 1f) : 1f;

    /// <summary>The fraction of the width a "_FillAmount" material shows (fill from the left); 1 without one.</summary>
    private static float FillAmount(Renderer r) =>
        r.material is { } m && m.TryGetFloat("_FillAmount", out float v) ? Math.Clamp(v, 0f, 1f) : 1f;

    /// <summary>
    /// Builds the sprite's quad in local units around its pivot, trimmed by cutoff and fill, and
    /// culls it before any mesh or GPU texture is asked for.
    /// </summary>
    private void DrawSprite(SpriteRenderer sr, in Matrix3x2 worldToPixels)
    {
        Sprite? sprite = sr.sprite;
        if (sprite is null || sprite.pixelsPerUnit <= 0f) return;
        float cutoff = Cutoff(sr);
        if (cutoff <= 0f) return;

        Texture2D tex = sprite.texture;
        Rect sRect = sprite.rect;
        float w = sRect.width / sprite.pixelsPerUnit, h = sRect.height / sprite.pixelsPerUnit;
        float x0 = -sprite.pivot.x * w, y0 = -sprite.pivot.y * h;
        float u0 = sRect.x / tex.width, u1 = sRect.xMax / tex.width;
        // Sprite rects count y from the bottom, v from the top: rows 0 to 32 of a 128-high texture
        // give vBottom 1 and vTop 0.75.
        float vTop = 1f - sRect.yMax / tex.height, vBottom = 1f - sRect.y / tex.height;
        if (sr.flipX) (u0, u1) = (u1, u0);
        if (sr.flipY) (vTop, vBottom) = (vBottom, vTop);
        // Done after the flip, so the drawn bottom stays whichever way the image is turned. With v
        // from 0.75 to 1 and a cutoff of 0.5, vTop becomes 0.875 while the quad halves in height,
        // so the image isn't squashed.
        vTop = vBottom + (vTop - vBottom) * cutoff;

        float fill = FillAmount(sr);
        if (fill <= 0f) return;
        u1 = u0 + (u1 - u0) * fill;

        Matrix3x2 toPixels = Affine(sr.transform.localToWorldMatrix) * worldToPixels;
        var min = new Num.Vector2(MathF.Min(x0, x0 + w * fill), MathF.Min(y0, y0 + h * cutoff));
        var max = new Num.Vector2(MathF.Max(x0, x0 + w * fill), MathF.Max(y0, y0 + h * cutoff));
        if (ViewCulling.IsOutside(min, max, toPixels, _view)) return;

        _mesh.Clear();
        RectShapes.AddRect(_mesh, new Rect(x0, y0, w * fill, h * cutoff), new UvBox(u0, vTop, u1, vBottom), Color.white);
        Color tint = Tint(sr);

        Material? mat = sr.material;
        float lerp = mat is not null && mat.TryGetFloat("_TexLerp", out float t) ? Math.Clamp(t, 0f, 1f) : 0f;
        // A material texture replaces the sprite's own but is sampled at the same uv fractions,
        // which were worked out from the sprite's texture size.
        Texture2D main = mat?.GetTexture("_MainTex") ?? tex;
        Texture2D? sub = mat?.GetTexture("_SubTex");
        if (sub is null || lerp <= 0f)
        {
            _batch.Draw(_mesh, Gpu(main), toPixels, tint);
            return;
        }
        // Main at full strength, then the second texture over it at the blend amount.
        if (lerp < 1f) _batch.Draw(_mesh, Gpu(main), toPixels, tint);
        // At a blend of 1 this is the only draw, as the main texture is skipped.
        _batch.Draw(_mesh, Gpu(sub), toPixels, tint with { a = tint.a * lerp });
    }

    /// <summary>Each particle as a quad of its size (a soft dot or the system's sprite); trails as fading smaller dots.</summary>
    private void DrawParticles(ParticleSystem ps, in Matrix3x2 worldToPixels)
    {
        if (ps.particleCount == 0) return;
        Texture2D texture = ps.renderMode == ParticleRenderMode.Sprite && ps.sprite is not null ? ps.sprite.texture : SoftDot.Texture;
        _mesh.Clear();
        foreach (Particle p in ps.Particles)
        {
            float half = p.size * 0.5f;
            if (p.trail is { Count: > 1 } trail)
            {
                for (int i = 0; i < trail.Count - 1; i++)
                {
                    // Grows along the trail: with 4 points k is 0.25, 0.5 and 0.75, so the first
                    // dot has about 0.51 of the particle's size and 0.15 of its alpha. The last
                    // point is left out; the particle's own quad follows.
                    float k = (i + 1f) / trail.Count;
                    float h = half * (0.35f + 0.65f * k);
                    Vector3 q = trail[i];
                    RectShapes.AddRect(_mesh, new Rect(q.x - h, q.y - h, h * 2f, h * 2f), UvBox.Full, p.color with { a = p.color.a * k * 0.6f });
                }
            }
            RectShapes.AddRect(_mesh, new Rect(p.position.x - half, p.position.y - half, half * 2f, half * 2f), UvBox.Full, p.color);
        }
        // Positions are taken as world coordinates, so the system's own transform isn't applied.
        _batch.Draw(_mesh, Gpu(texture), worldToPixels, Tint(ps));
    }

    private void DrawPolygon(PolygonRenderer pr, in Matrix3x2 worldToPixels)
    {
        Vector2[] points = pr.points;
        if (points is null || points.Length < 3) return;
        PolygonCache cache = _polygons.GetOrCreateValue(pr);
        ReadOnlySpan<Num.Vector2> pts = MemoryMarshal.Cast<Vector2, Num.Vector2>(points.AsSpan());
        // Points moved inside the same array are noticed only through pointsVersion; a new array
        // or length is caught by itself.
        if (!ReferenceEquals(cache.Points, points) || cache.Version != pr.pointsVersion || cache.Length != points.Length)
        {
            cache.Triangles.Clear();
            cache.Triangulated = false;
            cache.Points = points;
            cache.Version = pr.pointsVersion;
            cache.Length = points.Length;
            (cache.Min, cache.Max) = ViewCulling.Bounds(pts);
        }
        float cutoff = Cutoff(pr);
        if (cutoff <= 0f) return;
        Matrix3x2 toPixels = Affine(pr.transform.localToWorldMatrix) * worldToPixels;
        if (ViewCulling.IsOutside(cache.Min, cache.Max, toPixels, _view)) return;
        if (!cache.Triangulated)
        {
            _triangulator.Triangulate(pts, cache.Triangles);
            cache.Triangulated = true;
        }
        // An outline that yields no triangles still counts as triangulated, so it isn't tried
        // again until its points change.
        if (cache.Triangles.Count == 0) return;

        _mesh.Clear();
        List<int> tris = cache.Triangles;
        Color white = Color.white;
        for (int i = 0; i + 2 < tris.Count; i += 3)
            _mesh.AddTriangle(pts[tris[i]], pts[tris[i + 1]], pts[tris[i + 2]], white);
        MeshBuilder drawn = _mesh;
        if (cutoff < 1f)
        {
            _clipped.Clear();
            // The cut is a height in local units, so it turns with the object: bounds from 2 to 6
            // with a cutoff of 0.25 are cut at 3.
            HalfPlaneClipper.ClipAll(_mesh, _clipped, Num.Vector2.UnitY, cache.Min.Y + (cache.Max.Y - cache.Min.Y) * cutoff);
            drawn = _clipped;
        }
        _batch.Draw(drawn, null, toPixels, Tint(pr));
    }

    /// <summary>The mesh's triangles through the object's full transform (z dropped), corners in their vertex colours.</summary>
    private void DrawMesh(MeshRenderer mr, in Matrix3x2 worldToPixels)
    {
        Mesh? mesh = mr.mesh;
        if (mesh is null || mesh.IsDestroyed) return;
        ReadOnlySpan<Vector3> vertices = mesh.GetVertexSpan();
        ReadOnlySpan<int> triangles = mesh.GetTriangleSpan();
        if (triangles.Length < 3) return;
        ReadOnlySpan<Color> colors = mesh.GetColorSpan();
        // Vertex colours count only when there is one for each vertex; otherwise every corner is
        // white.
        bool colored = colors.Length == vertices.Length;
        Matrix4x4 toWorld = mr.transform.localToWorldMatrix;

        _mesh.Clear();
        for (int i = 0; i + 2 < triangles.Length; i += 3)
        {
            int a = triangles[i], b = triangles[i + 1], c = triangles[i + 2];
            _mesh.AddTriangle(
                MeshCorner(vertices[a], colored ? colors[a] : Color.white, toWorld),
                MeshCorner(vertices[b], colored ? colors[b] : Color.white, toWorld),
                MeshCorner(vertices[c], colored ? colors[c] : Color.white, toWorld));
        }
        // The corners are already in world units, so only the camera's matrix is left to apply.
        _batch.Draw(_mesh, null, worldToPixels, Tint(mr));
    }

    private static MeshVertex MeshCorner(Vector3 local, Color color, in Matrix4x4 toWorld)
    {
        Num.Vector3 world = Num.Vector3.Transform(new Num.Vector3(local.x, local.y, local.z), toWorld);
        return new MeshVertex(new Num.Vector2(world.X, world.Y), default, color);
    }

    private void DrawLine(LineRenderer lr, in Matrix3x2 worldToPixels, float pixelsPerUnit)
    {
        ReadOnlySpan<Vector3> positions = lr.GetPositions();
        if (positions.Length == 0) return;
        _linePoints.Clear();
        // Both branches leave world points in _linePoints. Only points go through the object's
        // transform; widths stay in world units, whatever its scale.
        if (lr.useWorldSpace)
        {
            foreach (Vector3 p in positions) _linePoints.Add(new Num.Vector2(p.x, p.y));
        }
        else
        {
            Matrix3x2 local = Affine(lr.transform.localToWorldMatrix);
            foreach (Vector3 p in positions) _linePoints.Add(Num.Vector2.Transform(new Num.Vector2(p.x, p.y), local));
        }
        // A mitred corner reaches out at most about 1.2 half widths; a whole width is to spare.
        (Num.Vector2 min, Num.Vector2 max) = ViewCulling.Bounds(CollectionsMarshal.AsSpan(_linePoints), MathF.Max(lr.startWidth, lr.endWidth));
        if (ViewCulling.IsOutside(min, max, worldToPixels, _view)) return;
        Color tint = Tint(lr);
        // Sets how finely round parts are cut: a width of 0.5 at 60 pixels per unit gives a radius
        // of 15 and 15 segments, while thin lines get 8 and thick ones at most 32.
        float maxRadiusPx = MathF.Max(lr.startWidth, lr.endWidth) * 0.5f * pixelsPerUnit;
        var style = new StrokeStyle
        {
            StartWidth = lr.startWidth,
            EndWidth = lr.endWidth,
            StartColor = lr.startColor * tint,
            EndColor = lr.endColor * tint,
            RoundCaps = lr.roundCaps,
            Loop = lr.loop,
            CircleSegments = Math.Clamp((int)maxRadiusPx, 8, 32),
        };
        CachedStroke stroke = _lines.GetOrCreateValue(lr);
        stroke.Update(CollectionsMarshal.AsSpan(_linePoints), style);
        // White, because the tint is already multiplied into the stroke's start and end colours.
        _batch.Draw(stroke.Segments, null, worldToPixels, Color.white);
        _batch.Draw(stroke.Joins, null, worldToPixels, Color.white);
    }

    private void DrawWorldText(WorldText wt, in Matrix3x2 worldToPixels, float pixelsPerUnit)
    {
        if (string.IsNullOrEmpty(wt.text) || wt.characterSize <= 0f) return;
        // The font is chosen for the line's height on screen, so text is rasterised near its drawn
        // size: 0.5 units at scale 2 and 60 pixels per unit asks for 60 pixels. Below one pixel
        // nothing is drawn.
        float lineHeightPx = wt.characterSize * MathF.Abs(wt.transform.lossyScale.y) * pixelsPerUnit;
        if (lineHeightPx < 1f) return;
        SpriteFontBase? font = _text.Fonts.Get(lineHeightPx / _text.Fonts.LineHeightPerSize, wt.bold);
        if (font is null) return;

        Xna.Vector2 size = font.MeasureString(wt.text);
        float ax = wt.anchor switch
        {
            TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => 0f,
            TextAnchor.UpperCenter or TextAnchor.MiddleCenter or TextAnchor.LowerCenter => 0.5f,
            _ => 1f,
        };
        float ay = wt.anchor switch
        {
            TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight => 0f,
            TextAnchor.MiddleLeft or TextAnchor.MiddleCenter or TextAnchor.MiddleRight => 0.5f,
            _ => 1f,
        };
        // Text pixels (y down) → the object's local units (y up) → world → target.
        float k = wt.characterSize / font.LineHeight;
        // Moves the anchor to the origin first, while still in text pixels, then scales so that
        // one font line is characterSize high, whatever size the font has. A 100 × 20 text
        // anchored at its middle shifts by −50 and −10.
        Matrix3x2 toLocal = Matrix3x2.CreateTranslation(-size.X * ax, -size.Y * ay) * Matrix3x2.CreateScale(k, -k);
        Matrix3x2 toPixels = toLocal * Affine(wt.transform.localToWorldMatrix) * worldToPixels;
        _text.Draw(font, wt.text, toPixels, Tint(wt), wt.bold, null);
    }

    /// <summary>Frees the GPU copies made for drawing silhouettes.</summary>
    public void Dispose() => _silhouettes.Dispose();

    /// <summary>Whether a camera with this culling mask draws the display: its layer is in the mask and it still exists.</summary>
    internal static bool Draws(int cullingMask, Renderer r) => (cullingMask & (1 << (r.gameObject.layer & 31))) != 0 && !r.IsDestroyed;
}
