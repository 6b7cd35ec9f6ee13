/*
 * Runs delayed, repeated and interpolated callbacks as enumerators that the owner component steps.
 * The Call forms start a routine at once, while the public DoCall forms only build the enumerator,
 * for callers that step or start it themselves. Most lerps share LerpOnDelta, which adds up time
 * deltas from a chosen clock; the realtime lerp, wait and timer instead measure from a start
 * stamp. Where a routine reports progress or ticks, its last report comes before the closing
 * callback, in the same step.
 */
using System.Collections;
using Tracebound.Engine;

namespace Tracebound.Toolkit.Core;

/// <summary>
/// Timed callbacks: each Call… form starts a small routine on the owner component and returns its handle.
/// The first step runs inside the call. Routines end silently (no callback) when stopped or when the owner is
/// destroyed or deactivated.
/// </summary>
public static class ComponentExtensions
{
    /// <summary>
    /// Accepts null, so a caller can pass a handle field that was never set. The caller's variable
    /// is not cleared.
    /// </summary>
    public static void SafeStopRoutine(this Component owner, Routine? handle)
    {
        if (handle is not null) owner.StopRoutine(handle);
    }

    // --- frame and fixed-step waits -------------------------------------------------------------------------

    public static Routine CallWaitForOneFrame(this Component owner, Action act) => owner.StartRoutine(WaitOneFrame(act));

    /// <summary>
    /// A frameCount of 0 or less calls act before this method returns, since the first step finds
    /// nothing to wait for.
    /// </summary>
    public static Routine CallWaitForFrame(this Component owner, int frameCount, Action act) =>
        owner.StartRoutine(WaitFrames(frameCount, act, fixedStep: false));

    public static Routine CallWaitForOneFixedStep(this Component owner, Action act) => owner.StartRoutine(WaitOneFixedStep(act));

    /// <summary>
    /// Counts fixed steps instead of frames; 0 or less again calls act before returning.
    /// </summary>
    public static Routine CallWaitForFixedStep(this Component owner, int frameCount, Action act) =>
        owner.StartRoutine(WaitFrames(frameCount, act, fixedStep: true));

    // --- delays ----------------------------------------------------------------------------------------------

    public static Routine CallWaitForSeconds(this Component owner, float seconds, Action act) =>
        owner.StartRoutine(WaitSeconds(seconds, act));

    /// <summary>Calls <paramref name="act"/> with the elapsed scaled seconds every frame, then <paramref name="callback"/>.</summary>
    public static Routine CallWaitForSeconds(this Component owner, float seconds, Action<float> act, Action callback) =>
        owner.StartRoutine(WaitSecondsWithProgress(seconds, act, callback));

    /// <summary>
    /// Reuses the progress form with a do-nothing progress callback, so both end by the same rule.
    /// </summary>
    public static Routine CallWaitForRealTimeSeconds(this Component owner, float seconds, Action callback) =>
        owner.StartRoutine(WaitRealTimeSeconds(seconds, ActionExtensions.EmptyActionFloat, callback));

    /// <summary>Calls <paramref name="act"/> with the elapsed real seconds (clamped to <paramref name="seconds"/> at the end), then <paramref name="callback"/>.</summary>
    public static Routine CallWaitForRealTimeSeconds(this Component owner, float seconds, Action<float> act, Action callback) =>
        owner.StartRoutine(WaitRealTimeSeconds(seconds, act, callback));

    // --- lerps -----------------------------------------------------------------------------------------------

    public static Routine CallLerp(this Component owner, float duration, Action<float> act) =>
        owner.StartRoutine(DoCallLerp(duration, act));
    public static Routine CallLerp(this Component owner, float duration, Action<float> act, Action callback) =>
        owner.StartRoutine(DoCallLerp(duration, act, callback));

    /// <summary>
    /// Progress adds up smoothDeltaTime, not deltaTime, so the moment it reaches 1 can differ from
    /// CallLerp's.
    /// </summary>
    public static Routine CallLerpSmooth(this Component owner, float duration, Action<float> act) =>
        owner.StartRoutine(DoCallLerpSmooth(duration, act));
    public static Routine CallLerpSmooth(this Component owner, float duration, Action<float> act, Action callback) =>
        owner.StartRoutine(DoCallLerpSmooth(duration, act, callback));

