using System.Runtime.CompilerServices;
using Microsoft.Xna.Framework.Graphics;

namespace Tracebound.Engine.MonoGame.Rendering;

using Xna = Microsoft.Xna.Framework;
using XnaTexture = Microsoft.Xna.Framework.Graphics.Texture2D;

/// <summary>
/// Draws runs of displays that did not change since the last frame once into a picture of their own, and from then on
/// lays that picture over the frame instead of drawing them again: a layered backdrop costs one pass, not one per
/// layer. Each display's batches are captured on their own and compared bit for bit with its last frame's, so a
/// picture is drawn again as soon as anything it shows changes: a display moved or recoloured, the camera moved or
/// zoomed, a texture it draws from uploaded anew. Only runs that cover their box several times over are worth a
/// picture; the rest go into the frame as they are.
/// </summary>
internal sealed class StillLayers : IDisposable
{
    /// <summary>How many times over a run must cover its box before it is drawn into a picture.</summary>
    public const float WorthCover = 1.6f;

    private sealed class Seen
    {
        public BatchRecording Last = new(), Next = new();
        public long ChangedAt = long.MinValue;
        public long DrawnAt = long.MinValue;
    }

    private sealed class Layer
    {
        public readonly List<object> Members = new();
        public readonly BatchRecording Content = new();
        public RenderTarget2D? Target;
        public Xna.Rectangle Bounds;
        public long RenderedAt = long.MinValue;
        public long UsedAt;
    }

    private readonly Func<int, int, RenderTarget2D> _make;
    private readonly Action<RenderTarget2D> _free;
    private readonly Action<BatchRecording, RenderTarget2D, Xna.Rectangle> _render;
    private readonly ConditionalWeakTable<object, Seen> _seen = new();
    private readonly Dictionary<object, Layer> _layers = new(ReferenceEqualityComparer.Instance);
    private readonly List<(object Owner, BatchRecording Drawn)> _pending = new();
    private readonly List<object> _stale = new();
    private readonly BatchRecording _scratch = new();
    private readonly VertexPositionColorTexture[] _quad = new VertexPositionColorTexture[6];
    private long _frame;
    private int _width, _height;

    public StillLayers(GraphicsDevice device, GpuBatch batch)
        : this((w, h) => new RenderTarget2D(device, w, h, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents),
            target => target.Dispose(), batch.DrawInto)
    {
    }

    /// <summary>Pictures made, freed and drawn by the given steps (stand-ins for the device, in tests).</summary>
    internal StillLayers(Func<int, int, RenderTarget2D> make, Action<RenderTarget2D> free, Action<BatchRecording, RenderTarget2D, Xna.Rectangle> render)
    {
        _make = make;
        _free = free;
        _render = render;
    }

    /// <summary>How many pictures are held.</summary>
    internal int Count => _layers.Count;

    /// <summary>Whether a picture was drawn this frame (the frame then differs from the last even where its batches do not).</summary>
    public bool RenderedThisFrame { get; private set; }

    /// <summary>Starts a frame of the given size.</summary>
    public void BeginFrame(int width, int height)
    {
        _frame++;
        RenderedThisFrame = false;
        _pending.Clear();
        if (width != _width || height != _height) FreeAll();
        _width = width;
        _height = height;
    }

    /// <summary>Where <paramref name="owner"/>'s batches of this frame are captured.</summary>
    public BatchRecording CaptureFor(object owner) => _seen.GetOrCreateValue(owner).Next;

    /// <summary>
    /// Takes what <paramref name="owner"/> drew this frame (into its <see cref="CaptureFor"/> recording), in drawing
    /// order, and passes it on to <paramref name="frame"/>, alone or inside a picture.
    /// </summary>
    /// <param name="texturesWritten">A texture was uploaded while it was drawn: the same batches may show other pixels.</param>
    public void Drawn(object owner, BatchRecording frame, bool texturesWritten)
    {
        Seen seen = _seen.GetOrCreateValue(owner);
        (seen.Last, seen.Next) = (seen.Next, seen.Last);
        BatchRecording drawn = seen.Last;
        // Drawn twice in one frame (two cameras) or not at all last frame counts as changed.
        bool unchanged = seen.DrawnAt == _frame - 1 && drawn.SameAs(seen.Next);
        seen.DrawnAt = _frame;
        if (!unchanged || texturesWritten) seen.ChangedAt = _frame;
        if (seen.ChangedAt < _frame && CanBePictured(drawn))
        {
            _pending.Add((owner, drawn));
            return;
        }
        EndRun(frame);
        frame.Append(drawn);
    }

