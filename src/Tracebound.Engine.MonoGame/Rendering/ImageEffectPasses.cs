using System.Runtime.CompilerServices;
using Microsoft.Xna.Framework.Graphics;
using Tracebound.Engine.MonoGame.Geometry;

namespace Tracebound.Engine.MonoGame.Rendering;

using Matrix3x2 = System.Numerics.Matrix3x2;
using Xna = Microsoft.Xna.Framework;

/// <summary>
/// Runs the image effects on a camera, and carries out their drawing between render targets with
/// what MonoGame ships (no shaders of our own): a plain copy; the silhouette (every display flat white where it
/// shows); the blur (offset, weighted copies along "_Offsets", added up); and the halo (the blur cut out where the
/// silhouette "_GlowTex" is, then laid over the picture in "_GlowColor" where it exceeds "_CutOut", by alpha test).
/// The camera's picture is drawn straight into the frame, so the effect's source and destination both stand for
/// the camera's part of the frame: copying one onto the other has nothing to do.
/// Every target remembers what made its pixels (<see cref="TargetContent"/>): a pass asked again over unchanged
/// inputs (the same silhouette drawing, the same mask and offsets) is skipped, so a still outline costs only the halo
/// laid over the frame. Passes draw only over the box where their input has anything to show.
/// Effects are best run before the frame is drawn (<see cref="Prepare"/>): their passes switch targets freely, what
/// they lay over the frame waits for <see cref="Composite"/> after the camera is drawn, and the frame goes straight
/// to the window. <see cref="Apply"/> runs them after the camera instead, for a frame drawn into a target of its own.
/// </summary>
internal sealed class ImageEffectPasses : IGraphicsDevice, IDisposable
{
    /// <summary>Blur taps on each side of the centre, and their weights (a binomial bell, summing to 1 with the centre).</summary>
    private static readonly float[] BlurWeights = Bell(4);

    /// <summary>
    /// How many times the halo is laid on. A thin line's blurred mask stays faint; each layer covers what is left,
    /// so the glow gains strength near the silhouette (1 − (1 − a)ⁿ) without changing its colour or its reach.
    /// </summary>
    private const int HaloLayers = 3;

    // The blend states are the renderer's own, not shared: a state is bound to the device it was first used on and goes
    // with it, so a second device (a new window, a benchmark's next run) would find them disposed.

    /// <summary>Adds premultiplied colour as it is (the stock additive state weights it by its alpha a second time).</summary>
    private readonly BlendState _addPremultiplied = new()
    {
        ColorSourceBlend = Blend.One, ColorDestinationBlend = Blend.One,
        AlphaSourceBlend = Blend.One, AlphaDestinationBlend = Blend.One,
    };

    /// <summary>
    /// Covers what is left uncovered: a layer of strength a over strength d leaves d + a(1 − d), so that layers laid
    /// here one on another add up as they would laid over a picture one by one.
    /// </summary>
    private readonly BlendState _layerOnto = new()
    {
        ColorSourceBlend = Blend.InverseDestinationAlpha, ColorDestinationBlend = Blend.One,
        AlphaSourceBlend = Blend.InverseDestinationAlpha, AlphaDestinationBlend = Blend.One,
    };

    /// <summary>The steps of alpha the halo is layered at.</summary>
    private const float LayeredAlphaSteps = 32f;

    private readonly BlendState _eraseWhereSourceIs = new()
    {
        ColorSourceBlend = Blend.Zero, ColorDestinationBlend = Blend.InverseSourceAlpha,
        AlphaSourceBlend = Blend.Zero, AlphaDestinationBlend = Blend.InverseSourceAlpha,
    };

