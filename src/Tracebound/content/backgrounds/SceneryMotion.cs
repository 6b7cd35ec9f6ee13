using Tracebound.Engine;

namespace Tracebound.Content.Backgrounds;

/// <summary>
/// Endless loops on one object: an animator of its own whose clip drives only that object, so each frame just
/// writes its transform or colour (no lookups, nothing allocated) and its polygons keep their cached triangles.
/// </summary>
internal static class SceneryMotion
{
    /// <summary>Moves along x from <paramref name="from"/> to <paramref name="to"/> over a period, then starts again;
    /// <paramref name="startAt"/> (0 … 1) is where along the way it starts.</summary>
    public static void Drift(Transform target, float from, float to, float period, float startAt) =>
        Loop(target, "Drift", period, (AnimatedProperty.PositionX, DriftCurve(from, to, period, startAt)));

    /// <summary>Rocks about its pivot by ± <paramref name="degrees"/>.</summary>
    public static void Sway(Transform target, float degrees, float period, float phase) =>
        Loop(target, "Sway", period, (AnimatedProperty.RotationZ, Wave(target.localEulerAngles.z, degrees, period, phase)));

    /// <summary>Swings back and forth by an offset from where it stands.</summary>
    public static void Swing(Transform target, Vector2 offset, float period, float phase)
    {
        Vector3 rest = target.localPosition;
        Loop(target, "Swing", period,
            (AnimatedProperty.PositionX, Wave(rest.x, offset.x, period, phase)),
            (AnimatedProperty.PositionY, Wave(rest.y, offset.y, period, phase + 0.25f)));
    }

    /// <summary>Breathes in size between 1 − <paramref name="amount"/> and 1 + <paramref name="amount"/>.</summary>
    public static void Breathe(Transform target, float amount, float period, float phase) =>
        Loop(target, "Breathe", period, (AnimatedProperty.Scale, Wave(1f, amount, period, phase)));

    /// <summary>Fades its display between two opacities.</summary>
    public static void Twinkle(Transform target, float lowAlpha, float highAlpha, float period, float phase) =>
        Loop(target, "Twinkle", period,
            (AnimatedProperty.ColorA, Wave((lowAlpha + highAlpha) * 0.5f, (highAlpha - lowAlpha) * 0.5f, period, phase)));

    public static void Loop(Transform target, string name, float period, params (AnimatedProperty Property, AnimationCurve Curve)[] curves)
    {
        var clip = new AnimationClip(name, period, loop: true);
        foreach ((AnimatedProperty property, AnimationCurve curve) in curves) clip.Curve(property, curve);
        var controller = new AnimatorController(target.gameObject.name + name);
        controller.AddLayer().AddState(name, clip);
        target.gameObject.AddComponent<Animator>(a => a.runtimeAnimatorController = controller);
    }

    /// <summary>One period of a sine around <paramref name="centre"/>, as keys with the sine's own slopes.</summary>
    private static AnimationCurve Wave(float centre, float amplitude, float period, float phase, int keys = 8)
    {
        var k = new Keyframe[keys + 1];
        float w = MathF.Tau / period;
        for (int i = 0; i <= keys; i++)
        {
            float t = period * i / keys;
            float a = w * t + MathF.Tau * phase;
            float slope = amplitude * w * MathF.Cos(a);
            k[i] = new Keyframe(t, centre + amplitude * MathF.Sin(a), slope, slope);
        }
        return new AnimationCurve(k);
    }

    private static AnimationCurve DriftCurve(float from, float to, float period, float startAt)
    {
        startAt -= MathF.Floor(startAt);
        float slope = (to - from) / period;
        float start = Mathf.Lerp(from, to, startAt);
        if (startAt <= 0f) return new AnimationCurve(new Keyframe(0f, from, slope, slope), new Keyframe(period, to, slope, slope));
        // Reaches the end, jumps back to the beginning (out of sight), goes on to where it started.
        float reachesEnd = period * (1f - startAt);
        return new AnimationCurve(
            new Keyframe(0f, start, slope, slope),
            new Keyframe(reachesEnd, to, slope, 0f),
            new Keyframe(reachesEnd + 1e-4f, from, 0f, slope),
            new Keyframe(period, start, slope, slope));
    }
}