    public static Routine CallLerpRealtime(this Component owner, float duration, Action<float> act) =>
        owner.StartRoutine(DoCallLerpRealtime(duration, act));
    public static Routine CallLerpRealtime(this Component owner, float duration, Action<float> act, Action callback) =>
        owner.StartRoutine(DoCallLerpRealtime(duration, act, callback));

    /// <summary>
    /// Advances on fixed steps by fixedDeltaTime, so act runs in step with the fixed update rather
    /// than once per frame.
    /// </summary>
    public static Routine CallFixedLerp(this Component owner, float duration, Action<float> act) =>
        owner.StartRoutine(DoCallFixedLerp(duration, act));
    public static Routine CallFixedLerp(this Component owner, float duration, Action<float> act, Action callback) =>
        owner.StartRoutine(DoCallFixedLerp(duration, act, callback));

    /// <summary>
    /// Also advances on fixed steps, but by fixedUnscaledDeltaTime.
    /// </summary>
    public static Routine CallFixedLerpRealTime(this Component owner, float duration, Action<float> act) =>
        owner.StartRoutine(DoCallFixedLerpRealTime(duration, act));
    public static Routine CallFixedLerpRealTime(this Component owner, float duration, Action<float> act, Action callback) =>
        owner.StartRoutine(DoCallFixedLerpRealTime(duration, act, callback));

    public static IEnumerator DoCallLerp(float duration, Action<float> act) => DoCallLerp(duration, act, ActionExtensions.EmptyAction);
    /// <summary>
    /// Nothing runs until the returned enumerator is first stepped, not even the opening act(0).
    /// </summary>
    public static IEnumerator DoCallLerp(float duration, Action<float> act, Action callback) =>
        LerpOnDelta(duration, act, callback, LerpClock.Frame);

    public static IEnumerator DoCallLerpSmooth(float duration, Action<float> act) => DoCallLerpSmooth(duration, act, ActionExtensions.EmptyAction);
    public static IEnumerator DoCallLerpSmooth(float duration, Action<float> act, Action callback) =>
        LerpOnDelta(duration, act, callback, LerpClock.SmoothFrame);

    public static IEnumerator DoCallFixedLerp(float duration, Action<float> act) => DoCallFixedLerp(duration, act, ActionExtensions.EmptyAction);
    public static IEnumerator DoCallFixedLerp(float duration, Action<float> act, Action callback) =>
        LerpOnDelta(duration, act, callback, LerpClock.FixedScaled);

    public static IEnumerator DoCallFixedLerpRealTime(float duration, Action<float> act) =>
        DoCallFixedLerpRealTime(duration, act, ActionExtensions.EmptyAction);
    public static IEnumerator DoCallFixedLerpRealTime(float duration, Action<float> act, Action callback) =>
        LerpOnDelta(duration, act, callback, LerpClock.FixedUnscaled);

    public static IEnumerator DoCallLerpRealtime(float duration, Action<float> act) => DoCallLerpRealtime(duration, act, ActionExtensions.EmptyAction);
    /// <summary>
    /// Progress is the time since the first step divided by duration, so it is not a sum of frame
    /// deltas. With a duration of 2, 0.5 seconds gives act(0.25) and 2.1 seconds gives act(1).
    /// </summary>
    public static IEnumerator DoCallLerpRealtime(float duration, Action<float> act, Action callback)
    {
        float startupTime = Time.realtimeSinceStartup;
        act(0f);
        yield return null;
        while (true)
        {
            float t = Time.realtimeSinceStartup - startupTime;
            // Tested before the division below, so a zero or negative duration ends on the second
            // step and never divides.
            if (duration <= t)
            {
                act(1f);
                callback();
                yield break;
            }
            act(t / duration);
            yield return null;
        }
    }

    // --- timers ----------------------------------------------------------------------------------------------

    public static Routine CallTimer(this Component owner, float seconds, float interval, Action<int> action) =>
        owner.StartRoutine(Timer(seconds, 0f, interval, action, ActionExtensions.EmptyAction));

