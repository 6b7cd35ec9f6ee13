using System.Diagnostics;

namespace Tracebound.Engine;

// Giving unused memory back to the system, asked for by the game where much of a scene has just gone.
public sealed partial class World
{
    private bool _memoryReleaseRequested;

    /// <summary>How many times unused memory has been given back.</summary>
    internal int MemoryReleases { get; private set; }

    internal void RequestMemoryRelease() => _memoryReleaseRequested = true;

    /// <summary>
    /// At the end of a frame that asked for it. Without it the runtime keeps the room its young objects had (sized
    /// from the processor's cache, tens of megabytes on a large one) and the C library keeps what the GPU driver freed,
    /// so each large dialog opened and closed again leaves the process bigger until it levels off well above its need.
    /// </summary>
    private void ReleaseMemoryIfRequested()
    {
        if (!_memoryReleaseRequested) return;
        _memoryReleaseRequested = false;
        long started = Stopwatch.GetTimestamp();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        Platform.ReleaseFreeNativeMemory();
        MemoryReleases++;
        Log.Verbose($"Unused memory given back to the system in {Stopwatch.GetElapsedTime(started).TotalMilliseconds:0.0} ms.");
    }
}
