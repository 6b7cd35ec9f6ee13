using Microsoft.Xna.Framework.Graphics;
using Tracebound.Engine.MonoGame.Geometry;

namespace Tracebound.Engine.MonoGame.Rendering;

using Matrix3x2 = System.Numerics.Matrix3x2;
using Num = System.Numerics;
using Xna = Microsoft.Xna.Framework;
using XnaTexture = Microsoft.Xna.Framework.Graphics.Texture2D;

/// <summary>
/// Collects textured, coloured triangles in target pixels (origin top-left) and draws them with one BasicEffect,
/// flushing when the texture or the clip rectangle changes. Textures hold premultiplied alpha, so vertex colours
/// are premultiplied here too.
/// </summary>
internal sealed class GpuBatch : IDisposable
{
    private const int MaxVertices = 3 * 20000;
    private readonly GraphicsDevice _device;
    private readonly BasicEffect _effect;
    /// <summary>For shapes drawn from <see cref="White"/>: the vertex colour alone, without a texture read per pixel.</summary>
    private readonly BasicEffect _flat;
    private readonly RasterizerState _scissored = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    private VertexPositionColorTexture[] _vertices = new VertexPositionColorTexture[1024];
    private int _count;
    private XnaTexture? _texture;
    private BatchRecording? _recording;
    private bool _recordingForWindow;

    public GpuBatch(GraphicsDevice device)
    {
        _device = device;
        _effect = new BasicEffect(device) { VertexColorEnabled = true, TextureEnabled = true, LightingEnabled = false };
        _flat = new BasicEffect(device) { VertexColorEnabled = true, TextureEnabled = false, LightingEnabled = false };
        White = new XnaTexture(device, 1, 1);
        White.SetData(new[] { Xna.Color.White });
    }

    /// <summary>A 1 × 1 white texture for untextured shapes.</summary>
    public XnaTexture White { get; }
    public GraphicsDevice Device => _device;

    /// <summary>Starts drawing into the current render target of the given size.</summary>
    public void Begin(int width, int height)
    {
        _count = 0;
        _texture = null;
        Projection = Xna.Matrix.CreateOrthographicOffCenter(0, width, height, 0, -1, 1);
        _effect.View = _flat.View = Xna.Matrix.Identity;
        _effect.World = _flat.World = Xna.Matrix.Identity;
        _device.BlendState = BlendState.AlphaBlend;
        _device.DepthStencilState = DepthStencilState.None;
        _device.SamplerStates[0] = SamplerState.LinearClamp;
        _device.RasterizerState = _scissored;
        _device.ScissorRectangle = Scaled(new Xna.Rectangle(0, 0, width, height));
    }

    /// <summary>Target pixels per drawing unit: below 1 when the frame is drawn into a smaller target than its layout.</summary>
    public float ClipScale { get; set; } = 1f;

    public void SetClip(Xna.Rectangle clip)
    {
        clip = Scaled(clip);
        if (_device.ScissorRectangle == clip) return;
        Flush();
        _device.ScissorRectangle = clip;
    }

    private Xna.Rectangle Scaled(Xna.Rectangle r)
    {
        if (ClipScale == 1f) return r;
        int x0 = (int)MathF.Floor(r.Left * ClipScale), y0 = (int)MathF.Floor(r.Top * ClipScale);
        int x1 = (int)MathF.Ceiling(r.Right * ClipScale), y1 = (int)MathF.Ceiling(r.Bottom * ClipScale);
        return new Xna.Rectangle(x0, y0, x1 - x0, y1 - y0);
    }

    public void SetBlend(BlendState blend)
    {
        if (_device.BlendState == blend) return;
        Flush();
        _device.BlendState = blend;
    }

    /// <summary>
    /// While set, meshes are drawn flat white wherever they show at all, however faint their colour (an outline's
    /// silhouette mask); a texture's own alpha still shapes them.
    /// </summary>
    public bool Silhouette { get; set; }