    private readonly GraphicsDevice _device;
    private readonly GpuBatch _batch;
    private readonly WorldDrawer _world;
    private readonly AlphaTestEffect _alphaTest;
    private readonly EffectTargets _targets;
    private readonly ConditionalWeakTable<RenderTarget2D, GlowCellsOf> _glowCells = new();
    private readonly ConditionalWeakTable<RenderTarget2D, CameraView> _views = new();
    private byte[] _readback = Array.Empty<byte>();
    private readonly BatchRecording _drawing = new();
    private readonly List<Component> _components = new();
    private readonly MeshBuilder _quad = new();
    private VertexPositionColorTexture[] _corners = new VertexPositionColorTexture[96];
    private readonly FrameCompositeQueue _composites;
    private readonly TexturedQuad _textured;
    private List<(Renderer Renderer, int Order)> _renderers = new();
    private RenderTexture? _source, _destination;
    private RenderTarget2D? _frame;
    private Camera? _camera;
    private bool _running, _deferring;
    private Rect _viewport;
    private int _frameWidth, _frameHeight;
    private float _frameClipScale = 1f;
    private bool _warnedSourceRead, _warnedOutsideEffect;
    /// <summary>Whether any camera's effects ran since the last <see cref="EndFrame"/>.</summary>
    private bool _ranThisFrame;
    private static readonly List<(Renderer Renderer, int Order)> NoRenderers = new();
    /// <summary>Made once: a method group passed each frame would be a new delegate each frame.</summary>
    private readonly Func<RenderTarget2D, TargetContent> _contentOf;

    public ImageEffectPasses(GraphicsDevice device, GpuBatch batch, WorldDrawer world)
    {
        _device = device;
        _batch = batch;
        _world = world;
        _targets = new EffectTargets(device);
        _composites = new FrameCompositeQueue(batch);
        _textured = new TexturedQuad(batch);
        _alphaTest = new AlphaTestEffect(device) { AlphaFunction = CompareFunction.Greater, VertexColorEnabled = false };
        _contentOf = Content;
    }

    /// <summary>How many times a camera's drawing into a target has been recorded (a still one is not).</summary>
    internal int CameraRecordings { get; private set; }

    /// <summary>Whether any of the cameras carries an enabled image effect.</summary>
    public bool AnyOn(List<Camera> cameras)
    {
        foreach (Camera camera in cameras)
            if (camera.targetTexture is null && HasEffect(camera)) return true;
        return false;
    }

    /// <summary>The cells of a mask's glow, as they were found for the mask's stamp and a cut-out level.</summary>
    private sealed record GlowCellsOf(long Stamp, byte Threshold, CoverageCells Cells);

    /// <summary>Starts a frame's <see cref="Prepare"/> calls, dropping what an earlier frame left waiting.</summary>
    public void BeginPreparing() => _composites.Clear();

    /// <summary>
    /// Runs the camera's image effects ahead of the frame (laid out as frameWidth × frameHeight, <paramref name="viewport"/>
    /// in those units, origin lower-left); what they lay over the frame waits for <see cref="Composite"/>. Leaves the
    /// render target switched away from the window.
    /// </summary>
    public void Prepare(Camera camera, Rect viewport, int frameWidth, int frameHeight, List<(Renderer Renderer, int Order)> renderers)
    {
        if (!HasEffect(camera)) return;
        _frame = null;
        _deferring = true;
        Run(camera, viewport, frameWidth, frameHeight, renderers);
        _deferring = false;
    }

    /// <summary>
    /// Whether everything waiting for <see cref="Composite"/> is still as its effect left it. False when a later pass
    /// drew over a target an earlier one lays on (two effects sharing a temporary): then the frame goes through its
    /// own target and <see cref="Apply"/> instead, and nothing waits.
    /// </summary>
    public bool EndPreparing() => _composites.StillAsAsked(_contentOf);

    /// <summary>Lays what the camera's prepared effects left waiting over the current target (the frame). The batch must be flushed; it is begun again.</summary>
    public void Composite(Camera camera, int frameWidth, int frameHeight) => _composites.LayOver(camera, frameWidth, frameHeight);

    /// <summary>
    /// Runs the camera's image effects over its part of <paramref name="frame"/> (laid out as frameWidth × frameHeight,
    /// <paramref name="viewport"/> in those units, origin lower-left). The batch must be flushed; it is begun again.
    /// </summary>
    public void Apply(Camera camera, Rect viewport, RenderTarget2D frame, int frameWidth, int frameHeight, List<(Renderer Renderer, int Order)> renderers)
    {
        if (!HasEffect(camera)) return;
        _frame = frame;
        Run(camera, viewport, frameWidth, frameHeight, renderers);
        _batch.Silhouette = false;
        _batch.ClipScale = _frameClipScale;
        _device.SetRenderTarget(frame);
        _batch.Begin(frameWidth, frameHeight);
    }

