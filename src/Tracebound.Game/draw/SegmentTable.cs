using System.Numerics;
using System.Runtime.InteropServices;
using Vector3 = Tracebound.Engine.Vector3;

namespace Tracebound.Game.Draw;

/// <summary>
/// A polyline's segments laid out for the nearest-point search: for segment i (from point i to point i − 1, the
/// order the search uses) its start, unit direction and length, one array per component so that several segments
/// are projected at once. Every value is computed with the same operations as
/// <see cref="DrawManager.NearestPointOnLineSegment"/>, so the search answers exactly as the plain one does.
/// Segments are grouped in blocks of one vector's width with a bounding box each; a block whose box lies clearly
/// farther than the best distance found so far is skipped. The arrays grow by doubling and are reused.
/// </summary>
public sealed class SegmentTable
{
    private static readonly int Width = Vector.IsHardwareAccelerated ? Vector<float>.Count : 0;
    /// <summary>Blocks are grouped again under one box, so that a far part of the line is skipped in one test.</summary>
    private const int BlocksPerGroup = 8;

    private float[] _ax = new float[256], _ay = new float[256], _az = new float[256];
    private float[] _dx = new float[256], _dy = new float[256], _dz = new float[256];
    private float[] _len = new float[256];
    private Vector3[] _points = new Vector3[256];
    private Vector3[] _boxMin = new Vector3[256], _boxMax = new Vector3[256];
    private Vector3[] _groupMin = new Vector3[64], _groupMax = new Vector3[64];
    private int _count, _segments, _blocks, _groups;
    private float _margin;
    private int _lastBestBlock;

    public void Load(ReadOnlySpan<Vector3> points)
    {
        // The same stroke is scored against every weak outline in turn: loading it again would change nothing.
        if (_count == points.Length && MemoryMarshal.AsBytes(points).SequenceEqual(MemoryMarshal.AsBytes(_points.AsSpan(0, _count)))) return;
        _segments = Math.Max(0, points.Length - 1);
        if (points.Length + Width > _points.Length) Grow(points.Length + Width);
        points.CopyTo(_points);
        float extent = 0f;
        for (int s = 0; s < _segments; s++)
        {
            Vector3 a = points[s + 1], b = points[s];
            Vector3 ab = b - a;
            float length = ab.magnitude;
            Vector3 d = Vector3.Normalize(ab);
            _ax[s] = a.x; _ay[s] = a.y; _az[s] = a.z;
            _dx[s] = d.x; _dy[s] = d.y; _dz[s] = d.z;
            _len[s] = length;
        }
        // The last block is filled up with segments that never win (a NaN start), so every segment is in a block.
        _blocks = Width == 0 ? 0 : (_segments + Width - 1) / Width;
        for (int s = _segments; s < _blocks * Width; s++)
        {
            _ax[s] = _ay[s] = _az[s] = float.NaN;
            _dx[s] = _dy[s] = _dz[s] = _len[s] = 0f;
        }
        for (int block = 0; block < _blocks; block++)
        {
            // Block b holds segments b·w to b·w + w − 1, which join points b·w to b·w + w.
            Vector3 min = points[block * Width], max = min;
            int last = Math.Min(block * Width + Width, _segments);
            for (int i = block * Width + 1; i <= last; i++)
            {
                min = Vector3.Min(min, points[i]);
                max = Vector3.Max(max, points[i]);
            }
            _boxMin[block] = min;
            _boxMax[block] = max;
            extent = MathF.Max(extent, MathF.Max(Largest(min), Largest(max)));
        }
        _groups = (_blocks + BlocksPerGroup - 1) / BlocksPerGroup;
        for (int group = 0; group < _groups; group++)
        {
            int from = group * BlocksPerGroup, to = Math.Min(_blocks, from + BlocksPerGroup);
            Vector3 min = _boxMin[from], max = _boxMax[from];
            for (int block = from + 1; block < to; block++)
            {
                min = Vector3.Min(min, _boxMin[block]);
                max = Vector3.Max(max, _boxMax[block]);
            }
            _groupMin[group] = min;
            _groupMax[group] = max;
        }
        // Far more than the rounding of a projection at these coordinates, so a skipped block never held the answer.
        _margin = 1e-3f + extent * 1e-4f;
        _count = points.Length;
        _lastBestBlock = 0;
    }

    private static float Largest(Vector3 v) => MathF.Max(MathF.Abs(v.x), MathF.Max(MathF.Abs(v.y), MathF.Abs(v.z)));