    /// <summary>
    /// Starts with no head start, so the first tick comes after one full interval and carries the
    /// number 2.
    /// </summary>
    public static Routine CallTimer(this Component owner, float seconds, float interval, Action<int> action, Action callback) =>
        owner.StartRoutine(Timer(seconds, 0f, interval, action, callback));

    public static Routine CallTimer(this Component owner, float seconds, float firstTime, float interval, Action<int> action) =>
        owner.StartRoutine(Timer(seconds, firstTime, interval, action, ActionExtensions.EmptyAction));

    /// <summary>Ticks <paramref name="action"/>(2, 3, …) once per elapsed <paramref name="interval"/> of scaled time during <paramref name="seconds"/>, then calls <paramref name="callback"/>.</summary>
    public static Routine CallTimer(this Component owner, float seconds, float firstTime, float interval, Action<int> action, Action callback) =>
        owner.StartRoutine(Timer(seconds, firstTime, interval, action, callback));

    /// <summary>Reports the number of the running interval of real time (1 at once), at most once per frame, then calls <paramref name="callback"/>.</summary>
    public static Routine CallTimerRealtime(this Component owner, float seconds, float interval, Action<int> action, Action callback) =>
        owner.StartRoutine(TimerRealtime(seconds, interval, action, callback));

    // --- routine bodies --------------------------------------------------------------------------------------

    private static IEnumerator WaitOneFrame(Action act)
    {
        yield return null;
        act();
    }

    private static IEnumerator WaitOneFixedStep(Action act)
    {
        yield return WaitForFixedStep.Instance;
        act();
    }

    /// <summary>
    /// The count is tested before each wait: a frameCount of 2 waits twice and calls act on the
    /// third step.
    /// </summary>
    private static IEnumerator WaitFrames(int frameCount, Action act, bool fixedStep)
    {
        int i = 0;
        while (true)
        {
            if (i >= frameCount)
            {
                act();
                yield break;
            }
            yield return fixedStep ? WaitForFixedStep.Instance : null;
            i++;
        }
    }

    private static IEnumerator WaitSeconds(float seconds, Action act)
    {
        yield return new WaitForSeconds(seconds);
        act();
    }

    /// <summary>
    /// Sums scaled deltas and reports the sum unclamped. With seconds at 1, a sum of 0.9 followed
    /// by a 0.2 frame reports 1.1 and then calls the callback.
    /// </summary>
    private static IEnumerator WaitSecondsWithProgress(float seconds, Action<float> act, Action callback)
    {
        float t = 0f;
        act(t);
        yield return null;
        while (true)
        {
            t += Time.deltaTime;
            act(t);
            // Written as a negation so that a NaN on either side ends the wait instead of keeping
            // it running for ever.
            if (!(t < seconds))
            {
                callback();
                yield break;
            }
            yield return null;
        }
    }

    /// <summary>
    /// Measures from a stamp taken on the first step, so time spent in a long frame is counted in
    /// full at the next one.
    /// </summary>
    private static IEnumerator WaitRealTimeSeconds(float seconds, Action<float> act, Action callback)
    {
        float startupTime = Time.realtimeSinceStartup;
        act(0f);
        yield return null;
        while (true)
        {
            float t = Time.realtimeSinceStartup - startupTime;
            if (seconds <= t)
            {
                // Reports the requested length, not the measured time, so the last value does not
                // overshoot.
                act(seconds);
                callback();
                yield break;
            }
            act(t);
            yield return null;
        }
    }

    /// <summary>
    /// The choice sets both which delta is added and whether the routine waits for frames or fixed
    /// steps.
    /// </summary>
    private enum LerpClock { Frame, SmoothFrame, FixedScaled, FixedUnscaled }