    private void Run(Camera camera, Rect viewport, int frameWidth, int frameHeight, List<(Renderer Renderer, int Order)> renderers)
    {
        _camera = camera;
        _running = true;
        _ranThisFrame = true;
        _viewport = viewport;
        _frameWidth = frameWidth;
        _frameHeight = frameHeight;
        _renderers = renderers;
        _frameClipScale = _batch.ClipScale;
        int w = Math.Max(1, (int)MathF.Round(viewport.width)), h = Math.Max(1, (int)MathF.Round(viewport.height));
        if (_source is null || _source.width != w || _source.height != h)
        {
            _source = new RenderTexture(w, h) { name = "CameraPicture" };
            _destination = new RenderTexture(w, h) { name = "CameraView" };
        }
        foreach (Component c in _components)
        {
            if (c is not IImageEffect effect || !c.isActiveAndEnabled) continue;
            try
            {
                effect.OnRenderImage(_source, _destination!);
            }
            catch (Exception ex) when (ex is not OutOfMemoryException)
            {
                Log.Warning($"Image effect {c.GetType().Name} on {camera.gameObject.GetPath()} failed: {ex.Message}");
            }
        }
        _running = false;
        _batch.Silhouette = false;
    }

    /// <summary>
    /// Ends the frame: lets go of its target, camera and displays (nothing may draw with them once its effects
    /// are done), and frees the GPU targets the frame's effects did not ask for.
    /// </summary>
    public void EndFrame()
    {
        _frame = null;
        _camera = null;
        _renderers = NoRenderers;
        _composites.Clear();
        _targets.EndFrame(_ranThisFrame);
        _ranThisFrame = false;
    }

    /// <summary>Warns, once, of drawing asked for away from an effect's <c>OnRenderImage</c> (it is not done).</summary>
    private void WarnOutsideEffect(string call)
    {
        if (_warnedOutsideEffect) return;
        _warnedOutsideEffect = true;
        Log.Warning($"{call} was called outside an image effect's OnRenderImage; it draws only while the camera's effects run, and did nothing.");
    }

    private bool HasEffect(Camera camera)
    {
        _components.Clear();
        camera.gameObject.GetComponents(_components);
        foreach (Component c in _components)
            if (c is IImageEffect && c.isActiveAndEnabled) return true;
        return false;
    }

    public void Blit(RenderTexture source, RenderTexture destination, Material? material)
    {
        if (!_running)
        {
            WarnOutsideEffect("Graphics.Blit");
            return;
        }
        bool toFrame = ReferenceEquals(destination, _destination) || ReferenceEquals(destination, _source);
        if (ReferenceEquals(source, _source) || ReferenceEquals(source, _destination))
        {
            // The picture is already in the frame; reading the frame while drawing into it is not possible.
            if (!toFrame && !_warnedSourceRead)
            {
                _warnedSourceRead = true;
                Log.Warning("An image effect read the camera's picture into another target; only copying it onto the view is supported.");
            }
            return;
        }
        RenderTarget2D input = TargetFor(source);
        Shader? rule = material?.shader;
        if (ReferenceEquals(rule, Shader.OffsetBlur))
        {
            Vector4 offsets = material!.GetVector("_Offsets");
            BlurInto(input, TargetFor(destination), offsets.x, offsets.y);
        }
        else if (ReferenceEquals(rule, Shader.Halo))
        {
            Halo(source, material!, toFrame ? null : TargetFor(destination));
        }
        else if (toFrame)
        {
            DrawToFrame(input, BlendState.AlphaBlend);
        }
        else
        {
            CopyInto(input, TargetFor(destination));
        }
    }

