namespace Tracebound.Engine;

/// <summary>An engine subsystem advanced once per frame after the routines (animation, particles, audio).</summary>
public interface IFrameSystem
{
    /// <summary>Advances the system by one frame.</summary>
    void Tick(float deltaTime, float unscaledDeltaTime);
}