    /// <summary>Ends the current camera's displays: a run still open goes to <paramref name="frame"/>.</summary>
    public void EndRun(BatchRecording frame)
    {
        if (_pending.Count == 0) return;
        try
        {
            if (!TryPicture(frame))
                foreach ((_, BatchRecording drawn) in _pending) frame.Append(drawn);
        }
        finally
        {
            _pending.Clear();
        }
    }

    /// <summary>Frees the pictures no frame used this time.</summary>
    public void EndFrame()
    {
        foreach ((object key, Layer layer) in _layers)
            if (layer.UsedAt != _frame) _stale.Add(key);
        foreach (object key in _stale)
        {
            Free(_layers[key]);
            _layers.Remove(key);
        }
        _stale.Clear();
    }

    /// <summary>
    /// Premultiplied "over" blends compose: drawn into a clear picture and the picture laid over, they give what they
    /// give drawn straight. Other blends and pictures of targets (whose pixels change without an upload) do not qualify.
    /// </summary>
    private static bool CanBePictured(BatchRecording drawn)
    {
        foreach (BatchRecording.Run run in drawn.Runs)
            if (!ReferenceEquals(run.Blend, BlendState.AlphaBlend) || run.Texture is RenderTarget2D) return false;
        return true;
    }

    private bool TryPicture(BatchRecording frame)
    {
        Layer? layer = _layers.GetValueOrDefault(_pending[0].Owner);
        bool same = layer is not null && SameMembers(layer);
        Xna.Rectangle bounds;
        if (same && layer!.RenderedAt >= LastChange()) bounds = layer.Bounds;
        else
        {
            // A picture drawn last frame that is out of date again is not drawn every frame: the run goes as it is.
            if (layer is not null && layer.RenderedAt == _frame - 1)
            {
                layer.UsedAt = _frame;
                layer.Members.Clear();
                return false;
            }
            BatchRecording content = _scratch;
            content.Clear();
            foreach ((_, BatchRecording drawn) in _pending) content.Append(drawn);
            bounds = content.Bounds(_width, _height);
            if (TargetBounds.IsNone(bounds) || content.CoveredArea(bounds) < WorthCover * bounds.Width * bounds.Height) return false;
            if (layer is null) _layers[_pending[0].Owner] = layer = new Layer();
            layer.Members.Clear();
            foreach ((object owner, _) in _pending) layer.Members.Add(owner);
            if (layer.Target is null || layer.Bounds.Width != bounds.Width || layer.Bounds.Height != bounds.Height)
            {
                Free(layer);
                layer.Target = _make(bounds.Width, bounds.Height);
            }
            layer.Bounds = bounds;
            layer.Content.CopyFrom(content);
            _render(layer.Content, layer.Target, bounds);
            layer.RenderedAt = _frame;
            RenderedThisFrame = true;
        }
        layer!.UsedAt = _frame;
        Quad(bounds);
        frame.Add(_quad, layer.Target!, bounds, BlendState.AlphaBlend);
        return true;
    }

    private bool SameMembers(Layer layer)
    {
        if (layer.Members.Count != _pending.Count) return false;
        for (int i = 0; i < _pending.Count; i++)
            if (!ReferenceEquals(layer.Members[i], _pending[i].Owner)) return false;
        return true;
    }

    private long LastChange()
    {
        long last = long.MinValue;
        foreach ((object owner, _) in _pending) last = Math.Max(last, _seen.GetOrCreateValue(owner).ChangedAt);
        return last;
    }

    /// <summary>The picture over its box, texel for pixel.</summary>
    private void Quad(Xna.Rectangle b)
    {
        Xna.Color white = Xna.Color.White;
        var topLeft = new VertexPositionColorTexture(new Xna.Vector3(b.Left, b.Top, 0f), white, new Xna.Vector2(0f, 0f));
        var topRight = new VertexPositionColorTexture(new Xna.Vector3(b.Right, b.Top, 0f), white, new Xna.Vector2(1f, 0f));
        var bottomLeft = new VertexPositionColorTexture(new Xna.Vector3(b.Left, b.Bottom, 0f), white, new Xna.Vector2(0f, 1f));
        var bottomRight = new VertexPositionColorTexture(new Xna.Vector3(b.Right, b.Bottom, 0f), white, new Xna.Vector2(1f, 1f));
        _quad[0] = topLeft;
        _quad[1] = topRight;
        _quad[2] = bottomRight;
        _quad[3] = topLeft;
        _quad[4] = bottomRight;
        _quad[5] = bottomLeft;
    }

    private void Free(Layer layer)
    {
        if (layer.Target is not null) _free(layer.Target);
        layer.Target = null;
    }

    private void FreeAll()
    {
        foreach (Layer layer in _layers.Values) Free(layer);
        _layers.Clear();
    }

    public void Dispose() => FreeAll();
}
