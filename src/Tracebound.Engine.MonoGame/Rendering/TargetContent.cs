namespace Tracebound.Engine.MonoGame.Rendering;

using Xna = Microsoft.Xna.Framework;

/// <summary>
/// What an image-effect target holds: a stamp that changes whenever its pixels do, the pass that made them (so a
/// pass asked again over unchanged inputs can be skipped) and the box outside which every pixel is transparent.
/// </summary>
internal sealed class TargetContent
{
    private static long _lastStamp;
    private PassKey? _madeBy;
    private readonly BatchRecording _drawing = new();

    /// <summary>The stamp of the latest write to any target: while it stays the same, no target was written.</summary>
    public static long LastStamp => Interlocked.Read(ref _lastStamp);

    /// <summary>Changes with every write; 0 for a target never written.</summary>
    public long Stamp { get; private set; }

    /// <summary>Where the pixels may be other than transparent (y down); the whole target after an unknown write.</summary>
    public Xna.Rectangle Bounds { get; private set; }

    /// <summary>Whether the pixels are what <paramref name="key"/> makes (its inputs unchanged since).</summary>
    public bool Holds(in PassKey key) => _madeBy == key;

    /// <summary>Whether the pixels are <paramref name="drawing"/>, drawn as <paramref name="key"/> says.</summary>
    public bool HoldsDrawing(in PassKey key, BatchRecording drawing) => _madeBy == key && _drawing.SameAs(drawing);

    public void Wrote(in PassKey key, Xna.Rectangle bounds)
    {
        _drawing.Clear();
        Set(key, bounds);
    }

    public void WroteDrawing(in PassKey key, BatchRecording drawing, Xna.Rectangle bounds)
    {
        _drawing.CopyFrom(drawing);
        Set(key, bounds);
    }

    /// <summary>Pixels changed in a way no pass repeats (drawn over): nothing is skipped against them.</summary>
    public void Changed(Xna.Rectangle bounds)
    {
        _drawing.Clear();
        Set(null, bounds);
    }

    private void Set(PassKey? key, Xna.Rectangle bounds)
    {
        _madeBy = key;
        Bounds = bounds;
        Stamp = Interlocked.Increment(ref _lastStamp);
    }
}