    /// <summary>Adds a mesh, mapping its positions through <paramref name="toPixels"/> and multiplying its colours by <paramref name="tint"/>.</summary>
    public void Draw(MeshBuilder mesh, XnaTexture? texture, in Matrix3x2 toPixels, Color tint)
    {
        ReadOnlySpan<MeshVertex> source = mesh.Vertices;
        if (source.Length == 0) return;
        // Wholly transparent "over" a target leaves it as it is: a faded-out flash costs no triangles.
        if (tint.a <= 0f && ReferenceEquals(_device.BlendState, BlendState.AlphaBlend)) return;
        UseTexture(texture ?? White);
        for (int i = 0; i < source.Length; i += 3)
        {
            if (_count + 3 > MaxVertices) Flush();
            Reserve(3);
            for (int k = 0; k < 3; k++)
            {
                ref readonly MeshVertex v = ref source[i + k];
                Num.Vector2 p = Num.Vector2.Transform(v.Position, toPixels);
                Color c = v.Color * tint;
                if (Silhouette) c = c.a > 0f ? Color.white : Color.clear;
                _vertices[_count++] = new VertexPositionColorTexture(
                    new Xna.Vector3(p.X, p.Y, 0f), Premultiplied(c), new Xna.Vector2(v.Uv.X, v.Uv.Y));
            }
        }
    }

    /// <summary>Adds one quad already in target pixels (glyphs from the font library).</summary>
    public void DrawQuad(XnaTexture texture, in VertexPositionColorTexture topLeft, in VertexPositionColorTexture topRight,
        in VertexPositionColorTexture bottomLeft, in VertexPositionColorTexture bottomRight)
    {
        UseTexture(texture);
        if (_count + 6 > MaxVertices) Flush();
        Reserve(6);
        _vertices[_count++] = Flat(topLeft);
        _vertices[_count++] = Flat(topRight);
        _vertices[_count++] = Flat(bottomRight);
        _vertices[_count++] = Flat(topLeft);
        _vertices[_count++] = Flat(bottomRight);
        _vertices[_count++] = Flat(bottomLeft);
    }

    /// <summary>The vertex as it is, or white (where it shows at all) while drawing silhouettes.</summary>
    private VertexPositionColorTexture Flat(in VertexPositionColorTexture v) =>
        !Silhouette ? v : v with { Color = v.Color.A > 0 ? Xna.Color.White : Xna.Color.Transparent };

    /// <summary>False drops every flushed batch instead of drawing it: the frame's CPU side alone, for benchmarks.</summary>
    internal bool Submit { get; set; } = true;

    /// <summary>
    /// From here on, flushed batches go into <paramref name="into"/> (cleared first) instead of to the device;
    /// <paramref name="forWindow"/> when the recording will be drawn into the window, not into a target of its own.
    /// </summary>
    public void StartRecording(BatchRecording into, bool forWindow = false)
    {
        Flush();
        into.Clear();
        _recording = into;
        _recordingForWindow = forWindow;
    }

    /// <summary>Whether flushed batches currently go into a recording meant for a target other than the window.</summary>
    public bool RecordingOffWindow => _recording is not null && !_recordingForWindow;

    public void StopRecording()
    {
        Flush();
        _recording = null;
    }

    /// <summary>The recording flushed batches go into, or null while they go to the device.</summary>
    public BatchRecording? Recording => _recording;

    private BatchRecording? _outerRecording;

    /// <summary>
    /// While recording, sends the batches flushed from here to <see cref="EndCapture"/> into <paramref name="into"/>
    /// (cleared first) instead, so that one display's batches can be told apart from the rest.
    /// </summary>
    public void BeginCapture(BatchRecording into)
    {
        Flush();
        into.Clear();
        _outerRecording = _recording;
        _recording = into;
    }

    /// <summary>Ends a capture: flushed batches go into the recording they went into before it.</summary>
    public void EndCapture()
    {
        Flush();
        _recording = _outerRecording;
        _outerRecording = null;
    }

