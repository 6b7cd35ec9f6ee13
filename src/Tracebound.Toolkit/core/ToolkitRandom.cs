namespace Tracebound.Toolkit.Core;

/// <summary>
/// The random source of every pick the game is not handed one for: effect and voice picks, the bench's outline,
/// the toolkit's helpers. A recorded or replayed run seeds it on the thread that runs the game, so that the replay
/// draws the same numbers; elsewhere, and on every other thread, it is the process's shared unseeded source.
/// </summary>
public static class ToolkitRandom
{
    // Per thread: a seeded generator is not safe to share between threads, and a worker's draws must not shift the game's.
    [ThreadStatic] private static Random? _seeded;

    public static Random Source => _seeded ?? Random.Shared;

    /// <summary>Draws this thread's picks from <paramref name="source"/> until the returned scope is disposed.</summary>
    public static IDisposable Use(Random source)
    {
        var scope = new Scope(_seeded);
        _seeded = source;
        return scope;
    }

    /// <summary>A uniformly random float in [min, max].</summary>
    public static float Range(float min, float max) => min + (max - min) * (float)Source.NextDouble();

    private sealed class Scope(Random? previous) : IDisposable
    {
        public void Dispose() => _seeded = previous;
    }
}
