/*
 * Derives the frame's clocks from one raw delta. BeginFrame caps and scales it into DeltaTime,
 * which feeds game time, the smoothed delta and the fixed-step accumulator, while unscaled time
 * takes the delta uncapped.
 */
namespace Tracebound.Engine;

/// <summary>The engine's clocks, advanced once per frame by the host.</summary>
internal sealed class Clock
{
    public const float DefaultFixedDeltaTime = 0.02f;
    public const float MaximumDeltaTime = 1f / 3f;

    public float DeltaTime;
    public float UnscaledDeltaTime;
    public float SmoothDeltaTime;
    public float FixedDeltaTime = DefaultFixedDeltaTime;
    public float TimeScale = 1f;
    public double TimeAsDouble;
    public double UnscaledTimeAsDouble;
    public double FixedTimeAsDouble;
    public double RealtimeSinceStartup;
    public int FrameCount;
    public bool InFixedStep;
    public double FixedAccumulator;

    public void BeginFrame(float unscaledDelta, double realtime)
    {
        if (unscaledDelta < 0f || float.IsNaN(unscaledDelta)) unscaledDelta = 0f;
        UnscaledDeltaTime = unscaledDelta;
        // The cap applies before scaling: a 0.5 s frame at TimeScale 2 advances game time by about
        // 0.667 s.
        DeltaTime = MathF.Min(unscaledDelta, MaximumDeltaTime) * TimeScale;
        // The first frame seeds the average, so this must run before FrameCount rises. Later
        // frames close a fifth of the gap: 0.020 moving towards 0.030 gives 0.022.
        SmoothDeltaTime = FrameCount == 0 ? DeltaTime : SmoothDeltaTime + (DeltaTime - SmoothDeltaTime) * 0.2f;
        TimeAsDouble += DeltaTime;
        UnscaledTimeAsDouble += unscaledDelta;
        RealtimeSinceStartup = realtime;
        FrameCount++;
        FixedAccumulator += DeltaTime;
    }
}
