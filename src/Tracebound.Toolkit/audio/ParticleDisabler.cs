using Tracebound.Engine;
using Tracebound.Toolkit.Core;

namespace Tracebound.Toolkit.Audio;

/// <summary>Switches its effect's object off once every particle is gone, so a pooled effect can be shown again.</summary>
public sealed class ParticleDisabler : Component
{
    public float interval;

    protected override void Awake()
    {
        foreach (ParticleSystem ps in ParticleLifetime.InTree(gameObject)) interval = MathF.Max(interval, ParticleLifetime.OwnLifetime(ps));
    }

    protected override void OnEnable() => this.CallWaitForSeconds(interval, () => gameObject.SetActive(false));
}
