namespace Tracebound.Engine;

public static class EngineObjectExtensions
{
    /// <summary>True for a present object that has not been destroyed.</summary>
    public static bool IsAlive(this EngineObject? obj) => obj is not null && !obj.IsDestroyed;
}
