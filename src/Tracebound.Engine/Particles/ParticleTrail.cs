/*
 * Keeps at most 16 positions in a ring buffer whose oldest entry sits at _start and reads as index
 * 0. ParticleSystem.Step calls Push, which drops expired points before adding one.
 */
namespace Tracebound.Engine;

/// <summary>The recent positions of a particle, newest last, each dropped once older than the trail's lifetime.</summary>
public sealed class ParticleTrail
{
    private const int Capacity = 16;
    private readonly Vector3[] _points = new Vector3[Capacity];
    private readonly float[] _times = new float[Capacity];
    private int _start, _count;

    public int Count => _count;
    public Vector3 this[int i] => _points[(_start + i) % Capacity];

    internal void Push(Vector3 p, float age, float lifetime)
    {
        while (_count > 0 && age - _times[_start] > lifetime)
        {
            _start = (_start + 1) % Capacity;
            _count--;
        }
        int slot = (_start + _count) % Capacity;
        // When full, slot equals _start: from 3, (3 + 16) % 16 = 3, so the oldest point is
        // overwritten and _start becomes 4.
        if (_count == Capacity) _start = (_start + 1) % Capacity;
        else _count++;
        _points[slot] = p;
        _times[slot] = age;
    }
}
