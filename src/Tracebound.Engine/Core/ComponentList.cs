namespace Tracebound.Engine;

/// <summary>
/// An ordered list of components with O(1) removal: removed slots are emptied and squeezed out
/// after the pass that walks the list, so the walk never sees a shifted index.
/// </summary>
internal sealed class ComponentList
{
    private Component?[] _items = new Component?[256];
    private int _count;
    private int _holes;

    public int Count => _count;
    public Component? this[int i] => _items[i];

    public int Add(Component c)
    {
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[_count] = c;
        return _count++;
    }

    public void RemoveAt(int slot)
    {
        if (slot < 0 || slot >= _count || _items[slot] is null) return;
        _items[slot] = null;
        _holes++;
    }

    /// <summary>Squeezes out removed slots and tells each moved component its new slot.</summary>
    public void Compact(Action<Component, int> reslot)
    {
        if (_holes == 0) return;
        int w = 0;
        for (int r = 0; r < _count; r++)
        {
            Component? c = _items[r];
            if (c is null) continue;
            if (w != r)
            {
                _items[w] = c;
                reslot(c, w);
            }
            w++;
        }
        Array.Clear(_items, w, _count - w);
        _count = w;
        _holes = 0;
    }
}