    /// <summary>
    /// A run that is not stopped starts with act(0) and ends with act(1). With a duration of 0.5
    /// and steps of 0.2 it passes 0, 0.4, 0.8 and then 1, because the computed 1.2 is replaced.
    /// </summary>
    private static IEnumerator LerpOnDelta(float duration, Action<float> act, Action callback, LerpClock clock)
    {
        // The wait must match the clock: adding a fixed delta once per frame would tie the speed
        // to the frame rate.
        bool fixedStep = clock is LerpClock.FixedScaled or LerpClock.FixedUnscaled;
        float t = 0f;
        act(t);
        yield return fixedStep ? WaitForFixedStep.Instance : null;
        while (true)
        {
            float delta = clock switch
            {
                LerpClock.Frame => Time.deltaTime,
                LerpClock.SmoothFrame => Time.smoothDeltaTime,
                LerpClock.FixedScaled => Time.fixedDeltaTime,
                _ => Time.fixedUnscaledDeltaTime,
            };
            // A zero duration ends on the first later step, even when that frame took no time (0 / 0 would never end).
            t = duration > 0f ? t + delta / duration : 1f;
            if (t >= 1f)
            {
                act(1f);
                callback();
                yield break;
            }
            act(t);
            yield return fixedStep ? WaitForFixedStep.Instance : null;
        }
    }

    /// <summary>
    /// Has no yield of its own, so the interval is checked when this is called. Inside the iterator
    /// the check would wait for the first step.
    /// </summary>
    private static IEnumerator Timer(float seconds, float firstTime, float interval, Action<int> action, Action callback)
    {
        RequirePositiveInterval(interval);
        return TimerSteps(seconds, firstTime, interval, action, callback);
    }

    private static void RequirePositiveInterval(float interval)
    {
        // The negated test rejects NaN as well as 0 and negatives. An interval of 0 would keep the
        // catch-up loop in TimerSteps from ending.
        if (!(interval > 0f)) throw new ArgumentOutOfRangeException(nameof(interval), interval, "A timer interval must be greater than 0.");
    }

    /// <summary>
    /// Ticks are numbered from 2 because the counter starts at 1 and rises before each call. With
    /// seconds 1, firstTime 0, interval 0.5 and frames of 0.3, tick 2 comes at 0.6 and tick 3 at
    /// 1.2, followed by the callback.
    /// </summary>
    private static IEnumerator TimerSteps(float seconds, float firstTime, float interval, Action<int> action, Action callback)
    {
        float t = 0f;
        // A head start on the first tick: a firstTime equal to interval ticks on the first later
        // frame, and a negative one delays it.
        float timer = firstTime;
        int counter = 1;
        yield return null;
        while (true)
        {
            float dt = Time.deltaTime;
            t += dt;
            timer += dt;
            // A frame longer than the interval ticks several times in one step, so no number is
            // skipped. The remainder carries over, which keeps the average spacing even.
            while (timer >= interval)
            {
                timer -= interval;
                counter++;
                action(counter);
            }
            // Checked after the ticks, so those that fall due in the last frame still run, even
            // for time past seconds.
            if (!(t < seconds))
            {
                callback();
                yield break;
            }
            yield return null;
        }
    }

    private static IEnumerator TimerRealtime(float seconds, float interval, Action<int> action, Action callback)
    {
        RequirePositiveInterval(interval);
        return TimerRealtimeSteps(seconds, interval, action, callback);
    }

    /// <summary>
    /// The number comes from total elapsed time, so intervals that pass within one frame are
    /// skipped, not caught up. With an interval of 1, going from 0.4 to 2.3 seconds reports 3 and
    /// never 2.
    /// </summary>
    private static IEnumerator TimerRealtimeSteps(float seconds, float interval, Action<int> action, Action callback)
    {
        float startupTime = Time.realtimeSinceStartup;
        // Interval 0 counts as already reported, by the action(1) below, so nothing repeats until
        // a full interval has passed.
        int counter = 0;
        action(1);
        yield return null;
        while (true)
        {
            float t = Time.realtimeSinceStartup - startupTime;
            int count = (int)(t / interval);
            if (count != counter)
            {
                counter = count;
                action(count + 1);
            }
            // The last frame can report an interval that begins at the end: with seconds 3 and
            // interval 1, a frame at 3.1 calls action(4) and then the callback.
            if (!(t < seconds))
            {
                callback();
                yield break;
            }
            yield return null;
        }
    }
}