    public void RenderCamera(Camera camera, Shader? shader)
    {
        RenderTexture? rt = camera.targetTexture;
        if (rt is null) return;
        if (!_running)
        {
            WarnOutsideEffect("Camera.RenderWithShader");
            return;
        }
        bool silhouette = ReferenceEquals(shader, Shader.Silhouette);
        RenderTarget2D target = TargetFor(rt);
        Xna.Color clear = silhouette || !camera.clearColor ? Xna.Color.Transparent : GpuBatch.Premultiplied(camera.backgroundColor with { a = 1f });
        TargetContent content = Content(target);
        // Nothing it shows has changed since it drew what the target holds: not even a recording is needed.
        CameraView view = _views.GetValue(target, _ => new CameraView());
        if (view.Unchanged(camera, rt.width, rt.height, clear, silhouette, _renderers, content.Stamp)) return;
        CameraRecordings++;
        // Drawn into a recording first: when it is what the target already holds, the target is left as it is.
        _batch.ClipScale = 1f;
        _batch.Begin(rt.width, rt.height);
        _batch.Silhouette = silhouette;
        _batch.StartRecording(_drawing);
        _world.Draw(camera, new Rect(0, 0, rt.width, rt.height), rt.width, rt.height, _renderers, backgroundDrawn: true);
        _batch.StopRecording();
        _batch.Silhouette = false;
        var key = new PassKey(PassKey.Pass.Camera, 0, 0, 0f, 0f, clear);
        if (!content.HoldsDrawing(key, _drawing))
        {
            _device.SetRenderTarget(target);
            _device.Clear(clear);
            _batch.Begin(rt.width, rt.height);
            _batch.Replay(_drawing);
            Xna.Rectangle bounds = clear == Xna.Color.Transparent ? _drawing.Bounds(target.Width, target.Height) : Whole(target);
            content.WroteDrawing(key, _drawing, bounds);
        }
        view.Keep(content.Stamp);
    }

    /// <summary>Weighted copies of the input shifted along the offset (in the output's pixels, y up), added up.</summary>
    private void BlurInto(RenderTarget2D input, RenderTarget2D output, float stepX, float stepY)
    {
        TargetContent from = Content(input), to = Content(output);
        var key = new PassKey(PassKey.Pass.Blur, from.Stamp, 0, stepX, stepY, default);
        if (to.Holds(key)) return;
        _device.SetRenderTarget(output);
        _device.Clear(Xna.Color.Transparent);
        int reach = BlurWeights.Length - 1;
        Xna.Rectangle box = BoundsOf(input);
        if (!TargetBounds.IsNone(box))
        {
            _batch.ClipScale = 1f;
            _batch.Begin(output.Width, output.Height);
            _batch.SetBlend(_addPremultiplied);
            _quad.Clear();
            // Only the part of the input with anything in it is shifted about: the rest would add nothing.
            Rect placed = Placed(box, input, output);
            UvBox uv = UvOf(box, input.Width, input.Height);
            for (int k = -reach; k <= reach; k++)
            {
                float weight = BlurWeights[Math.Abs(k)];
                RectShapes.AddRect(_quad, new Rect(placed.x + k * stepX, placed.y + k * stepY, placed.width, placed.height), uv, new Color(1f, 1f, 1f, weight));
            }
            _batch.Draw(_quad, input, TexturedQuad.FlipY(output.Height), Color.white);
            _batch.Flush();
        }
        float reachX = reach * MathF.Abs(stepX), reachY = reach * MathF.Abs(stepY);
        to.Wrote(key, TargetBounds.Carried(box, input.Width, input.Height, output.Width, output.Height, reachX, reachY));
    }

    private void CopyInto(RenderTarget2D input, RenderTarget2D output)
    {
        TargetContent from = Content(input), to = Content(output);
        var key = new PassKey(PassKey.Pass.Copy, from.Stamp, 0, 0f, 0f, default);
        if (to.Holds(key)) return;
        _device.SetRenderTarget(output);
        _device.Clear(Xna.Color.Transparent);
        Xna.Rectangle box = BoundsOf(input);
        if (!TargetBounds.IsNone(box))
            _textured.Draw(input, Placed(box, input, output), UvOf(box, input.Width, input.Height), output.Width, output.Height, 1f, BlendState.Opaque);
        to.Wrote(key, TargetBounds.Carried(box, input.Width, input.Height, output.Width, output.Height));
    }

