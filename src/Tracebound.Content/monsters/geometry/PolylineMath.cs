using Tracebound.Engine;

namespace Tracebound.Content.Monsters.Geometry;

/// <summary>Measures and resamples point lists.</summary>
public static class PolylineMath
{
    /// <summary>Positive for an anticlockwise loop (y up).</summary>
    public static float SignedArea(IReadOnlyList<Vector2> loop)
    {
        float sum = 0f;
        for (int i = 0, j = loop.Count - 1; i < loop.Count; j = i++)
            sum += loop[j].x * loop[i].y - loop[i].x * loop[j].y;
        return sum * 0.5f;
    }

    /// <summary>Whether a point lies inside a closed loop (even-odd rule).</summary>
    public static bool Contains(IReadOnlyList<Vector2> loop, Vector2 p)
    {
        bool inside = false;
        for (int i = 0, j = loop.Count - 1; i < loop.Count; j = i++)
        {
            Vector2 a = loop[j], b = loop[i];
            if ((a.y > p.y) != (b.y > p.y) && p.x < a.x + (p.y - a.y) / (b.y - a.y) * (b.x - a.x)) inside = !inside;
        }
        return inside;
    }

    public static float Perimeter(IReadOnlyList<Vector2> loop)
    {
        float sum = 0f;
        for (int i = 0, j = loop.Count - 1; i < loop.Count; j = i++) sum += (loop[i] - loop[j]).magnitude;
        return sum;
    }

    /// <summary>
    /// <paramref name="count"/> points evenly spaced along a closed loop, the first one nearest to <paramref name="start"/>.
    /// The last point sits one spacing before the first, so the result also reads as an open stroke around the loop.
    /// </summary>
    public static Vector2[] ResampleLoop(IReadOnlyList<Vector2> loop, int count, Vector2 start)
    {
        int first = 0;
        float nearest = float.MaxValue;
        for (int i = 0; i < loop.Count; i++)
        {
            float d = (loop[i] - start).sqrMagnitude;
            if (d < nearest) { nearest = d; first = i; }
        }
        float perimeter = Perimeter(loop);
        float spacing = perimeter / count;
        var result = new Vector2[count];
        result[0] = loop[first];
        int k = 1;
        float carried = 0f;
        for (int step = 0; step < loop.Count && k < count; step++)
        {
            Vector2 a = loop[(first + step) % loop.Count], b = loop[(first + step + 1) % loop.Count];
            float length = (b - a).magnitude;
            while (k < count && carried + length >= k * spacing)
            {
                float t = length > 0f ? (k * spacing - carried) / length : 0f;
                result[k++] = Vector2.Lerp(a, b, t);
            }
            carried += length;
        }
        while (k < count) result[k++] = loop[(first + loop.Count - 1) % loop.Count];
        return result;
    }

    /// <summary>Evenly spaced points along a closed loop, about <paramref name="spacing"/> apart, within the given counts.</summary>
    public static Vector2[] ResampleLoopBySpacing(IReadOnlyList<Vector2> loop, float spacing, int minCount, int maxCount, Vector2 start)
    {
        int count = Math.Clamp((int)MathF.Round(Perimeter(loop) / spacing), minCount, maxCount);
        return ResampleLoop(loop, count, start);
    }
}
