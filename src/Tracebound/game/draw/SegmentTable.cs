using System.Numerics;
using Vector3 = Tracebound.Engine.Vector3;

namespace Tracebound.Game.Draw;

/// <summary>
/// A polyline's segments laid out for the nearest-point search: for segment i (from point i to point i − 1, the
/// order the search uses) its start, unit direction and length, one array per component so that several segments
/// are projected at once. Every value is computed with the same operations as
/// <see cref="DrawManager.NearestPointOnLineSegment"/>, so the search answers exactly as the plain one does.
/// The arrays grow by doubling and are reused.
/// </summary>
internal sealed class SegmentTable
{
    private float[] _ax = new float[256], _ay = new float[256], _az = new float[256];
    private float[] _dx = new float[256], _dy = new float[256], _dz = new float[256];
    private float[] _len = new float[256];
    private float[] _sq = new float[256];
    private Vector3[] _points = new Vector3[256];
    private int _count, _segments;

    public void Load(ReadOnlySpan<Vector3> points)
    {
        _segments = Math.Max(0, points.Length - 1);
        if (points.Length > _points.Length) Grow(points.Length);
        points.CopyTo(_points);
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
        _count = points.Length;
    }

    private void Grow(int needed)
    {
        int size = _points.Length;
        while (size < needed) size *= 2;
        Array.Resize(ref _points, size);
        Array.Resize(ref _ax, size); Array.Resize(ref _ay, size); Array.Resize(ref _az, size);
        Array.Resize(ref _dx, size); Array.Resize(ref _dy, size); Array.Resize(ref _dz, size);
        Array.Resize(ref _len, size); Array.Resize(ref _sq, size);
    }

    /// <summary>The point of the polyline nearest to p; on equal distances the earlier segment wins.</summary>
    public Vector3 Nearest(Vector3 p)
    {
        if (_count == 1) return _points[0];
        if (_count == 0) throw new InvalidOperationException("A nearest point needs at least one point.");
        int n = _segments;
        int s = 0;
        if (Vector.IsHardwareAccelerated)
        {
            int width = Vector<float>.Count;
            var px = new Vector<float>(p.x);
            var py = new Vector<float>(p.y);
            var pz = new Vector<float>(p.z);
            for (; s + width <= n; s += width)
            {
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
                (ex * ex + ey * ey + ez * ez).CopyTo(_sq, s);
            }
        }
        for (; s < n; s++) _sq[s] = (PointOn(s, p) - p).sqrMagnitude;

        int best = -1;
        float bestSquared = float.MaxValue;
        for (int i = 0; i < n; i++)
        {
            if (_sq[i] < bestSquared)
            {
                bestSquared = _sq[i];
                best = i;
            }
        }
        return best < 0 ? p : PointOn(best, p);
    }

    /// <summary>The nearest point of segment s, by the plain projection the batched one mirrors.</summary>
    private Vector3 PointOn(int s, Vector3 p) => DrawManager.NearestPointOnLineSegment(_points[s + 1], _points[s], p);
}
