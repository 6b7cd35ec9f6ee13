/*
 * Awake works out the wait, OnEnable starts it and OnDisable cancels it, so onEnd fires only if
 * the object stays on for the whole interval.
 */
using Tracebound.Engine;
using Tracebound.Toolkit.Core;

namespace Tracebound.Toolkit.Audio;

/// <summary>Fires <see cref="OnEnd"/> once the longest-lived particle of its effect can have died, each time it is switched on.</summary>
public sealed class ParticleEventReceiver : Component
{
    public EventList onEnd = new();
    public float interval;
    private Routine? endRoutine;

    public EventList OnEnd => onEnd;
    public float Interval => interval;

    protected override void Awake()
    {
        foreach (ParticleSystem ps in ParticleLifetime.InTree(gameObject))
        {
            CurveMode mode = ps.startLifetime.mode;
            // Takes the larger constant whichever field holds it: 3 and 2 give 3, where
            // StartLifetimeMax would return 2.
            float? max = mode == CurveMode.TwoConstants
                ? MathF.Max(ps.startLifetime.constantMin, ps.startLifetime.constantMax)
                : ParticleLifetime.StartLifetimeMax(ps.startLifetime);
            // An interval set beforehand acts as a minimum, and an unknown mode leaves it
            // unchanged.
            if (max is { } m) interval = MathF.Max(interval, m);
        }
    }

    protected override void OnEnable() => endRoutine = this.CallWaitForSeconds(interval, () => onEnd.Invoke());

    protected override void OnDisable() => this.SafeStopRoutine(endRoutine);
}