    /// <summary>
    /// Draws the part of a recording inside <paramref name="box"/> (in the recording's pixels) into
    /// <paramref name="target"/>, which is as big as the box and is cleared first; then the window is the render
    /// target again, in the state it was in.
    /// </summary>
    public void DrawInto(BatchRecording recording, RenderTarget2D target, Xna.Rectangle box)
    {
        Flush();
        Xna.Rectangle scissor = _device.ScissorRectangle;
        BlendState blend = _device.BlendState;
        Xna.Matrix projection = Projection;
        _device.SetRenderTarget(target);
        _device.ScissorRectangle = new Xna.Rectangle(0, 0, box.Width, box.Height);
        _device.Clear(Xna.Color.Transparent);
        Projection = Xna.Matrix.CreateOrthographicOffCenter(box.Left, box.Right, box.Bottom, box.Top, -1, 1);
        foreach (BatchRecording.Run run in recording.Runs)
        {
            var clip = Xna.Rectangle.Intersect(run.Clip, box);
            if (clip.Width <= 0 || clip.Height <= 0) continue;
            clip.Offset(-box.X, -box.Y);
            _device.ScissorRectangle = clip;
            DrawRun(recording, run);
        }
        _device.SetRenderTarget(null);
        Projection = projection;
        _device.BlendState = blend;
        _device.ScissorRectangle = scissor;
    }

    /// <summary>Draws a recording into the current target, begun at the size it was recorded for.</summary>
    public void Replay(BatchRecording recording)
    {
        Flush();
        BlendState blend = _device.BlendState;
        foreach (BatchRecording.Run run in recording.Runs)
        {
            _device.ScissorRectangle = run.Clip;
            DrawRun(recording, run);
        }
        _device.BlendState = blend;
    }

    private readonly List<OpaqueSpans.Span> _spans = new();

    /// <summary>One recorded run; flat shapes drawn "over" go unblended where they are opaque (<see cref="OpaqueSpans"/>).</summary>
    private void DrawRun(BatchRecording recording, in BatchRecording.Run run)
    {
        ApplyEffect(run.Texture);
        if (!ReferenceEquals(run.Texture, White) || !ReferenceEquals(run.Blend, BlendState.AlphaBlend))
        {
            _device.BlendState = run.Blend;
            _device.DrawUserPrimitives(PrimitiveType.TriangleList, recording.VertexArray, run.Start, run.Count / 3);
            return;
        }
        OpaqueSpans.Split(recording.Vertices, run.Start, run.Count, _spans);
        foreach (OpaqueSpans.Span span in _spans)
        {
            _device.BlendState = span.Opaque ? BlendState.Opaque : BlendState.AlphaBlend;
            _device.DrawUserPrimitives(PrimitiveType.TriangleList, recording.VertexArray, span.Start, span.Count / 3);
        }
    }

    public void Flush()
    {
        if (_count == 0 || _texture is null) return;
        if (_recording is not null)
        {
            _recording.Add(_vertices.AsSpan(0, _count), _texture, _device.ScissorRectangle, _device.BlendState);
            _count = 0;
            return;
        }
        if (!Submit)
        {
            _count = 0;
            return;
        }
        ApplyEffect(_texture);
        _device.DrawUserPrimitives(PrimitiveType.TriangleList, _vertices, 0, _count / 3);
        _count = 0;
    }

    private Xna.Matrix Projection
    {
        get => _effect.Projection;
        set => _effect.Projection = _flat.Projection = value;
    }

    /// <summary>
    /// Sets up the shading for triangles drawn from <paramref name="texture"/>. The white texture multiplies by one
    /// exactly, so its shapes are shaded from their vertex colours alone: the same pixels, for far less work per pixel
    /// on a software rasteriser.
    /// </summary>
    private void ApplyEffect(XnaTexture texture)
    {
        if (ReferenceEquals(texture, White))
        {
            _flat.CurrentTechnique.Passes[0].Apply();
            return;
        }
        _effect.Texture = texture;
        _effect.CurrentTechnique.Passes[0].Apply();
    }

    public static Xna.Color Premultiplied(Color c)
    {
        float a = Math.Clamp(c.a, 0f, 1f);
        return new Xna.Color(Math.Clamp(c.r, 0f, 1f) * a, Math.Clamp(c.g, 0f, 1f) * a, Math.Clamp(c.b, 0f, 1f) * a, a);
    }

    private void UseTexture(XnaTexture texture)
    {
        if (ReferenceEquals(texture, _texture)) return;
        Flush();
        _texture = texture;
    }

    private void Reserve(int extra)
    {
        if (_count + extra > _vertices.Length) Array.Resize(ref _vertices, Math.Max(_vertices.Length * 2, _count + extra));
    }

    public void Dispose()
    {
        _effect.Dispose();
        _flat.Dispose();
        White.Dispose();
        _scissored.Dispose();
    }
}