    /// <summary>The blurred mask with the silhouette cut out of it, then laid over the target where it passes the cut-out.</summary>
    private void Halo(RenderTexture blurredTexture, Material material, RenderTarget2D? output)
    {
        RenderTarget2D blurred = TargetFor(blurredTexture);
        if (material.GetRenderTexture("_GlowTex") is { } glow && !ReferenceEquals(glow, _source))
            blurred = CutOut(blurredTexture, blurred, TargetFor(glow));
        Color tint = material.GetColor("_GlowColor");
        float alpha = Math.Clamp(tint.a, 0f, 1f);
        if (alpha <= 0f) return;
        // Layered at the alpha rounded up to a step and laid on that much fainter: a glow fading in is layered
        // again once a step, not every frame, and stays within a level or two of layering at its exact alpha.
        float layeredAlpha = Math.Min(1f, MathF.Ceiling(alpha * LayeredAlphaSteps) / LayeredAlphaSteps);
        // The test sees the mask's alpha times the colour's: scale the reference so it cuts at the mask's own value.
        int reference = (int)MathF.Round(Math.Clamp(material.GetFloat("_CutOut"), 0f, 1f) * layeredAlpha * 255f);
        CoverageCells cells = GlowCells(blurred, Math.Clamp(material.GetFloat("_CutOut"), 0f, 1f));
        RenderTarget2D layered = Layered(blurredTexture, blurred, layeredAlpha, reference, cells);
        Xna.Rectangle box = BoundsOf(layered);
        if (TargetBounds.IsNone(box)) return;
        var colour = new Color(Math.Clamp(tint.r, 0f, 1f), Math.Clamp(tint.g, 0f, 1f), Math.Clamp(tint.b, 0f, 1f), alpha / layeredAlpha);
        UvBox uv = UvOf(box, layered.Width, layered.Height);
        if (output is null)
        {
            float left = MathF.Round(_viewport.x), top = MathF.Round(_frameHeight - _viewport.yMax);
            float sx = MathF.Round(_viewport.width) / layered.Width, sy = MathF.Round(_viewport.height) / layered.Height;
            ToFrame(new FrameComposite(_camera!, layered, Content(layered).Stamp, BlendState.AlphaBlend,
                left + box.Left * sx, top + box.Top * sy, left + box.Right * sx, top + box.Bottom * sy, uv, colour, cells));
        }
        else
        {
            _device.SetRenderTarget(output);
            float sx = (float)output.Width / layered.Width, sy = (float)output.Height / layered.Height;
            _textured.Draw(layered, Rect.MinMax(box.Left * sx, output.Height - box.Bottom * sy, box.Right * sx, output.Height - box.Top * sy), uv,
                output.Width, output.Height, 1f, BlendState.AlphaBlend, colour);
            TargetContent drawnOver = Content(output);
            Xna.Rectangle laid = TargetBounds.Carried(box, layered.Width, layered.Height, output.Width, output.Height);
            drawnOver.Changed(drawnOver.Stamp == 0 ? Whole(output) : TargetBounds.IsNone(drawnOver.Bounds) ? laid : Xna.Rectangle.Union(drawnOver.Bounds, laid));
        }
    }

    /// <summary>
    /// The cells of the mask where it exceeds the cut-out, and those next to them: the layered halo, laid over the
    /// frame with filtering, is clear everywhere else. Read back from the GPU once per mask and cut-out (the glow
    /// around a still outline covers a band much narrower than the box around it).
    /// </summary>
    private CoverageCells GlowCells(RenderTarget2D mask, float cutOut)
    {
        long stamp = Content(mask).Stamp;
        // A level below the cut-out, for the rounding of the test's reference.
        byte threshold = (byte)Math.Clamp((int)MathF.Floor(cutOut * 255f) - 1, 0, 254);
        if (_glowCells.TryGetValue(mask, out GlowCellsOf? known) && known.Stamp == stamp && known.Threshold == threshold) return known.Cells;
        int bytes = mask.Width * mask.Height * 4;
        if (_readback.Length < bytes) _readback = new byte[bytes];
        mask.GetData(_readback, 0, bytes);
        CoverageCells cells = CoverageCells.Above(_readback.AsSpan(0, bytes), mask.Width, mask.Height, threshold).Spread(1);
        _glowCells.AddOrUpdate(mask, new GlowCellsOf(stamp, threshold, cells));
        return cells;
    }

