/*
 * Pins the timing of the routines that components start: lerps, waits, delays and timers on
 * scaled, smoothed, real and fixed-step clocks. A test starts a routine on the _owner probe,
 * advances the headless host with chosen frame and real times, and then compares what the
 * callbacks left behind. Many tests append values and callback names to the shared _calls list, so
 * one comparison covers values, order and count together. Host, owner and list are new for every
 * case, and the host is built before the owner because field initialisers run in order.
 */
using Tracebound.Engine;
using Tracebound.Tests.Support;
using Tracebound.Toolkit.Core;

namespace Tracebound.Tests.Toolkit.Core;

public sealed class ComponentExtensionsTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Probe _owner = Probe.Create();
    private readonly List<string> _calls = new();

    public void Dispose() => _host.Dispose();

    private void Record(string what) => _calls.Add(what);
    /// <summary>
    /// Three decimals hide float noise, so a sum such as 0.3000001 is logged as "0.3". The
    /// invariant culture keeps the decimal point on machines that would print a comma.
    /// </summary>
    private Action<float> RecordValue(string prefix = "") => v => _calls.Add(prefix + v.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture));

    [Fact]
    public void Lerp_delivers_zero_inside_the_call_rising_fractions_and_exactly_one_before_the_callback()
    {
        _owner.CallLerp(1f, RecordValue(), () => Record("cb"));
        Assert.Equal(new[] { "0" }, _calls);

        // Eight frames of 0.125 fill the second, so the other four prove that nothing is delivered
        // after the callback.
        _host.Step(12, frameTime: 0.125f);

        Assert.Equal(new[] { "0", "0.125", "0.25", "0.375", "0.5", "0.625", "0.75", "0.875", "1", "cb" }, _calls);
    }

    /// <summary>
    /// At half speed a 0.25 s frame moves the scaled clock by 0.125, a quarter of the 0.5 s
    /// duration. The smoothed frame time goes a fifth of the way from its last value towards 0.125:
    /// 0.225 / 0.5 = 0.45, then 0.43 / 0.5 = 0.86, then 0.619 / 0.5, which is cut to 1. The
    /// real-time form ignores the scale and needs two frames.
    /// </summary>
    [Theory]
    [InlineData("CallLerp", new[] { "0", "0.25", "0.5", "0.75", "1", "cb" })]          // scaled frame time: 0.125 a frame
    [InlineData("CallLerpSmooth", new[] { "0", "0.45", "0.86", "1", "cb" })]           // smoothed: 0.225, 0.205, 0.189…
    [InlineData("CallLerpRealtime", new[] { "0", "0.5", "1", "cb" })]                  // real time: 0.25 a frame
    public void Each_frame_lerp_advances_on_its_own_clock(string form, string[] expected)
    {
        _host.Step(1, frameTime: 0.25f); // the smoothed frame time starts at 0.25
        // The scale changes only after the first step, so the smoothed clock starts at 0.25 and
        // differs from the scaled one.
        Time.timeScale = 0.5f;
        Action<float> act = RecordValue();
        Action cb = () => Record("cb");
        _ = form switch
        {
            "CallLerp" => _owner.CallLerp(0.5f, act, cb),
            "CallLerpSmooth" => _owner.CallLerpSmooth(0.5f, act, cb),
            _ => _owner.CallLerpRealtime(0.5f, act, cb),
        };

        _host.Step(6, frameTime: 0.25f);

        Assert.Equal(expected, _calls);
    }

    /// <summary>
    /// Both forms get the same two fixed steps but count them differently over 0.2 s: 0.02 / 0.2 =
    /// 0.1 a step when scaled, and 0.04 / 0.2 = 0.2 when unscaled.
    /// </summary>
    [Theory]
    [InlineData("CallFixedLerp", new[] { "0", "0.1", "0.2" })]          // scaled fixed step: 0.02
    [InlineData("CallFixedLerpRealTime", new[] { "0", "0.2", "0.4" })]  // unscaled fixed step: 0.02 / 0.5
    public void Each_fixed_lerp_advances_once_per_fixed_step_by_its_own_step_length(string form, string[] expected)
    {
        Time.timeScale = 0.5f;
        Action<float> act = RecordValue();
        _ = form == "CallFixedLerp" ? _owner.CallFixedLerp(0.2f, act) : _owner.CallFixedLerpRealTime(0.2f, act);

        _host.Step(1, frameTime: 0.08f); // 0.04 s of game time: two fixed steps

        Assert.Equal(expected, _calls);
    }

    /// <summary>
    /// Fixed steps are 0.02 s of game time long. Frames of 0.01 reach one on frames 2, 4 and 6, so
    /// the third step falls in frame 6, while a 0.06 frame holds all three. With zero steps the
    /// callback runs before the first frame is counted.
    /// </summary>
    [Theory]
    [InlineData(3, 0.01f, 6)]  // a fixed step every second frame
    [InlineData(3, 0.06f, 1)]  // three fixed steps inside one frame
    [InlineData(2, 0.03f, 2)]  // 0.03, 0.06: the second fixed step falls in frame 2
    [InlineData(0, 0.01f, 0)]  // inside the starting call
    public void Wait_for_fixed_steps_counts_fixed_steps_not_frames(int steps, float frameTime, int expectedFrame)
    {
        // The start value of -1 stands for a callback that did not run, as 0 already means that it
        // ran inside the starting call.
        int ranAt = -1;
        int frame = 0;
        _owner.CallWaitForFixedStep(steps, () => ranAt = frame);
        while (frame < 8)
        {
            // Counting up before the step lets a callback see the number of the frame it runs in,
            // starting from 1.
            frame++;
            _host.Step(1, frameTime: frameTime);
        }
        Assert.Equal(expectedFrame, ranAt);
    }

    [Theory]
    [InlineData("CallLerp")]
    [InlineData("CallLerpSmooth")]
    [InlineData("CallLerpRealtime")]
    public void Zero_duration_lerp_gives_zero_now_and_one_with_the_callback_on_the_next_frame(string form)
    {
        Action<float> act = RecordValue();
        Action cb = () => Record("cb");
        _ = form switch
        {
            "CallLerp" => _owner.CallLerp(0f, act, cb),
            "CallLerpSmooth" => _owner.CallLerpSmooth(0f, act, cb),
            _ => _owner.CallLerpRealtime(0f, act, cb),
        };
        Assert.Equal(new[] { "0" }, _calls);
        // Duration and elapsed time are both zero here, so a plain quotient would be 0 / 0. The
        // lerp must still finish with exactly 1.
        _host.Step(1, frameTime: 0f, realTime: 0f);
        Assert.Equal(new[] { "0", "1", "cb" }, _calls);
    }

    [Fact]
    public void Fixed_lerp_advances_once_per_fixed_step()
    {
        _owner.CallFixedLerp(0.1f, RecordValue(), () => Record("cb"));
        _host.Step(1, frameTime: 0.04f); // two fixed steps of 0.02
        Assert.Equal(new[] { "0", "0.2", "0.4" }, _calls);
        _host.Step(1, frameTime: 0.04f);
        Assert.Equal(new[] { "0", "0.2", "0.4", "0.6", "0.8" }, _calls);
        _host.Step(1, frameTime: 0.04f); // float sums of 0.2 may fall just short of 1 after five steps
        // Only the tail is compared: a fifth value just short of 1 also prints as "1", so the list
        // may hold that text once or twice. Three frames give six fixed steps, enough for either
        // outcome.
        Assert.Equal(new[] { "1", "cb" }, _calls.TakeLast(2));
    }

    /// <summary>
    /// Zero and negative counts both run the callback inside the starting call, while frame is
    /// still 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(-3, 0)]
    [InlineData(2, 2)]
    public void Wait_for_frames_runs_after_exactly_that_many_frames(int frameCount, int expectedFrame)
    {
        int ranAt = -1;
        int frame = 0;
        _owner.CallWaitForFrame(frameCount, () => ranAt = frame);
        while (frame < 5)
        {
            frame++;
            _host.Step();
        }
        Assert.Equal(expectedFrame, ranAt);
    }

    [Fact]
    public void Wait_for_one_fixed_step_runs_after_the_next_fixed_step_not_the_next_frame()
    {
        bool ran = false;
        _owner.CallWaitForOneFixedStep(() => ran = true);
        // A frame of 0.01 is half a fixed step, so the first frame contains none and the second
        // completes one.
        _host.Step(1, frameTime: 0.01f);
        Assert.False(ran);
        _host.Step(1, frameTime: 0.01f);
        Assert.True(ran);
    }

    [Fact]
    public void Plain_delay_runs_on_the_first_frame_at_or_past_the_delay()
    {
        bool ran = false;
        _owner.CallWaitForSeconds(0.5f, () => ran = true);
        // Two frames reach 0.4 s, short of 0.5. The third reaches 0.6 and fires.
        _host.Step(2, frameTime: 0.2f);
        Assert.False(ran);
        _host.Step(1, frameTime: 0.2f);
        Assert.True(ran);
    }

    [Fact]
    public void Delay_with_progress_passes_elapsed_seconds_and_may_overshoot()
    {
        _owner.CallWaitForSeconds(0.5f, RecordValue(), () => Record("cb"));
        _host.Step(5, frameTime: 0.2f);
        // The values are seconds, not fractions of the delay. The last one is passed on as 0.6
        // although the delay is 0.5, whereas the real-time form cuts it to 0.5.
        Assert.Equal(new[] { "0", "0.2", "0.4", "0.6", "cb" }, _calls);
    }

    [Fact]
    public void Real_time_delay_clamps_the_last_value_to_the_delay()
    {
        _owner.CallWaitForRealTimeSeconds(0.5f, RecordValue(), () => Record("cb"));
        _host.Step(5, frameTime: 0.2f);
        Assert.Equal(new[] { "0", "0.2", "0.4", "0.5", "cb" }, _calls);
    }

    [Fact]
    public void Real_time_delay_follows_real_time_not_frame_time()
    {
        bool done = false;
        _owner.CallWaitForRealTimeSeconds(1f, () => done = true);
        // Ten frames add only 0.5 s of real time, although game time runs well past the delay. The
        // next step adds no frame time but brings real time to 1.1 s, which ends the wait.
        _host.Step(10, frameTime: 0.5f, realTime: 0.05f);
        Assert.False(done);
        _host.Step(1, frameTime: 0f, realTime: 0.6f);
        Assert.True(done);
    }

    [Fact]
    public void Timer_ticks_from_two_per_interval_with_the_last_tick_before_the_callback()
    {
        // Numbering starts at 2 and nothing is sent inside the call. Every second frame of 0.125
        // completes an interval, so one second gives four ticks, 2 to 5, with the callback after
        // the last.
        _owner.CallTimer(1f, 0.25f, n => Record("tick" + n), () => Record("cb"));
        Assert.Empty(_calls);
        _host.Step(8, frameTime: 0.125f);
        Assert.Equal(new[] { "tick2", "tick3", "tick4", "tick5", "cb" }, _calls);
    }

    [Fact]
    public void Timer_delivers_every_interval_a_long_frame_spans_and_keeps_the_remainder()
    {
        _owner.CallTimer(10f, 0.25f, n => Record("tick" + n));
        Time.timeScale = 2.625f; // frames are capped at 1/3 s; scale one up to 0.875 s of game time
        // 0.875 s holds three intervals of 0.25 with 0.125 left over. All three ticks arrive in
        // this one frame, and the rest is carried forward.
        _host.Step(1, frameTime: 1f / 3f);
        Assert.Equal(new[] { "tick2", "tick3", "tick4" }, _calls);

        Time.timeScale = 1f;
        _host.Step(1, frameTime: 0.125f); // the kept 0.125 plus 0.125 completes the next interval
        Assert.Equal(new[] { "tick2", "tick3", "tick4", "tick5" }, _calls);
    }

    [Fact]
    public void Timer_with_first_time_equal_to_interval_ticks_on_the_first_later_step()
    {
        // Here the first interval counts as already full, so even a 0.01 s frame completes it.
        _owner.CallTimer(1f, 0.25f, 0.25f, n => Record("tick" + n));
        _host.Step(1, frameTime: 0.01f);
        Assert.Equal(new[] { "tick2" }, _calls);
    }

    [Fact]
    public void Timer_rejects_a_non_positive_interval()
    {
        // The exception must come from the call itself, as no frame is stepped here.
        Assert.Throws<ArgumentOutOfRangeException>(() => _owner.CallTimer(1f, 0f, _ => { }));
        Assert.Throws<ArgumentOutOfRangeException>(() => _owner.CallTimerRealtime(1f, -1f, _ => { }, () => { }));
    }

    [Fact]
    public void Real_time_timer_reports_the_running_interval_and_skips_numbers_a_long_frame_spans()
    {
        // This timer reports the interval that is running, so tick1 arrives at once. After 0.6 s
        // the third interval (0.5 to 0.75) is running and tick2 is left out; 1.1 s is past the end
        // and gives tick5 and then the callback.
        _owner.CallTimerRealtime(1f, 0.25f, n => Record("tick" + n), () => Record("cb"));
        Assert.Equal(new[] { "tick1" }, _calls);
        _host.Step(1, frameTime: 0.1f, realTime: 0.6f);
        Assert.Equal(new[] { "tick1", "tick3" }, _calls);
        _host.Step(1, frameTime: 0.1f, realTime: 0.5f);
        Assert.Equal(new[] { "tick1", "tick3", "tick5", "cb" }, _calls);
    }

    [Fact]
    public void Stopping_a_lerp_halfway_keeps_the_last_value_and_never_calls_back()
    {
        Routine handle = _owner.CallLerp(1f, RecordValue(), () => Record("cb"));
        _host.Step(3, frameTime: 0.1f);
        _owner.SafeStopRoutine(handle);
        // Twenty more frames add two seconds, more than the lerp had left, so a routine that was
        // still alive would show up in the list.
        _host.Step(20, frameTime: 0.1f);
        Assert.Equal(new[] { "0", "0.1", "0.2", "0.3" }, _calls);

        // A null handle is accepted, so callers need not check whether a routine was started.
        _owner.SafeStopRoutine(null);
        _owner.SafeStopRoutine(handle); // stopping an ended routine does nothing
    }

    [Fact]
    public void Destroying_or_deactivating_the_owner_ends_pending_callbacks_silently()
    {
        var destroyed = Probe.Create("destroyed");
        var deactivated = Probe.Create("deactivated");
        destroyed.CallWaitForSeconds(0.5f, () => Record("destroyed ran"));
        deactivated.CallWaitForSeconds(0.5f, () => Record("deactivated ran"));

        EngineObject.Destroy(destroyed.gameObject);
        deactivated.gameObject.SetActive(false);
        _host.Step(1);
        // Switching the object on again must not revive the wait that ended when it was switched
        // off.
        deactivated.gameObject.SetActive(true);
        _host.Step(60);

        Assert.Empty(_calls);
    }

    [Fact]
    public void Do_builders_run_as_steps_of_another_routine()
    {
        IEnumerator<object?> Sequence()
        {
            // A builder yielded from another routine holds that routine until the lerp is done,
            // callback included, so "between" comes after "a done". The second one has zero
            // duration and still delivers 0 and then 1.
            yield return ComponentExtensions.DoCallLerp(0.2f, RecordValue("a"), () => Record("a done"));
            Record("between");
            yield return ComponentExtensions.DoCallLerpRealtime(0f, RecordValue("b"));
        }
        _owner.StartRoutine(Sequence());
        _host.Step(5, frameTime: 0.1f);
        Assert.Equal(new[] { "a0", "a0.5", "a1", "a done", "between", "b0", "b1" }, _calls);
    }
}
