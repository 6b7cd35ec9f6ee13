using Tracebound.Engine.MonoGame.Geometry;

namespace Tracebound.Engine.MonoGame.Rendering;

/// <summary>
/// What prepared image effects lay over the frame, kept until their camera has been drawn; and the drawing of such a
/// quad over the frame, waiting or not.
/// </summary>
internal sealed class FrameCompositeQueue(GpuBatch batch)
{
    private readonly List<FrameComposite> _waiting = new();
    private readonly TexturedQuad _textured = new(batch);
    private readonly MeshBuilder _cells = new();

    public void Clear() => _waiting.Clear();

    public void Add(in FrameComposite composite) => _waiting.Add(composite);

    /// <summary>
    /// Whether every waiting quad's texture still holds what it held when the quad was asked for; when not, nothing
    /// waits any more.
    /// </summary>
    public bool StillAsAsked(Func<Microsoft.Xna.Framework.Graphics.RenderTarget2D, TargetContent> content)
    {
        foreach (FrameComposite composite in _waiting)
        {
            if (content(composite.Texture).Stamp == composite.Stamp && !composite.Texture.IsDisposed) continue;
            _waiting.Clear();
            return false;
        }
        return true;
    }

    /// <summary>Lays the camera's waiting quads over the current target (the frame). The batch must be flushed; it is begun again.</summary>
    public void LayOver(Camera camera, int frameWidth, int frameHeight)
    {
        float clipScale = batch.ClipScale;
        bool any = false;
        foreach (FrameComposite composite in _waiting)
        {
            if (!ReferenceEquals(composite.Camera, camera)) continue;
            Draw(composite, frameWidth, frameHeight, clipScale);
            any = true;
        }
        if (!any) return;
        batch.ClipScale = clipScale;
        batch.Begin(frameWidth, frameHeight);
    }

    /// <summary>Lays one quad over the current target (the frame) now.</summary>
    public void Draw(in FrameComposite c, int frameWidth, int frameHeight, float clipScale)
    {
        if (c.Cells is null)
        {
            _textured.Draw(c.Texture, Rect.MinMax(c.Left, frameHeight - c.Bottom, c.Right, frameHeight - c.Top), c.Uv, frameWidth, frameHeight, clipScale, c.Blend, c.Tint);
            return;
        }
        // Only the cells that may hold anything, each run of them a quad cut to the box.
        batch.ClipScale = clipScale;
        batch.Begin(frameWidth, frameHeight);
        batch.SetBlend(c.Blend);
        _cells.Clear();
        UvBox uv = c.Uv;
        float toX = (c.Right - c.Left) / (uv.U1 - uv.U0), toY = (c.Bottom - c.Top) / (uv.V1 - uv.V0);
        foreach ((float u0, float v0, float u1, float v1) in c.Cells.Runs)
        {
            float a0 = Math.Max(u0, uv.U0), b0 = Math.Max(v0, uv.V0), a1 = Math.Min(u1, uv.U1), b1 = Math.Min(v1, uv.V1);
            if (a0 >= a1 || b0 >= b1) continue;
            float left = c.Left + (a0 - uv.U0) * toX, right = c.Left + (a1 - uv.U0) * toX;
            float top = c.Top + (b0 - uv.V0) * toY, bottom = c.Top + (b1 - uv.V0) * toY;
            RectShapes.AddRect(_cells, Rect.MinMax(left, frameHeight - bottom, right, frameHeight - top), new UvBox(a0, b0, a1, b1), Color.white);
        }
        batch.Draw(_cells, c.Texture, TexturedQuad.FlipY(frameHeight), c.Tint);
        batch.Flush();
    }
}
