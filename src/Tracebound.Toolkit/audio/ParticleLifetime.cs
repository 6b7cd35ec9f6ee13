using Tracebound.Engine;
using Tracebound.Toolkit.Core;

namespace Tracebound.Toolkit.Audio;

/// <summary>How long particle systems keep something on screen, read from their lifetime settings.</summary>
public static class ParticleLifetime
{
    /// <summary>The longest start lifetime a setting can give; null for a mode it does not know.</summary>
    public static float? StartLifetimeMax(MinMaxCurve c) => c.mode switch
    {
        CurveMode.Constant => c.constant,
        CurveMode.Curve => (c.curve?.GetMax() ?? 0f) * c.curveMultiplier,
        CurveMode.TwoCurves => MathF.Max(c.curveMin?.GetMax() ?? 0f, c.curveMax?.GetMax() ?? 0f) * c.curveMultiplier,
        CurveMode.TwoConstants => c.constantMax,
        _ => null,
    };

    /// <summary>Start lifetime, the trail's lifetime when trails are on, and the emission duration.</summary>
    public static float OwnLifetime(ParticleSystem ps) =>
        (StartLifetimeMax(ps.startLifetime) ?? 0f) + (ps.trailsEnabled ? ps.trailLifetime : 0f) + ps.duration;

    /// <summary>The own lifetime plus what sub-emitters add: one on death follows the particle, one on birth runs beside it.</summary>
    public static float GetLifeTime(ParticleSystem ps)
    {
        float total = OwnLifetime(ps);
        if (ps.subEmitterDeath is { } death && !ReferenceEquals(death, ps)) total += GetLifeTime(death);
        if (ps.subEmitterBirth is { } birth && !ReferenceEquals(birth, ps)) total = MathF.Max(total, GetLifeTime(birth));
        return total;
    }

    public static IEnumerable<ParticleSystem> InTree(GameObject go) => go.GetComponentsInChildren<ParticleSystem>(includeInactive: true);
}
