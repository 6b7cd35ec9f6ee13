using Microsoft.Xna.Framework.Graphics;

namespace Tracebound.Engine.MonoGame.Rendering;

using Xna = Microsoft.Xna.Framework;

/// <summary>
/// Renders one frame: every enabled on-screen camera by depth, then the canvases in sorting order. The
/// cameras that asked to be rendered into their target texture since the last frame go first, so this frame's UI can
/// already show the texture's content (drawn straight from the GPU target). A camera carrying an image effect has it
/// run over its part of the frame: its passes run before the frame is drawn (every switch of render target discards the
/// window's back buffer) and what it lays over the picture right after the camera is drawn; when that cannot be
/// done, the frame goes through a target of its own and the effect runs after the camera.
/// </summary>
internal sealed class FrameRenderer : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly GpuBatch _batch;
    private readonly DisplayCollector _collector;
    private readonly WorldDrawer _world;
    private readonly CanvasDrawer _canvases;
    private readonly FontLibrary _fonts;
    private readonly TextDrawer _text;
    private readonly ImageEffectPasses _effects;
    private readonly List<Camera> _renderRequests = new();
    private readonly CameraTargets _cameraTargets;
    private readonly StillLayers _layers;
    private RenderTarget2D? _frameTarget;
    private SpriteBatch? _stretch;
    private readonly TextureCache _textures;
    private readonly ShownFrame _shown = new();
    private RenderTarget2D? _shownThrough; // the frame's own target when the frame on screen was drawn through it
    private float _renderScale = 1f;

    public FrameRenderer(GraphicsDevice device, WorldHost engine, IReadOnlyList<string> fontFiles)
        : this(device, engine, new FontLibrary(fontFiles))
    {
    }

    /// <summary>A renderer that draws text with <paramref name="fonts"/>, and disposes them with itself.</summary>
    public FrameRenderer(GraphicsDevice device, WorldHost engine, FontLibrary fonts)
    {
        _device = device;
        _collector = new DisplayCollector(engine);
        _batch = new GpuBatch(device);
        _textures = new TextureCache(device);
        _cameraTargets = new CameraTargets(device);
        _fonts = fonts;
        _text = new TextDrawer(_fonts, _batch);
        _world = new WorldDrawer(_batch, _textures, _text);
        _canvases = new CanvasDrawer(_batch, _textures, _text);
        _effects = new ImageEffectPasses(device, _batch, _world);
        _layers = new StillLayers(device, _batch);
        Graphics.Device = _effects;
        Camera.RenderRequested += OnRenderRequested;
    }

    private void OnRenderRequested(Camera camera)
    {
        if (camera.targetTexture is not null && !_renderRequests.Contains(camera)) _renderRequests.Add(camera);
    }

    /// <summary>False builds every batch but neither clears nor draws: the frame's CPU side alone, for benchmarks.</summary>
    internal bool SubmitToDevice
    {
        get => _batch.Submit;
        set => _batch.Submit = value;
    }

    /// <summary>
    /// While set, a frame that comes out the same as the one the window shows is not drawn again
    /// (<see cref="FrameSkipped"/>), and need not be presented. Set it only where the window keeps what it shows
    /// between presents and the host hears when it does not (<see cref="ForgetShownFrame"/>).
    /// </summary>
    public bool KeepUnchangedFrames { get; set; }

    /// <summary>The last frame was the one the window already shows: nothing was drawn, and the back buffer does not hold it.</summary>
    public bool FrameSkipped { get; private set; }

    /// <summary>The window may have lost its picture (exposed, reset): the next frame is drawn in full.</summary>
    public void ForgetShownFrame() => _shown.Forget();

    public void Render()
    {
        _collector.Collect();
        int width = _device.PresentationParameters.BackBufferWidth;
        int height = _device.PresentationParameters.BackBufferHeight;
        FrameSkipped = false;
        int uploads = _textures.Uploads;

        // Outline rings are drawn into their targets before anything else, for the same reason.
        bool texturesDrawn = SubmitToDevice && _text.PrepareRings();
        // Off-screen cameras first: switching back from a render target discards the window's back buffer.
        if (_renderRequests.Count > 0)
        {
            RenderRequestedCameras();
            texturesDrawn = true;
        }

        bool effects = SubmitToDevice && _effects.AnyOn(_collector.Cameras);
        // Image effects run ahead, while switching targets costs nothing; only when that cannot be done does the
        // frame go through a target of its own.
        long effectWrites = TargetContent.LastStamp;
        bool prepared = effects && PrepareEffects(width, height);
        texturesDrawn |= TargetContent.LastStamp != effectWrites;
        RenderTarget2D? frame = RenderScale < 0.999f || (effects && !prepared) ? FrameTarget(width, height) : null;
        // A frame is recorded first (what prepared effects lay over it included) and drawn from the recording: only if
        // it differs from the one on screen, where the window keeps its picture. Until it is drawn, pictures of what
        // stands still can be made without spoiling the window's back buffer.
        bool recorded = SubmitToDevice && (!effects || prepared);
        // When the first camera fills the whole window with its background, the clear draws that background:
        // the window is filled once, not cleared and then covered.
        Camera? filling = FirstOnScreenCamera() is { clearColor: true } first && CoversWindow(first.rect) ? first : null;
        _device.SetRenderTarget(frame);
        // What no camera covers (a trimmed view) shows the first camera's background colour.
        Camera? backdrop = filling ?? FirstOnScreenCamera();
        Xna.Color clear = backdrop is { clearColor: true } ? GpuBatch.Premultiplied(backdrop.backgroundColor with { a = 1f }) : Xna.Color.Black;
        if (SubmitToDevice && !recorded) _device.Clear(clear);
        _batch.ClipScale = frame is null ? 1f : (float)frame.Width / width;
        _batch.Begin(width, height);
        if (recorded) _batch.StartRecording(_shown.Next, forWindow: true);
        // Pictures of what stands still are drawn while nothing has gone to the window yet, and only at its own size.
        StillLayers? layers = recorded && frame is null ? _layers : null;
        _layers.BeginFrame(width, height);
        foreach (Camera camera in _collector.Cameras)
        {
            if (camera.targetTexture is not null) continue;
            Rect viewport = ViewportOf(camera, width, height);
            _world.Draw(camera, viewport, width, height, _collector.Renderers, backgroundDrawn: ReferenceEquals(camera, filling), layers);
            if (effects)
            {
                _batch.Flush();
                if (prepared) _effects.Composite(camera, width, height);
                else _effects.Apply(camera, viewport, frame!, width, height, _collector.Renderers);
            }
        }
        foreach ((var canvas, _) in _collector.Canvases) _canvases.Draw(canvas, width, height);
        _batch.Flush();
        _batch.ClipScale = 1f;
        if (recorded)
        {
            _batch.StopRecording();
            DrawUnlessShown(frame, clear, width, height, texturesDrawn || _textures.Uploads != uploads || _layers.RenderedThisFrame);
        }
        else _shown.Forget();
        if (frame is not null && SubmitToDevice)
        {
            if (FrameSkipped) _device.SetRenderTarget(null);
            else Stretch(frame, width, height);
        }
        _effects.EndFrame();
        _layers.EndFrame();
        // What pages and scenes let go of this frame goes from the GPU now, not whenever the collector runs.
        _cameraTargets.EndFrame();
        _textures.EndFrame();
    }

    /// <param name="frame">The frame's own target when it is drawn at a lower resolution and stretched; null for the window.</param>
    private void DrawUnlessShown(RenderTarget2D? frame, Xna.Color clear, int width, int height, bool texturesChanged)
    {
        if (KeepUnchangedFrames && _shown.NextIsShown(clear, width, height, texturesChanged))
        {
            FrameSkipped = true;
            return;
        }
        ClearTarget(clear, frame?.Width ?? width, frame?.Height ?? height);
        _batch.Replay(_shown.Next);
        _shown.NextDrawn(clear, width, height);
        // A window that may lose its picture at the present is not known to show it afterwards.
        if (!KeepUnchangedFrames) _shown.Forget();
        _shownThrough = frame;
    }

    /// <summary>The device's clear keeps to the scissor rectangle: the last clip of the recorded frame would leave the rest.</summary>
    private void ClearTarget(Xna.Color clear, int width, int height)
    {
        _device.ScissorRectangle = new Xna.Rectangle(0, 0, width, height);
        _device.Clear(clear);
    }

    /// <summary>
    /// After a skipped frame, draws the frame on screen into the back buffer again, for a reader of the back buffer
    /// (a screenshot). Call after <see cref="Render"/>, with the window's back buffer set.
    /// </summary>
    public void RedrawSkippedFrame()
    {
        if (!FrameSkipped || !_shown.Known) return;
        PresentationParameters pp = _device.PresentationParameters;
        // A frame drawn at a lower resolution is still in its own target.
        if (_shownThrough is { IsDisposed: false } frame) Stretch(frame, pp.BackBufferWidth, pp.BackBufferHeight);
        else
        {
            ClearTarget(_shown.Clear, pp.BackBufferWidth, pp.BackBufferHeight);
            _batch.Replay(_shown.Shown);
        }
        FrameSkipped = false;
    }

    /// <summary>The camera's part of a width × height frame, origin lower-left.</summary>
    private static Rect ViewportOf(Camera camera, int width, int height)
    {
        Rect r = camera.rect;
        return Rect.MinMax(
            Math.Clamp(r.xMin, 0f, 1f) * width, Math.Clamp(r.yMin, 0f, 1f) * height,
            Math.Clamp(r.xMax, 0f, 1f) * width, Math.Clamp(r.yMax, 0f, 1f) * height);
    }

    private bool PrepareEffects(int width, int height)
    {
        _effects.BeginPreparing();
        foreach (Camera camera in _collector.Cameras)
            if (camera.targetTexture is null) _effects.Prepare(camera, ViewportOf(camera, width, height), width, height, _collector.Renderers);
        return _effects.EndPreparing();
    }

    /// <summary>Render resolution as a share of the window's (1: the window's own).</summary>
    public float RenderScale
    {
        get => _renderScale;
        set
        {
            if (value != _renderScale) _shown.Forget();
            _renderScale = value;
        }
    }

    private RenderTarget2D FrameTarget(int width, int height)
    {
        int w = Math.Max(1, (int)(width * RenderScale)), h = Math.Max(1, (int)(height * RenderScale));
        if (_frameTarget is null || _frameTarget.IsDisposed || _frameTarget.Width != w || _frameTarget.Height != h)
        {
            _frameTarget?.Dispose();
            // Kept across target switches: image effects draw elsewhere and come back to it.
            _frameTarget = new RenderTarget2D(_device, w, h, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
        }
        return _frameTarget;
    }

    /// <summary>The frame drawn into its own target (at the render resolution), laid over the window.</summary>
    private void Stretch(RenderTarget2D frame, int width, int height)
    {
        _device.SetRenderTarget(null);
        _stretch ??= new SpriteBatch(_device);
        _stretch.Begin(SpriteSortMode.Immediate, BlendState.Opaque, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
        _stretch.Draw(frame, new Xna.Rectangle(0, 0, width, height), Xna.Color.White);
        _stretch.End();
    }

    private Camera? FirstOnScreenCamera()
    {
        foreach (Camera camera in _collector.Cameras)
            if (camera.targetTexture is null) return camera;
        return null;
    }

    private static bool CoversWindow(Rect r) => r.xMin <= 0f && r.yMin <= 0f && r.xMax >= 1f && r.yMax >= 1f;

    private void RenderRequestedCameras()
    {
        foreach (Camera camera in _renderRequests)
        {
            RenderTexture? rt = camera.targetTexture;
            if (rt is null || rt.IsDestroyed || camera.IsDestroyed || rt.width <= 0 || rt.height <= 0) continue;
            RenderTarget2D target = _cameraTargets.For(rt);
            _device.SetRenderTarget(target);
            _device.Clear(Xna.Color.Transparent);
            _batch.Begin(rt.width, rt.height);
            _world.Draw(camera, new Rect(0, 0, rt.width, rt.height), rt.width, rt.height, _collector.Renderers);
            _batch.Flush();
            _device.SetRenderTarget(null);
            ShowContent(target, rt);
        }
        _renderRequests.Clear();
    }

    /// <summary>
    /// The target's content is the GPU target itself: drawn from there (it holds premultiplied colour, as uploaded
    /// copies do), never read back to the CPU and uploaded again.
    /// </summary>
    private void ShowContent(RenderTarget2D target, RenderTexture rt)
    {
        if (rt.Content is not { OnGpuOnly: true, IsDestroyed: false } content || content.width != rt.width || content.height != rt.height)
            content = rt.Content = Texture2D.OnGpu(rt.width, rt.height);
        content.name = rt.name;
        content.Apply();
        _textures.Adopt(content, target);
    }

    public void Dispose()
    {
        Camera.RenderRequested -= OnRenderRequested;
        if (ReferenceEquals(Graphics.Device, _effects)) Graphics.Device = null;
        _effects.Dispose();
        _layers.Dispose();
        _world.Dispose();
        _textures.Dispose();
        _cameraTargets.Dispose();
        _frameTarget?.Dispose();
        _stretch?.Dispose();
        _text.Dispose();
        _batch.Dispose();
        _fonts.Dispose();
    }
}
