/*
 * Pins down the order of work within a frame and when routines resume. Components, routines and
 * the render callback append to one shared list, Calls, whose order is then compared. The tests
 * advance time through the headless host's Step, or through RunFrame where they need their own
 * render callback. Routines are iterators started on an empty Owner component; what they yield
 * decides the point in a frame, or the later frame, at which they go on.
 */
using System.Collections;
using Tracebound.Engine;

namespace Tracebound.Engine.Tests;

public sealed class FrameOrderTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Static so that the nested components can reach it. The constructor empties it before each
    /// test, and xUnit runs the tests of one class one after another.
    /// </summary>
    private static readonly List<string> Calls = new();

    public FrameOrderTests() => Calls.Clear();
    public void Dispose() => _host.Dispose();

    private sealed class Stepper : Component
    {
        protected internal override void FixedUpdate() => Calls.Add("fixed");
        protected internal override void Update() => Calls.Add("update");
        protected internal override void LateUpdate() => Calls.Add("late");
        protected internal override void OnOverlay() => Calls.Add("overlay");
    }

    /// <summary>
    /// Has no behaviour of its own; it is there to start routines on.
    /// </summary>
    private sealed class Owner : Component { }

    /// <summary>
    /// Waits before it records, so starting it adds nothing and each resumption adds one tag. It
    /// does not end by itself.
    /// </summary>
    private static IEnumerator Loop(string tag, object? wait)
    {
        while (true)
        {
            yield return wait;
            Calls.Add(tag);
        }
    }

    [Fact]
    public void One_frame_runs_fixed_steps_then_updates_routines_late_updates_render_overlay_and_end_of_frame()
    {
        // Overrides four of the frame's stages; the render entry comes from the callback passed to
        // RunFrame.
        new GameObject("s").AddComponent<Stepper>();
        var owner = new GameObject("o").AddComponent<Owner>();
        _host.Step(); // Start runs on the first frame
        owner.StartRoutine(Loop("frame-routine", null));
        owner.StartRoutine(Loop("fixed-routine", WaitForFixedStep.Instance));
        owner.StartRoutine(Loop("eof-routine", WaitForEndOfFrame.Instance));
        // Drops what the first frame recorded, so the list covers exactly the frame below.
        Calls.Clear();

        // The frame lasts 0.02 s, the length of one fixed step, so "fixed" is expected once.
        _host.World.RunFrame(default, 0.02f, 1.0, () => Calls.Add("render"));

        // Each routine resumes right after the stage it waits for: the fixed one after
        // FixedUpdate, the plain one after Update, the last after the overlay.
        Assert.Equal(new[] { "fixed", "fixed-routine", "update", "frame-routine", "late", "render", "overlay", "eof-routine" }, Calls);
    }

    [Fact]
    public void Unused_memory_asked_for_twice_in_a_frame_is_given_back_once_after_that_frame_is_drawn()
    {
        NullPlatformServices platform = _host.Platform;
        // The requests come from inside the render callback, and the count is read there too: 0
        // shows that neither was carried out on the spot.
        _host.World.RunFrame(default, 0.02f, 1.0, () =>
        {
            Application.ReleaseUnusedMemory();
            Application.ReleaseUnusedMemory();
            Calls.Add($"render, {platform.NativeMemoryReleases} released");
        });
        Assert.Equal(new[] { "render, 0 released" }, Calls);
        Assert.Equal(1, platform.NativeMemoryReleases);
        // Three more frames without a request must leave the count at 1, so the request does not
        // linger.
        _host.Step(3);
        Assert.Equal(1, platform.NativeMemoryReleases);
    }

    [Fact]
    public void A_routine_runs_its_first_step_inside_the_start_call_and_can_wait_on_another_routine()
    {
        var owner = new GameObject("o").AddComponent<Owner>();
        IEnumerator Inner()
        {
            Calls.Add("inner start");
            yield return new WaitForSeconds(0.1f);
            Calls.Add("inner end");
        }
        IEnumerator Outer()
        {
            Calls.Add("outer start");
            // Starting Inner runs it to its own first yield before Outer starts to wait, hence
            // both start entries before any frame has run.
            yield return owner.StartRoutine(Inner());
            Calls.Add("outer end");
        }
        Routine outer = owner.StartRoutine(Outer());
        Assert.Equal(new[] { "outer start", "inner start" }, Calls);
        // Ten frames of 0.02 s make 0.2 s, twice the delay of 0.1 s, which leaves time for Outer
        // to go on after Inner has ended.
        _host.Step(10, frameTime: 0.02f);
        Assert.Equal(new[] { "outer start", "inner start", "inner end", "outer end" }, Calls);
        Assert.True(outer.IsFinished);
    }

    [Fact]
    public void A_delay_of_zero_still_waits_for_the_next_frame()
    {
        var owner = new GameObject("o").AddComponent<Owner>();
        IEnumerator Body()
        {
            yield return new WaitForSeconds(0f);
            Calls.Add("resumed");
        }
        owner.StartRoutine(Body());
        // Starting the routine must not run past the yield, even though the delay has nothing left
        // to wait for.
        Assert.Empty(Calls);
        _host.Step();
        Assert.Equal(new[] { "resumed" }, Calls);
    }

    /// <summary>
    /// With 0.35 s at 0.1 s a frame, three frames reach 0.3 and the fourth 0.4, so it resumes on
    /// frame 4. The other rows are whole multiples, where rounding in the summed frame times must
    /// not cost an extra frame.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.1f, 3)]
    [InlineData(0.7f, 0.1f, 7)]
    [InlineData(1f, 0.1f, 10)]
    [InlineData(0.6f, 0.2f, 3)]
    [InlineData(0.1f, 1f / 60f, 6)]
    [InlineData(0.35f, 0.1f, 4)]
    public void A_delay_resumes_on_the_first_frame_whose_scaled_time_reaches_it(float seconds, float frameTime, int frames)
    {
        var owner = new GameObject("o").AddComponent<Owner>();
        // Stays -1 if the routine does not resume at all.
        int resumedAt = -1;
        IEnumerator Body()
        {
            yield return new WaitForSeconds(seconds);
            resumedAt = Time.frameCount;
        }
        owner.StartRoutine(Body());
        // Two frames to spare, so a late resumption shows up as a wrong frame number.
        _host.Step(frames + 2, frameTime: frameTime);
        Assert.Equal(frames, resumedAt);
    }

    [Fact]
    public void A_routine_waits_for_an_async_operation()
    {
        SceneManager.Register("Dialog", _ => new GameObject("dialog"));
        var owner = new GameObject("o").AddComponent<Owner>();
        IEnumerator Body()
        {
            yield return SceneManager.LoadSceneAsync("Dialog", LoadSceneMode.Additive);
            // Looks for the dialog at the moment of resuming, which shows that the scene's objects
            // exist by then.
            Calls.Add("loaded:" + (GameObject.Find("dialog") is not null));
        }
        owner.StartRoutine(Body());
        _host.Step();
        Assert.Empty(Calls); // asked between frames: the load finishes at the end of the next frame
        _host.Step();
        Assert.Equal(new[] { "loaded:True" }, Calls);
    }

    /// <summary>
    /// Bad gets through its first step within the start call and throws in the first frame. The
    /// other routine must still count both frames, and the error must reach the host's log.
    /// </summary>
    [Fact]
    public void A_throwing_routine_is_logged_and_ends_without_stopping_the_frame()
    {
        var owner = new GameObject("o").AddComponent<Owner>();
        IEnumerator Bad()
        {
            yield return null;
            throw new InvalidOperationException("bad step");
        }
        Routine bad = owner.StartRoutine(Bad());
        owner.StartRoutine(Loop("good", null));
        _host.Step(2);
        Assert.True(bad.IsFinished);
        Assert.Contains(_host.Errors, e => e.Contains("bad step"));
        Assert.Equal(2, Calls.Count(c => c == "good"));
    }

    /// <summary>
    /// Three frames of 0.1 s give 0.3 s of game time, while real time moves 3 * 0.5 = 1.5 s. At
    /// half scale a 0.1 s frame has a delta of 0.05; the unscaled delta stays 0.1 and the fixed
    /// step 0.02.
    /// </summary>
    [Fact]
    public void Clocks_follow_scaled_unscaled_and_real_time()
    {
        _host.Step(3, frameTime: 0.1f, realTime: 0.5f);
        Assert.Equal(0.3f, Time.time, 4);
        Assert.Equal(1.5f, Time.realtimeSinceStartup, 4);
        Assert.Equal(3, Time.frameCount);
        Assert.Equal(0.1f, Time.smoothDeltaTime, 4);
        Time.timeScale = 0.5f;
        _host.Step(1, frameTime: 0.1f);
        Assert.Equal(0.05f, Time.deltaTime, 5);
        Assert.Equal(0.1f, Time.unscaledDeltaTime, 5);
        Assert.Equal(0.02f, Time.fixedDeltaTime, 5);
    }
}
