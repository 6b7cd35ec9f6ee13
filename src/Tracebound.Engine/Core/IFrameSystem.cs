namespace Tracebound.Engine;

/// <summary>An engine subsystem advanced once per frame after the routines (animation, particles, audio).</summary>
public interface IFrameSystem
{
    void Tick(float deltaTime, float unscaledDeltaTime);
}
