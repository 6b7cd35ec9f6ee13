using System.Runtime.InteropServices;
using Tracebound.Engine;

namespace Tracebound.Content.Monsters.Geometry;

/// <summary>Finds the edge of a shape by sampling its distance on a fine grid (marching squares).</summary>
public static class ContourTracer
{
    /// <summary>Grid spacing in local units; fine enough that the traced edge looks smooth at any battle size.</summary>
    public const float DefaultCell = 0.02f;

    /// <summary>
    /// The outer edge of the shape's largest piece inside the square of half-size <paramref name="extent"/>,
    /// as a closed loop running clockwise.
    /// </summary>
    public static List<Vector2> OuterEdge(Shape shape, float extent = 2.8f, float cell = DefaultCell) =>
        OuterEdges(shape, extent, cell).FirstOrDefault() ?? new List<Vector2>();

    /// <summary>The outer edges of all the shape's pieces, largest first, each a clockwise loop; holes are left out.</summary>
    public static List<List<Vector2>> OuterEdges(Shape shape, float extent = 2.8f, float cell = DefaultCell)
    {
        const int block = 8;
        int blocks = (int)MathF.Ceiling(2f * extent / (cell * block));
        int n = blocks * block;
        int stride = n + 1;
        var values = new float[stride * stride];
        Vector2 Node(int i, int j) => new(-extent + i * cell, -extent + j * cell);

        // Sample coarsely first; only blocks the edge may pass through are sampled finely. Far from the edge
        // only the sign matters, and the distances are never overestimates, so the margin is safe.
        for (int j = 0; j <= n; j += block)
        for (int i = 0; i <= n; i += block)
            values[j * stride + i] = shape.Distance(Node(i, j));
        float margin = cell * block * 1.5f;
        for (int bj = 0; bj < blocks; bj++)
        for (int bi = 0; bi < blocks; bi++)
        {
            int i0 = bi * block, j0 = bj * block;
            float a = values[j0 * stride + i0], b = values[j0 * stride + i0 + block];
            float c = values[(j0 + block) * stride + i0], d = values[(j0 + block) * stride + i0 + block];
            bool far = MathF.Min(MathF.Min(a, b), MathF.Min(c, d)) > margin || MathF.Max(MathF.Max(a, b), MathF.Max(c, d)) < -margin;
            for (int j = j0; j <= j0 + block; j++)
            for (int i = i0; i <= i0 + block; i++)
            {
                if ((i - i0) % block == 0 && (j - j0) % block == 0) continue;
                values[j * stride + i] = far ? a : shape.Distance(Node(i, j));
            }
        }
        float V(int i, int j) => values[j * stride + i];

        // Each sign change on a grid edge gives a point; each cell joins its points in pairs.
        var points = new Dictionary<int, Vector2>();
        var links = new Dictionary<int, PointLinks>();
        int HorizontalEdge(int i, int j) => (j * stride + i) * 2;
        int VerticalEdge(int i, int j) => (j * stride + i) * 2 + 1;

        void AddPoint(int id, int i0, int j0, int i1, int j1)
        {
            if (points.ContainsKey(id)) return;
            float a = V(i0, j0), b = V(i1, j1);
            float t = a == b ? 0.5f : a / (a - b);
            points[id] = Vector2.Lerp(Node(i0, j0), Node(i1, j1), t);
        }

        void Link(int a, int b)
        {
            CollectionsMarshal.GetValueRefOrAddDefault(links, a, out _).Add(b);
            CollectionsMarshal.GetValueRefOrAddDefault(links, b, out _).Add(a);
        }

        Span<int> crossed = stackalloc int[4];
        for (int j = 0; j < n; j++)
        for (int i = 0; i < n; i++)
        {
            bool c0 = V(i, j) < 0f, c1 = V(i + 1, j) < 0f, c2 = V(i + 1, j + 1) < 0f, c3 = V(i, j + 1) < 0f;
            int bottom = HorizontalEdge(i, j), top = HorizontalEdge(i, j + 1), left = VerticalEdge(i, j), right = VerticalEdge(i + 1, j);
            int count = 0;
            if (c0 != c1) { AddPoint(bottom, i, j, i + 1, j); crossed[count++] = bottom; }
            if (c1 != c2) { AddPoint(right, i + 1, j, i + 1, j + 1); crossed[count++] = right; }
            if (c3 != c2) { AddPoint(top, i, j + 1, i + 1, j + 1); crossed[count++] = top; }
            if (c0 != c3) { AddPoint(left, i, j, i, j + 1); crossed[count++] = left; }
            if (count == 2)
            {
                Link(crossed[0], crossed[1]);
            }
            else if (count == 4)
            {
                bool centreInside = (V(i, j) + V(i + 1, j) + V(i + 1, j + 1) + V(i, j + 1)) < 0f;
                if (centreInside == c0) { Link(bottom, right); Link(top, left); }
                else { Link(left, bottom); Link(right, top); }
            }
        }

        var loops = new List<List<Vector2>>();
        var visited = new HashSet<int>();
        foreach (int start in links.Keys)
        {
            if (!visited.Add(start)) continue;
            var loop = new List<Vector2> { points[start] };
            int previous = start, current = links[start].First;
            while (current != start && visited.Add(current))
            {
                loop.Add(points[current]);
                PointLinks next = links[current];
                int step = next.First == previous ? next.Second : next.First;
                previous = current;
                current = step;
            }
            if (loop.Count < 3 || MathF.Abs(PolylineMath.SignedArea(loop)) < 4f * cell * cell) continue;
            if (PolylineMath.SignedArea(loop) > 0f) loop.Reverse();
            loops.Add(loop);
        }
        loops.Sort((a, b) => PolylineMath.SignedArea(a).CompareTo(PolylineMath.SignedArea(b)));
        // A loop inside another one is the edge of a hole.
        return loops.Where((loop, i) => !loops.Take(i).Any(outer => PolylineMath.Contains(outer, loop[0]))).ToList();
    }

    /// <summary>The two edge points a contour point is joined to (every point of a closed contour has two).</summary>
    private struct PointLinks
    {
        public int First, Second;
        private int _count;

        public void Add(int other)
        {
            if (_count++ == 0) First = other;
            else Second = other;
        }
    }
}
