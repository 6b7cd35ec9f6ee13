/*
 * Keeps the registered particle systems and advances the active ones by the scaled frame time. A
 * ParticleSystem registers itself when it plays or emits and leaves when disabled.
 */
namespace Tracebound.Engine;

/// <summary>Steps every playing particle system once per frame on scaled time.</summary>
internal sealed class ParticleSimulation : IFrameSystem
{
    private readonly List<ParticleSystem> _systems = new(32);
    private readonly List<ParticleSystem> _snapshot = new(32);

    public void Register(ParticleSystem s)
    {
        if (!_systems.Contains(s)) _systems.Add(s);
    }

    public void Unregister(ParticleSystem s) => _systems.Remove(s);

    public IReadOnlyList<ParticleSystem> Live => _systems;

    public void Tick(float deltaTime, float unscaledDeltaTime)
    {
        // Simulate can register a sub-emitter, and changing _systems inside a foreach over it
        // would throw, so the loop walks a copy.
        _snapshot.Clear();
        _snapshot.AddRange(_systems);
        foreach (ParticleSystem s in _snapshot)
        {
            if (s.IsDestroyed) { _systems.Remove(s); continue; }
            if (!s.isActiveAndEnabled) continue;
            s.Simulate(deltaTime);
        }
    }
}
