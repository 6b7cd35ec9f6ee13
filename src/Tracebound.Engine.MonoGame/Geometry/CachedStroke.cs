using System.Runtime.InteropServices;

namespace Tracebound.Engine.MonoGame.Geometry;

using Vector2 = System.Numerics.Vector2;

/// <summary>
/// One line's triangles kept from frame to frame: an unchanged line is not rebuilt, and a line of one width and colour
/// that keeps its first points (a stroke being drawn) only rebuilds its tail. The triangles are those of
/// <see cref="StrokeBuilder.Build"/>, in the same order: <see cref="Segments"/> first, then <see cref="Joins"/>.
/// </summary>
public sealed class CachedStroke
{
    private const int VerticesPerSegment = 6;

    private readonly StrokeBuilder _builder = new();
    private readonly List<Vector2> _built = new();
    private readonly List<int> _joinStarts = new();
    private StrokeStyle _style;
    private bool _hasMesh;

    public MeshBuilder Segments { get; } = new();
    public MeshBuilder Joins { get; } = new();

    public void Update(ReadOnlySpan<Vector2> input, in StrokeStyle style)
    {
        _builder.Prepare(input, style.Loop);
        ReadOnlySpan<Vector2> points = _builder.Points;
        bool sameStyle = _hasMesh && SameStyle(_style, style);
        int kept = sameStyle ? CommonPrefix(CollectionsMarshal.AsSpan(_built), points) : 0;
        if (sameStyle && kept == points.Length && kept == _built.Count) return;

        // Along a line of one width and colour, a point's corner depends on the points up to two away, and a
        // segment's quad on the corners at its two ends.
        bool extendable = !style.Loop && style.StartWidth == style.EndWidth && style.StartColor == style.EndColor;
        if (extendable && kept >= 3)
        {
            int firstSegment = kept - 3, firstJoin = kept - 2;
            Segments.Truncate(firstSegment * VerticesPerSegment);
            Joins.Truncate(_joinStarts[firstJoin]);
            _joinStarts.RemoveRange(firstJoin, _joinStarts.Count - firstJoin);
            _builder.AddSegments(firstSegment, style, Segments);
            _builder.AddJoins(firstJoin, style, Joins, _joinStarts);
        }
        else
        {
            Segments.Clear();
            Joins.Clear();
            _joinStarts.Clear();
            if (!_builder.AddSinglePoint(style, Joins))
            {
                _builder.AddSegments(0, style, Segments);
                _builder.AddJoins(0, style, Joins, _joinStarts);
            }
        }
        _built.Clear();
        _built.AddRange(points);
        _style = style;
        _hasMesh = true;
    }

    /// <summary>How many leading points are the same, bit for bit.</summary>
    private static int CommonPrefix(ReadOnlySpan<Vector2> a, ReadOnlySpan<Vector2> b)
    {
        ReadOnlySpan<ulong> x = MemoryMarshal.Cast<Vector2, ulong>(a), y = MemoryMarshal.Cast<Vector2, ulong>(b);
        return x.CommonPrefixLength(y);
    }

    private static bool SameStyle(in StrokeStyle a, in StrokeStyle b) =>
        a.StartWidth.Equals(b.StartWidth) && a.EndWidth.Equals(b.EndWidth) && a.StartColor == b.StartColor
        && a.EndColor == b.EndColor && a.RoundCaps == b.RoundCaps && a.Loop == b.Loop && a.CircleSegments == b.CircleSegments;
}
