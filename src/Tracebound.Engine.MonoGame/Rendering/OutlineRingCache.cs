namespace Tracebound.Engine.MonoGame.Rendering;

/// <summary>
/// Keeps one drawn outline ring per slot, so that an outlined label costs one quad a frame instead of a copy of
/// its text for every point of the ring. A ring is only built between frames (switching targets in the middle of
/// one would lose the window's picture): while a slot has no ring for what it shows, the caller draws the copies
/// itself, and once the same key has been asked for on two frames in a row the ring is built before the next one,
/// so a fading or typing label does not build a ring every frame only to throw it away. A ring not asked for during
/// <see cref="UnusedFrames"/> frames, or whose owner is gone, is disposed.
/// </summary>
internal sealed class OutlineRingCache<TRing> : IDisposable where TRing : class, IDisposable
{
    private sealed class Entry
    {
        public OutlineRingKey Key;
        public TRing? Ring;
        public bool Built;
        public OutlineRingKey Wanted;
        public long WantedSince = -1;
        public long LastUsed;
    }

    private readonly Dictionary<OutlineRingSlot, Entry> _entries = new();
    private readonly Func<object, bool> _isGone;
    private readonly List<OutlineRingSlot> _dropped = new();
    private long _frame;

    /// <param name="isGone">Whether a slot's owner will not be drawn again (a destroyed label).</param>
    public OutlineRingCache(Func<object, bool> isGone) => _isGone = isGone;

    /// <summary>Frames a ring is kept while nothing asks for it.</summary>
    public const int UnusedFrames = 120;

    /// <summary>How many slots hold a built ring.</summary>
    public int RingCount
    {
        get
        {
            int n = 0;
            foreach (Entry e in _entries.Values) if (e.Ring is not null) n++;
            return n;
        }
    }

    /// <summary>
    /// The slot's ring if it was built for <paramref name="key"/>; otherwise null, and the key is noted to build.
    /// Null too when the ring was built and came out empty.
    /// </summary>
    public TRing? Find(OutlineRingSlot slot, in OutlineRingKey key)
    {
        if (!_entries.TryGetValue(slot, out Entry? entry)) _entries[slot] = entry = new Entry();
        entry.LastUsed = _frame;
        if (entry.Built && entry.Key == key) return entry.Ring;
        if (entry.WantedSince < 0 || entry.Wanted != key)
        {
            entry.Wanted = key;
            entry.WantedSince = _frame;
        }
        return null;
    }

    /// <summary>
    /// Ends a frame and starts the next: drops what is gone or unused, then builds the rings whose key held for two
    /// frames. <paramref name="build"/> may return null (nothing to draw); the copies are then drawn as before.
    /// </summary>
    public void NextFrame(Func<OutlineRingKey, TRing?> build)
    {
        Evict();
        foreach (Entry entry in _entries.Values)
        {
            if (entry.WantedSince < 0 || entry.WantedSince >= _frame || entry.LastUsed != _frame) continue;
            entry.Ring?.Dispose();
            entry.Ring = build(entry.Wanted);
            entry.Key = entry.Wanted;
            entry.Built = true;
            entry.WantedSince = -1;
        }
        _frame++;
    }

    private void Evict()
    {
        foreach ((OutlineRingSlot slot, Entry entry) in _entries)
            if (_frame - entry.LastUsed >= UnusedFrames || _isGone(slot.Owner)) _dropped.Add(slot);
        foreach (OutlineRingSlot slot in _dropped)
        {
            _entries[slot].Ring?.Dispose();
            _entries.Remove(slot);
        }
        _dropped.Clear();
    }

    public void Dispose()
    {
        foreach (Entry entry in _entries.Values) entry.Ring?.Dispose();
        _entries.Clear();
    }
}