    private void Grow(int needed)
    {
        int size = _points.Length;
        while (size < needed) size *= 2;
        Array.Resize(ref _points, size);
        Array.Resize(ref _ax, size); Array.Resize(ref _ay, size); Array.Resize(ref _az, size);
        Array.Resize(ref _dx, size); Array.Resize(ref _dy, size); Array.Resize(ref _dz, size);
        Array.Resize(ref _len, size);
        Array.Resize(ref _boxMin, size); Array.Resize(ref _boxMax, size);
        Array.Resize(ref _groupMin, size); Array.Resize(ref _groupMax, size);
    }

    /// <summary>The point of the polyline nearest to p; on equal distances the earlier segment wins.</summary>
    public Vector3 Nearest(Vector3 p)
    {
        if (_count == 1) return _points[0];
        if (_count == 0) throw new InvalidOperationException("A nearest point needs at least one point.");
        var search = new Search(p, _margin + Largest(p) * 1e-4f);
        if (_blocks > 0)
        {
            // Start where the last answer was: the samples of a stroke come in order, so it is usually close.
            int first = Math.Min(_lastBestBlock, _blocks - 1);
            ScanBlock(first, ref search);
            for (int group = 0; group < _groups; group++)
            {
                if (search.CanSkip(_groupMin[group], _groupMax[group])) continue;
                int to = Math.Min(_blocks, (group + 1) * BlocksPerGroup);
                for (int block = group * BlocksPerGroup; block < to; block++)
                {
                    if (block == first || search.CanSkip(_boxMin[block], _boxMax[block])) continue;
                    ScanBlock(block, ref search);
                }
            }
        }
        if (Width == 0)
            for (int s = 0; s < _segments; s++) search.Consider((PointOn(s, p) - p).sqrMagnitude, s);

        if (search.Best < 0) return DrawManager.NearestPointFarAway(_points.AsSpan(0, _count), p);
        if (Width > 0) _lastBestBlock = search.Best / Width;
        return PointOn(search.Best, p);
    }

    /// <summary>The nearest point of segment s, by the plain projection the batched one mirrors.</summary>
    private Vector3 PointOn(int s, Vector3 p) => DrawManager.NearestPointOnLineSegment(_points[s + 1], _points[s], p);

    private void ScanBlock(int block, ref Search search)
    {
        int s = block * Width;
        var px = new Vector<float>(search.P.x);
        var py = new Vector<float>(search.P.y);
        var pz = new Vector<float>(search.P.z);
        var ax = new Vector<float>(_ax, s);
        var ay = new Vector<float>(_ay, s);
        var az = new Vector<float>(_az, s);
        var dx = new Vector<float>(_dx, s);
        var dy = new Vector<float>(_dy, s);
        var dz = new Vector<float>(_dz, s);
        var t = (px - ax) * dx + (py - ay) * dy + (pz - az) * dz;
        t = Vector.Min(Vector.Max(t, Vector<float>.Zero), new Vector<float>(_len, s));
        var ex = ax + dx * t - px;
        var ey = ay + dy * t - py;
        var ez = az + dz * t - pz;
        var sq = ex * ex + ey * ey + ez * ez;
        if (!Vector.LessThanOrEqualAny(sq, new Vector<float>(search.BestSquared))) return; // none better, none tied
        for (int lane = 0; lane < Width; lane++) search.Consider(sq[lane], s + lane);
    }

    /// <summary>The best segment so far: the smallest squared distance, the earliest segment on a tie; NaN never wins.</summary>
    private struct Search(Vector3 p, float margin)
    {
        public readonly Vector3 P = p;
        public int Best = -1;
        private float _bestSquared = float.MaxValue;
        public readonly float BestSquared => _bestSquared;
        private float _skipBeyondSquared = float.PositiveInfinity;

        public void Consider(float squared, int segment)
        {
            if (squared < _bestSquared || (squared == _bestSquared && Best >= 0 && segment < Best))
            {
                if (squared != _bestSquared)
                {
                    float reach = MathF.Sqrt(squared) + margin;
                    _skipBeyondSquared = reach * reach;
                }
                _bestSquared = squared;
                Best = segment;
            }
        }

        /// <summary>Whether every segment inside the box is farther than the best, by more than rounding could hide.</summary>
        public readonly bool CanSkip(Vector3 min, Vector3 max)
        {
            float x = MathF.Max(0f, MathF.Max(min.x - P.x, P.x - max.x));
            float y = MathF.Max(0f, MathF.Max(min.y - P.y, P.y - max.y));
            float z = MathF.Max(0f, MathF.Max(min.z - P.z, P.z - max.z));
            return x * x + y * y + z * z > _skipBeyondSquared;
        }
    }
}
