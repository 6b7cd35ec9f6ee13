using Tracebound.Engine;
using Tracebound.Toolkit.Core;

namespace Tracebound.Toolkit.Audio;

/// <summary>Removes a one-shot effect once it and its sub-emitters are done, then runs the set callback.</summary>
public sealed class ParticleDestroyer : Component
{
    private Action callback = ActionExtensions.EmptyAction;

    public void SetCallback(Action callback) => this.callback = callback;

    protected override void Start()
    {
        float lifetime = 0f;
        foreach (ParticleSystem ps in ParticleLifetime.InTree(gameObject)) lifetime = MathF.Max(lifetime, ParticleLifetime.GetLifeTime(ps));
        this.CallWaitForSeconds(lifetime, () =>
        {
            callback();
            Destroy(gameObject);
        });
    }
}
