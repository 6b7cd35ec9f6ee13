using System.Runtime.CompilerServices;
using Microsoft.Xna.Framework.Graphics;
using Tracebound.Engine.MonoGame.Geometry;

namespace Tracebound.Engine.MonoGame.Rendering;

using Matrix3x2 = System.Numerics.Matrix3x2;
using Xna = Microsoft.Xna.Framework;

/// <summary>
/// Runs the image effects on a camera after it is drawn, and carries out their drawing between render targets with
/// what MonoGame ships (no shaders of our own): a plain copy; the silhouette (every display flat white where it
/// shows); the blur (offset, weighted copies along "_Offsets", added up); and the halo (the blur cut out where the
/// silhouette "_GlowTex" is, then laid over the picture in "_GlowColor" where it exceeds "_CutOut", by alpha test).
/// The camera's picture is drawn straight into the frame, so the effect's source and destination both stand for
/// the camera's part of the frame: copying one onto the other has nothing to do.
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

    /// <summary>Adds premultiplied colour as it is (the stock additive state weights it by its alpha a second time).</summary>
    private static readonly BlendState AddPremultiplied = new()
    {
        ColorSourceBlend = Blend.One, ColorDestinationBlend = Blend.One,
        AlphaSourceBlend = Blend.One, AlphaDestinationBlend = Blend.One,
    };

    private static readonly BlendState EraseWhereSourceIs = new()
    {
        ColorSourceBlend = Blend.Zero, ColorDestinationBlend = Blend.InverseSourceAlpha,
        AlphaSourceBlend = Blend.Zero, AlphaDestinationBlend = Blend.InverseSourceAlpha,
    };

    private readonly GraphicsDevice _device;
    private readonly GpuBatch _batch;
    private readonly WorldDrawer _world;
    private readonly AlphaTestEffect _alphaTest;
    private readonly ConditionalWeakTable<RenderTexture, RenderTarget2D> _targets = new();
    /// <summary>Every GPU target made, with the engine target it stands for (gone once that is destroyed or collected).</summary>
    private readonly List<(WeakReference<RenderTexture> Owner, RenderTarget2D Target)> _made = new();
    private readonly List<Component> _components = new();
    private readonly MeshBuilder _quad = new();
    private readonly VertexPositionColorTexture[] _corners = new VertexPositionColorTexture[6];
    private List<(Renderer Renderer, int Order)> _renderers = new();
    private RenderTexture? _source, _destination;
    private RenderTarget2D? _frame;
    private Rect _viewport;
    private int _frameWidth, _frameHeight;
    private float _frameClipScale = 1f;
    private bool _warnedSourceRead;

    public ImageEffectPasses(GraphicsDevice device, GpuBatch batch, WorldDrawer world)
    {
        _device = device;
        _batch = batch;
        _world = world;
        _alphaTest = new AlphaTestEffect(device) { AlphaFunction = CompareFunction.Greater, VertexColorEnabled = false };
    }

    /// <summary>Whether any of the cameras carries an enabled image effect.</summary>
    public bool AnyOn(List<Camera> cameras)
    {
        foreach (Camera camera in cameras)
            if (camera.targetTexture is null && HasEffect(camera)) return true;
        return false;
    }

    /// <summary>
    /// Runs the camera's image effects over its part of <paramref name="frame"/> (laid out as frameWidth × frameHeight,
    /// <paramref name="viewport"/> in those units, origin lower-left). The batch must be flushed; it is begun again.
    /// </summary>
    public void Apply(Camera camera, Rect viewport, RenderTarget2D frame, int frameWidth, int frameHeight, List<(Renderer Renderer, int Order)> renderers)
    {
        if (!HasEffect(camera)) return;
        _frame = frame;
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
        _batch.Silhouette = false;
        _batch.ClipScale = _frameClipScale;
        _device.SetRenderTarget(frame);
        _batch.Begin(frameWidth, frameHeight);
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
        if (_frame is null) return;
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
            Halo(input, material!, toFrame ? null : TargetFor(destination));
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
        if (rt is null || _frame is null) return;
        bool silhouette = ReferenceEquals(shader, Shader.Silhouette);
        RenderTarget2D target = TargetFor(rt);
        _device.SetRenderTarget(target);
        _device.Clear(silhouette || !camera.clearColor ? Xna.Color.Transparent : GpuBatch.Premultiplied(camera.backgroundColor with { a = 1f }));
        _batch.ClipScale = 1f;
        _batch.Begin(rt.width, rt.height);
        _batch.Silhouette = silhouette;
        _world.Draw(camera, new Rect(0, 0, rt.width, rt.height), rt.width, rt.height, _renderers, backgroundDrawn: true);
        _batch.Flush();
        _batch.Silhouette = false;
    }

    /// <summary>Weighted copies of the input shifted along the offset (in the output's pixels, y up), added up.</summary>
    private void BlurInto(RenderTarget2D input, RenderTarget2D output, float stepX, float stepY)
    {
        _device.SetRenderTarget(output);
        _device.Clear(Xna.Color.Transparent);
        _batch.ClipScale = 1f;
        _batch.Begin(output.Width, output.Height);
        _batch.SetBlend(AddPremultiplied);
        _quad.Clear();
        for (int k = -BlurWeights.Length + 1; k < BlurWeights.Length; k++)
        {
            float weight = BlurWeights[Math.Abs(k)];
            RectShapes.AddRect(_quad, new Rect(k * stepX, k * stepY, output.Width, output.Height), UvBox.Full, new Color(1f, 1f, 1f, weight));
        }
        _batch.Draw(_quad, input, FlipY(output.Height), Color.white);
        _batch.Flush();
    }

    private void CopyInto(RenderTarget2D input, RenderTarget2D output)
    {
        _device.SetRenderTarget(output);
        _device.Clear(Xna.Color.Transparent);
        DrawTexture(input, new Rect(0, 0, output.Width, output.Height), output.Width, output.Height, 1f, BlendState.Opaque);
    }

    /// <summary>The blurred mask with the silhouette cut out of it, then laid over the target where it passes the cut-out.</summary>
    private void Halo(RenderTarget2D blurred, Material material, RenderTarget2D? output)
    {
        if (material.GetRenderTexture("_GlowTex") is { } glow && !ReferenceEquals(glow, _source))
        {
            _device.SetRenderTarget(blurred);
            DrawTexture(TargetFor(glow), new Rect(0, 0, blurred.Width, blurred.Height), blurred.Width, blurred.Height, 1f, EraseWhereSourceIs);
        }
        Color tint = material.GetColor("_GlowColor");
        float cutOut = Math.Clamp(material.GetFloat("_CutOut"), 0f, 1f);
        // The effect premultiplies its colour by its alpha itself, as the blurred mask is.
        _alphaTest.DiffuseColor = new Xna.Vector3(Math.Clamp(tint.r, 0f, 1f), Math.Clamp(tint.g, 0f, 1f), Math.Clamp(tint.b, 0f, 1f));
        _alphaTest.Alpha = Math.Clamp(tint.a, 0f, 1f);
        // The test sees the mask's alpha times the colour's: scale the reference so it cuts at the mask's own value.
        _alphaTest.ReferenceAlpha = (int)MathF.Round(cutOut * _alphaTest.Alpha * 255f);
        if (output is null)
        {
            _device.SetRenderTarget(_frame);
            int top = (int)MathF.Round(_frameHeight - _viewport.yMax);
            var area = new Xna.Rectangle((int)MathF.Round(_viewport.x), top, (int)MathF.Round(_viewport.width), (int)MathF.Round(_viewport.height));
            DrawThroughAlphaTest(blurred, area, _frameWidth, _frameHeight);
        }
        else
        {
            _device.SetRenderTarget(output);
            DrawThroughAlphaTest(blurred, new Xna.Rectangle(0, 0, output.Width, output.Height), output.Width, output.Height);
        }
    }

    /// <summary>Draws a texture over the camera's part of the frame.</summary>
    private void DrawToFrame(RenderTarget2D input, BlendState blend)
    {
        _device.SetRenderTarget(_frame);
        DrawTexture(input, _viewport, _frameWidth, _frameHeight, _frameClipScale, blend);
    }

    /// <summary>A texture stretched over <paramref name="area"/> (y up) of the current target, laid out as width × height.</summary>
    private void DrawTexture(Xna.Graphics.Texture2D texture, Rect area, int width, int height, float clipScale, BlendState blend)
    {
        _batch.ClipScale = clipScale;
        _batch.Begin(width, height);
        _batch.SetBlend(blend);
        _quad.Clear();
        RectShapes.AddRect(_quad, area, UvBox.Full, Color.white);
        _batch.Draw(_quad, texture, FlipY(height), Color.white);
        _batch.Flush();
    }

    /// <summary>One quad over <paramref name="area"/> (pixels, y down) through the alpha test, blended over what is there.</summary>
    private void DrawThroughAlphaTest(Xna.Graphics.Texture2D texture, Xna.Rectangle area, int width, int height)
    {
        _device.BlendState = BlendState.AlphaBlend;
        _device.DepthStencilState = DepthStencilState.None;
        _device.RasterizerState = RasterizerState.CullNone;
        _device.SamplerStates[0] = SamplerState.LinearClamp;
        _alphaTest.Projection = Xna.Matrix.CreateOrthographicOffCenter(0, width, height, 0, -1, 1);
        _alphaTest.View = Xna.Matrix.Identity;
        _alphaTest.World = Xna.Matrix.Identity;
        _alphaTest.Texture = texture;
        float l = area.Left, r = area.Right, t = area.Top, b = area.Bottom;
        _corners[0] = new VertexPositionColorTexture(new Xna.Vector3(l, t, 0), Xna.Color.White, new Xna.Vector2(0, 0));
        _corners[1] = new VertexPositionColorTexture(new Xna.Vector3(r, t, 0), Xna.Color.White, new Xna.Vector2(1, 0));
        _corners[2] = new VertexPositionColorTexture(new Xna.Vector3(r, b, 0), Xna.Color.White, new Xna.Vector2(1, 1));
        _corners[3] = _corners[0];
        _corners[4] = _corners[2];
        _corners[5] = new VertexPositionColorTexture(new Xna.Vector3(l, b, 0), Xna.Color.White, new Xna.Vector2(0, 1));
        for (int layer = 0; layer < HaloLayers; layer++)
        {
            foreach (EffectPass pass in _alphaTest.CurrentTechnique.Passes)
            {
                pass.Apply();
                _device.DrawUserPrimitives(PrimitiveType.TriangleList, _corners, 0, 2);
            }
        }
    }

    private static Matrix3x2 FlipY(int height) => new(1f, 0f, 0f, -1f, 0f, height);

    private RenderTarget2D TargetFor(RenderTexture rt)
    {
        if (_targets.TryGetValue(rt, out RenderTarget2D? existing) && !existing.IsDisposed) return existing;
        // Kept when switched away from: a pass may come back to a target it drew before (the halo cuts into the blur).
        var made = new RenderTarget2D(_device, Math.Max(1, rt.width), Math.Max(1, rt.height), false, SurfaceFormat.Color, DepthFormat.None, 0,
            RenderTargetUsage.PreserveContents);
        DropOrphanedTargets();
        _targets.AddOrUpdate(rt, made);
        _made.Add((new WeakReference<RenderTexture>(rt), made));
        return made;
    }

    /// <summary>Frees the GPU targets of engine targets that are gone (temporaries dropped after a resize, say).</summary>
    private void DropOrphanedTargets()
    {
        for (int i = _made.Count - 1; i >= 0; i--)
        {
            (WeakReference<RenderTexture> owner, RenderTarget2D target) = _made[i];
            if (owner.TryGetTarget(out RenderTexture? rt) && !rt.IsDestroyed) continue;
            if (rt is not null) _targets.Remove(rt);
            target.Dispose();
            _made.RemoveAt(i);
        }
    }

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
        foreach ((_, RenderTarget2D target) in _made) target.Dispose();
        _alphaTest.Dispose();
    }
}
