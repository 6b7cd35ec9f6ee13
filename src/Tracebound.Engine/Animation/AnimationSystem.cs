/*
 * Ticks the registered animators from a copy of the list, so one that registers or unregisters
 * during a tick does not break the loop.
 */
namespace Tracebound.Engine;

/// <summary>Advances every enabled animator once per frame, after the routines and before the late updates.</summary>
internal sealed class AnimationSystem : IFrameSystem
{
    private readonly List<Animator> _animators = new(64);
    private readonly List<Animator> _snapshot = new(64);

    public void Register(Animator a)
    {
        if (!_animators.Contains(a)) _animators.Add(a);
    }

    public void Unregister(Animator a) => _animators.Remove(a);

    public void Tick(float deltaTime, float unscaledDeltaTime)
    {
        _snapshot.Clear();
        _snapshot.AddRange(_animators);
        foreach (Animator a in _snapshot)
        {
            // An animator disabled by an earlier one in this pass is still in the copy, so it is
            // checked again here.
            if (!a.isActiveAndEnabled) continue;
            // Caught per animator, so one failure does not stop the others.
            try { a.Tick(deltaTime, unscaledDeltaTime); }
            catch (Exception ex) { Log.Exception(ex, $"Animator on '{a.gameObject.GetPath()}' failed"); }
        }
    }
}
