using System.Runtime.InteropServices;
using Microsoft.Xna.Framework.Graphics;

namespace Tracebound.Engine.MonoGame.Rendering;

using Xna = Microsoft.Xna.Framework;
using XnaTexture = Microsoft.Xna.Framework.Graphics.Texture2D;

/// <summary>
/// The batches a <see cref="GpuBatch"/> flushed while recording, kept instead of drawn: their vertices, and for each
/// run its texture, clip and blend. Two recordings that are the same draw the same pixels, so a target drawn from one
/// need not be drawn again for the other.
/// </summary>
internal sealed class BatchRecording
{
    /// <summary>One flushed batch: a run of the vertices with the state it was drawn in.</summary>
    public readonly record struct Run(XnaTexture Texture, int Start, int Count, Xna.Rectangle Clip, BlendState Blend);

    // Grown to what is added: a display's own recording holds its vertices and no more.
    private VertexPositionColorTexture[] _vertices = [];
    private int _count;
    private readonly List<Run> _runs = new();

    public ReadOnlySpan<VertexPositionColorTexture> Vertices => _vertices.AsSpan(0, _count);
    /// <summary>The array behind <see cref="Vertices"/>, for drawing the runs from it.</summary>
    public VertexPositionColorTexture[] VertexArray => _vertices;
    public IReadOnlyList<Run> Runs => _runs;

    public void Clear()
    {
        _count = 0;
        _runs.Clear();
    }

    public void Add(ReadOnlySpan<VertexPositionColorTexture> vertices, XnaTexture texture, Xna.Rectangle clip, BlendState blend)
    {
        if (vertices.IsEmpty) return;
        if (_count + vertices.Length > _vertices.Length) Array.Resize(ref _vertices, Math.Max(_vertices.Length * 2, _count + vertices.Length));
        vertices.CopyTo(_vertices.AsSpan(_count));
        // A batch drawn in the same state as the one before joins it: one draw call, not two.
        if (_runs.Count > 0 && _runs[^1] is var last && ReferenceEquals(last.Texture, texture) && last.Clip == clip
            && ReferenceEquals(last.Blend, blend) && last.Start + last.Count == _count)
            _runs[^1] = last with { Count = last.Count + vertices.Length };
        else _runs.Add(new Run(texture, _count, vertices.Length, clip, blend));
        _count += vertices.Length;
    }

    /// <summary>Adds every run of <paramref name="other"/> after this one's.</summary>
    public void Append(BatchRecording other)
    {
        foreach (Run run in other._runs) Add(other.Vertices.Slice(run.Start, run.Count), run.Texture, run.Clip, run.Blend);
    }

    /// <summary>
    /// The pixels the visible triangles cover within their clips and <paramref name="box"/>, overlaps counted as often
    /// as they are drawn: how many times over the box is filled.
    /// </summary>
    public float CoveredArea(Xna.Rectangle box)
    {
        float area = 0f;
        Span<Xna.Vector2> polygon = stackalloc Xna.Vector2[16];
        Span<Xna.Vector2> spare = stackalloc Xna.Vector2[16];
        foreach (Run run in _runs)
        {
            var clip = Xna.Rectangle.Intersect(run.Clip, box);
            if (TargetBounds.IsNone(clip)) continue;
            for (int i = run.Start; i + 2 < run.Start + run.Count; i += 3)
            {
                if (_vertices[i].Color.A == 0 && _vertices[i + 1].Color.A == 0 && _vertices[i + 2].Color.A == 0) continue;
                for (int k = 0; k < 3; k++) polygon[k] = new Xna.Vector2(_vertices[i + k].Position.X, _vertices[i + k].Position.Y);
                area += ClippedArea(polygon, spare, clip);
            }
        }
        return area;
    }

    /// <summary>The area of the triangle in the first three points of <paramref name="points"/> inside <paramref name="clip"/>.</summary>
    private static float ClippedArea(Span<Xna.Vector2> points, Span<Xna.Vector2> spare, Xna.Rectangle clip)
    {
        int n = 3;
        n = ClipEdge(points, n, spare, 0, clip.Left, 1f);
        n = ClipEdge(spare, n, points, 0, clip.Right, -1f);
        n = ClipEdge(points, n, spare, 1, clip.Top, 1f);
        n = ClipEdge(spare, n, points, 1, clip.Bottom, -1f);
        float twice = 0f;
        for (int i = 0; i < n; i++)
        {
            Xna.Vector2 a = points[i], b = points[(i + 1) % n];
            twice += a.X * b.Y - b.X * a.Y;
        }
        return MathF.Abs(twice) * 0.5f;
    }

    /// <summary>Keeps the part of the polygon where <c>side * (coordinate - at) >= 0</c> (axis 0: x, 1: y).</summary>
    private static int ClipEdge(ReadOnlySpan<Xna.Vector2> from, int n, Span<Xna.Vector2> to, int axis, float at, float side)
    {
        int m = 0;
        for (int i = 0; i < n; i++)
        {
            Xna.Vector2 a = from[i], b = from[(i + 1) % n];
            float da = side * ((axis == 0 ? a.X : a.Y) - at), db = side * ((axis == 0 ? b.X : b.Y) - at);
            if (da >= 0f) to[m++] = a;
            if ((da >= 0f) != (db >= 0f)) to[m++] = a + (b - a) * (da / (da - db));
        }
        return m;
    }

    /// <summary>Whether both hold the same vertices drawn with the same textures (by reference), clips and blends.</summary>
    public bool SameAs(BatchRecording other)
    {
        if (_runs.Count != other._runs.Count || _count != other._count) return false;
        for (int i = 0; i < _runs.Count; i++)
        {
            Run a = _runs[i], b = other._runs[i];
            if (!ReferenceEquals(a.Texture, b.Texture) || a.Start != b.Start || a.Count != b.Count || a.Clip != b.Clip || !ReferenceEquals(a.Blend, b.Blend))
                return false;
        }
        // Bit for bit: a vertex that differs only in the sign of a zero counts as changed, which costs a redraw at most.
        return MemoryMarshal.AsBytes(Vertices).SequenceEqual(MemoryMarshal.AsBytes(other.Vertices));
    }

    public void CopyFrom(BatchRecording other)
    {
        Clear();
        foreach (Run run in other._runs) Add(other.Vertices.Slice(run.Start, run.Count), run.Texture, run.Clip, run.Blend);
    }

    /// <summary>
    /// The pixels the recording may colour in a target of the given size (y down): the box of its visible triangles
    /// within their clips, a pixel wider for filtering; empty when nothing shows.
    /// </summary>
    public Xna.Rectangle Bounds(int width, int height)
    {
        Xna.Rectangle box = Xna.Rectangle.Empty;
        foreach (Run run in _runs)
        {
            float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
            for (int i = run.Start; i + 2 < run.Start + run.Count; i += 3)
            {
                if (_vertices[i].Color.A == 0 && _vertices[i + 1].Color.A == 0 && _vertices[i + 2].Color.A == 0) continue;
                for (int k = 0; k < 3; k++)
                {
                    Xna.Vector3 p = _vertices[i + k].Position;
                    x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y);
                    x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
                }
            }
            if (x0 > x1) continue;
            var shown = Xna.Rectangle.Intersect(TargetBounds.Around(x0, y0, x1, y1, 1f), run.Clip);
            if (TargetBounds.IsNone(shown)) continue;
            box = TargetBounds.IsNone(box) ? shown : Xna.Rectangle.Union(box, shown);
        }
        return Xna.Rectangle.Intersect(box, new Xna.Rectangle(0, 0, width, height));
    }
}