    /// <summary>
    /// The halo's strength: the mask laid on itself <see cref="HaloLayers"/> times through the alpha test, at the
    /// colour's alpha, into a target of its own. Laid over the picture in the halo's colour, it gives what
    /// laying the layers over the picture one by one gives, in one pass over the frame; it is made again only when
    /// the mask, the alpha or the cut-out change.
    /// </summary>
    private RenderTarget2D Layered(RenderTexture owner, RenderTarget2D mask, float alpha, int reference, CoverageCells cells)
    {
        RenderTarget2D layered = _targets.Beside(owner, EffectTargets.Step.Layered, mask.Width, mask.Height);
        TargetContent content = Content(layered);
        var key = new PassKey(PassKey.Pass.Layers, Content(mask).Stamp, 0, alpha, reference, default);
        if (content.Holds(key)) return layered;
        _device.SetRenderTarget(layered);
        _device.Clear(Xna.Color.Transparent);
        Xna.Rectangle box = BoundsOf(mask);
        Xna.Rectangle laid = TargetBounds.Carried(box, mask.Width, mask.Height, layered.Width, layered.Height);
        if (!TargetBounds.IsNone(laid))
        {
            _alphaTest.DiffuseColor = Xna.Vector3.One;
            _alphaTest.Alpha = alpha;
            _alphaTest.ReferenceAlpha = reference;
            DrawThroughAlphaTest(mask, laid.Left, laid.Top, laid.Right, laid.Bottom, UvOf(laid, layered.Width, layered.Height),
                layered.Width, layered.Height, _layerOnto, HaloLayers, cells);
        }
        content.Wrote(key, laid);
        return layered;
    }

    /// <summary>
    /// The blurred mask with the silhouette erased from it, in a target of its own beside the blur's (so that the
    /// blur stays as it was made and need not be made again next frame).
    /// </summary>
    private RenderTarget2D CutOut(RenderTexture blurredTexture, RenderTarget2D blurred, RenderTarget2D silhouette)
    {
        RenderTarget2D cut = _targets.Beside(blurredTexture, EffectTargets.Step.CutOut, blurred.Width, blurred.Height);
        TargetContent content = Content(cut);
        var key = new PassKey(PassKey.Pass.CutOut, Content(blurred).Stamp, Content(silhouette).Stamp, 0f, 0f, default);
        if (content.Holds(key)) return cut;
        _device.SetRenderTarget(cut);
        _device.Clear(Xna.Color.Transparent);
        Xna.Rectangle box = BoundsOf(blurred);
        if (!TargetBounds.IsNone(box))
        {
            Rect placed = Placed(box, blurred, cut);
            UvBox uv = UvOf(box, blurred.Width, blurred.Height);
            _textured.Draw(blurred, placed, uv, cut.Width, cut.Height, 1f, BlendState.Opaque);
            _textured.Draw(silhouette, placed, uv, cut.Width, cut.Height, 1f, _eraseWhereSourceIs);
        }
        content.Wrote(key, box);
        return cut;
    }

    /// <summary>Draws a texture over the camera's part of the frame.</summary>
    private void DrawToFrame(RenderTarget2D input, BlendState blend) =>
        ToFrame(new FrameComposite(_camera!, input, Content(input).Stamp, blend,
            _viewport.xMin, _frameHeight - _viewport.yMax, _viewport.xMax, _frameHeight - _viewport.yMin, UvBox.Full, Color.white));

    /// <summary>Lays the quad over the frame now, or (while preparing) once the camera is drawn.</summary>
    private void ToFrame(in FrameComposite composite)
    {
        if (_deferring)
        {
            _composites.Add(composite);
            return;
        }
        _device.SetRenderTarget(_frame);
        _composites.Draw(composite, _frameWidth, _frameHeight, _frameClipScale);
    }

