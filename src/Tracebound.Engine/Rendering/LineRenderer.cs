namespace Tracebound.Engine;

/// <summary>A polyline of any number of points with a width and a colour (start to end gradient).</summary>
public sealed class LineRenderer : Renderer
{
    private Vector3[] _positions = Array.Empty<Vector3>();
    private int _count;

    /// <summary>The line's width at its start and end, in world units.</summary>
    public float startWidth = 0.1f, endWidth = 0.1f;
    /// <summary>The line's colour at its start and end.</summary>
    public Color startColor = Color.white, endColor = Color.white;
    /// <summary>When true the points are world positions; otherwise local to the object's transform.</summary>
    public bool useWorldSpace = true;
    /// <summary>Whether the last point joins the first.</summary>
    public bool loop;
    /// <summary>Round caps and joints drawn as small fans at each point.</summary>
    public bool roundCaps = true;

    /// <summary>Scales both widths.</summary>
    public float widthMultiplier
    {
        get => startWidth;
        set { startWidth = value; endWidth = value; }
    }

    /// <summary>The number of points (extra ones are added at the origin).</summary>
    public int positionCount
    {
        get => _count;
        set
        {
            if (value < 0) value = 0;
            if (value > _positions.Length) Array.Resize(ref _positions, Math.Max(value, _positions.Length * 2));
            _count = value;
            PositionsVersion++;
        }
    }

    /// <summary>Goes up whenever a point is set or the number of points changes.</summary>
    public int PositionsVersion { get; private set; }

    /// <summary>Moves one point.</summary>
    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
        _positions[index] = position;
        PositionsVersion++;
    }

    /// <summary>One point.</summary>
    public Vector3 GetPosition(int index)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
        return _positions[index];
    }

    /// <summary>Sets the first <paramref name="count"/> points from the array (the array is copied).</summary>
    public void SetPositions(Vector3[] positions, int count)
    {
        positionCount = count;
        Array.Copy(positions, _positions, count);
        PositionsVersion++;
    }

    /// <summary>Replaces every point.</summary>
    public void SetPositions(Vector3[] positions) => SetPositions(positions, positions.Length);

    internal ReadOnlySpan<Vector3> Positions => _positions.AsSpan(0, _count);

    private protected override bool WriteDrawState(DrawState state)
    {
        state.Add(startWidth).Add(endWidth).Add(startColor).Add(endColor);
        state.Add(useWorldSpace).Add(loop).Add(roundCaps).Add(PositionsVersion).Add(_count).Add(_positions);
        return true;
    }
    /// <summary>The points, in order.</summary>
    public ReadOnlySpan<Vector3> GetPositions() => Positions;
}
