namespace Tracebound.Engine;

/// <summary>
/// A value a particle system picks per particle: a constant, a curve over the system's duration (scaled by
/// <see cref="curveMultiplier"/>), a random value between two constants, or between two curves.
/// </summary>
public sealed class MinMaxCurve
{
    public CurveMode mode = CurveMode.Constant;
    public float constant, constantMin, constantMax;
    public AnimationCurve? curve, curveMin, curveMax;
    public float curveMultiplier = 1f;

    public MinMaxCurve() { }
    public MinMaxCurve(float constant) { this.constant = constant; constantMin = constantMax = constant; }

    public static MinMaxCurve Between(float min, float max) => new() { mode = CurveMode.TwoConstants, constantMin = min, constantMax = max };
    public static MinMaxCurve Over(AnimationCurve c, float multiplier = 1f) => new() { mode = CurveMode.Curve, curve = c, curveMultiplier = multiplier };
    public static MinMaxCurve BetweenCurves(AnimationCurve min, AnimationCurve max, float multiplier = 1f) =>
        new() { mode = CurveMode.TwoCurves, curveMin = min, curveMax = max, curveMultiplier = multiplier };

    public static implicit operator MinMaxCurve(float value) => new(value);

    /// <summary>The value at <paramref name="time"/> (0..1 of the system's duration) for a particle's random <paramref name="lerp"/>.</summary>
    public float Evaluate(float time, float lerp) => mode switch
    {
        CurveMode.Constant => constant,
        CurveMode.TwoConstants => constantMin + (constantMax - constantMin) * lerp,
        CurveMode.Curve => (curve?.Evaluate(time) ?? 0f) * curveMultiplier,
        _ => Mathf.LerpUnclamped(curveMin?.Evaluate(time) ?? 0f, curveMax?.Evaluate(time) ?? 0f, lerp) * curveMultiplier,
    };
}