    /// <summary>
    /// The <paramref name="uv"/> part of a texture over l, t, r, b (pixels, y down) through the alpha test, blended
    /// over what is there, <paramref name="layers"/> times; with <paramref name="cells"/>, only over those cells of it.
    /// </summary>
    private void DrawThroughAlphaTest(Xna.Graphics.Texture2D texture, float l, float t, float r, float b, UvBox uv, int width, int height,
        BlendState blend, int layers, CoverageCells? cells = null)
    {
        _device.BlendState = blend;
        _device.DepthStencilState = DepthStencilState.None;
        _device.RasterizerState = RasterizerState.CullNone;
        _device.SamplerStates[0] = SamplerState.LinearClamp;
        _alphaTest.Projection = Xna.Matrix.CreateOrthographicOffCenter(0, width, height, 0, -1, 1);
        _alphaTest.View = Xna.Matrix.Identity;
        _alphaTest.World = Xna.Matrix.Identity;
        _alphaTest.Texture = texture;
        int count = 0;
        if (cells is null)
        {
            AddCorners(ref count, l, t, r, b, uv);
        }
        else
        {
            float toX = (r - l) / (uv.U1 - uv.U0), toY = (b - t) / (uv.V1 - uv.V0);
            foreach ((float u0, float v0, float u1, float v1) in cells.Runs)
            {
                float a0 = Math.Max(u0, uv.U0), b0 = Math.Max(v0, uv.V0), a1 = Math.Min(u1, uv.U1), b1 = Math.Min(v1, uv.V1);
                if (a0 >= a1 || b0 >= b1) continue;
                AddCorners(ref count, l + (a0 - uv.U0) * toX, t + (b0 - uv.V0) * toY, l + (a1 - uv.U0) * toX, t + (b1 - uv.V0) * toY, new UvBox(a0, b0, a1, b1));
            }
        }
        if (count == 0) return;
        for (int layer = 0; layer < layers; layer++)
        {
            foreach (EffectPass pass in _alphaTest.CurrentTechnique.Passes)
            {
                pass.Apply();
                _device.DrawUserPrimitives(PrimitiveType.TriangleList, _corners, 0, count / 3);
            }
        }
    }

    /// <summary>Two triangles over l, t, r, b showing the <paramref name="uv"/> part of the texture, after the first <paramref name="count"/> corners.</summary>
    private void AddCorners(ref int count, float l, float t, float r, float b, UvBox uv)
    {
        if (count + 6 > _corners.Length) Array.Resize(ref _corners, _corners.Length * 2);
        var lt = new VertexPositionColorTexture(new Xna.Vector3(l, t, 0), Xna.Color.White, new Xna.Vector2(uv.U0, uv.V0));
        var rt = new VertexPositionColorTexture(new Xna.Vector3(r, t, 0), Xna.Color.White, new Xna.Vector2(uv.U1, uv.V0));
        var rb = new VertexPositionColorTexture(new Xna.Vector3(r, b, 0), Xna.Color.White, new Xna.Vector2(uv.U1, uv.V1));
        var lb = new VertexPositionColorTexture(new Xna.Vector3(l, b, 0), Xna.Color.White, new Xna.Vector2(uv.U0, uv.V1));
        _corners[count++] = lt;
        _corners[count++] = rt;
        _corners[count++] = rb;
        _corners[count++] = lt;
        _corners[count++] = rb;
        _corners[count++] = lb;
    }

    private TargetContent Content(RenderTarget2D target) => _targets.Content(target);

    private static Xna.Rectangle Whole(RenderTarget2D target) => new(0, 0, target.Width, target.Height);

    private Xna.Rectangle BoundsOf(RenderTarget2D target) => _targets.BoundsOf(target);

    /// <summary>A box of the input (y down) laid where it falls on the output, in the output's pixels, y up.</summary>
    private static Rect Placed(Xna.Rectangle box, RenderTarget2D input, RenderTarget2D output)
    {
        float sx = (float)output.Width / input.Width, sy = (float)output.Height / input.Height;
        return Rect.MinMax(box.Left * sx, output.Height - box.Bottom * sy, box.Right * sx, output.Height - box.Top * sy);
    }

    private static UvBox UvOf(Xna.Rectangle box, int width, int height) =>
        new((float)box.Left / width, (float)box.Top / height, (float)box.Right / width, (float)box.Bottom / height);

    private RenderTarget2D TargetFor(RenderTexture rt) => _targets.For(rt);

    private static float[] Bell(int taps)
    {
        // Row 2·taps of Pascal's triangle, from the middle out.
        int n = 2 * taps;
        var row = new double[n + 1];
        row[0] = 1;
        for (int i = 1; i <= n; i++)
            for (int j = i; j > 0; j--) row[j] += row[j - 1];
        double total = Math.Pow(2, n);
        var weights = new float[taps + 1];
        for (int k = 0; k <= taps; k++) weights[k] = (float)(row[taps + k] / total);
        return weights;
    }

    public void Dispose()
    {
        _targets.Dispose();
        _alphaTest.Dispose();
        _addPremultiplied.Dispose();
        _layerOnto.Dispose();
        _eraseWhereSourceIs.Dispose();
    }
}
