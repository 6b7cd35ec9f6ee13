/*
 * Checks the player that runs scripted test scenes: how it takes over the pointer, reports a
 * failing step, and pauses, steps and goes back. Scripted turns a lambda into a TestScene, so each
 * test lists its steps inline. Most of the tests run the scene to its end with TestSceneRunner.Run
 * and examine the TestRunResult. The pausing test calls TestScenePlayer.Play instead and steps the
 * host itself, so that it can act between frames.
 */
using Tracebound.Engine.Testing;
using Tracebound.Engine.UI;

namespace Tracebound.Engine.Tests;

public sealed class TestScenePlayerTests : IDisposable
{
    private readonly HeadlessHost _host = new(screenWidth: 375, screenHeight: 667);

    public void Dispose() => _host.Dispose();

    /// <summary>A test scene made of the steps a test hands it.</summary>
    private sealed class Scripted : TestScene
    {
        private readonly Action<Scripted> _steps;
        public Scripted(Action<Scripted> steps) => _steps = steps;
        public override string Name => "scripted";
        /// <summary>
        /// Passes this to the lambda, which adds its steps through the public Add methods because
        /// the ones they call are not reachable from a test.
        /// </summary>
        protected override void CreateSteps() => _steps(this);
        public void AddAct(string name, Action a) => Act(name, a);
        public void AddUntil(string name, Func<bool> c, float timeout) => Until(name, c, timeout);
        public void AddCheck(string name, Func<bool> c) => Check(name, c);
        /// <summary>
        /// ClickUi sits inside a lambda, so it is called when the step is carried out rather than
        /// when the steps are listed.
        /// </summary>
        public void AddClick(string name, string uiName) => Frames(name, () => ClickUi(uiName));
    }

    private static Button BuildButton()
    {
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<CanvasScaler>();
        canvas.AddComponent<Canvas>();
        // The scripted click finds the button by this name.
        var go = new GameObject("Go");
        go.transform.SetParent(canvas.transform, false);
        go.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(200, 100));
        go.AddComponent<Image>();
        return go.AddComponent<Button>();
    }

    [Fact]
    public void Scripted_clicks_reach_the_scene_and_the_device_pointer_does_not_while_a_test_runs()
    {
        Button button = BuildButton();
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        _host.Step();
        // Half of 375 × 667, the centre of the screen and of the button. If this press reached the
        // scene during the run, it could disturb the count of scripted clicks.
        _host.PointerDown(new Vector2(187.5f, 333.5f)); // the device holds the pointer over the button all along
        var scene = new Scripted(s =>
        {
            s.AddClick("Click Go", "Go");
            s.AddUntil("It was clicked", () => clicks == 1, 1f);
            s.AddCheck("Only once", () => clicks == 1);
        });

        TestRunResult result = TestSceneRunner.Run(_host, scene);

        Assert.True(result.Passed, result.ToString());
        Assert.Equal(1, clicks);
        Assert.Null(GameObject.Find("TestScenePlayer"));
        // The device still holds its press, so this frame delivers it and the release afterwards
        // completes the second click.
        _host.Step();
        _host.PointerUp();
        _host.Step();
        Assert.Equal(2, clicks); // the device's input is back once the player is gone
    }

    /// <summary>
    /// The first value selects the failing step and the second is the exact reason expected. A
    /// thrown exception is reported as its type name and message.
    /// </summary>
    public static TheoryData<string, string> Failures => new()
    {
        { "check", "it was not so" },
        { "wait", "still not so after 0.5 s" },
        { "throw", "InvalidOperationException: broken" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failing_step_ends_the_run_named_with_its_reason_and_later_steps_do_not_run(string failing, string reason)
    {
        bool laterRan = false;
        var scene = new Scripted(s =>
        {
            s.AddAct("first", () => { });
            // Just one of these three conditions holds for each row, so "the step" always stands
            // between "first" and "later".
            if (failing == "check") s.AddCheck("the step", () => false);
            if (failing == "wait") s.AddUntil("the step", () => false, 0.5f);
            if (failing == "throw") s.AddAct("the step", () => throw new InvalidOperationException("broken"));
            s.AddAct("later", () => laterRan = true);
        });

        TestRunResult result = TestSceneRunner.Run(_host, scene);

        Assert.False(result.Passed);
        Assert.Equal("the step", result.FailedStep);
        Assert.Equal(reason, result.Failure);
        Assert.False(laterRan);
        Assert.Contains(_host.LogLines, l => l.Line == "Test scene 'scripted' failed at step 'the step': " + reason + ".");
    }

    [Fact]
    public void Paused_nothing_runs_a_step_runs_one_step_and_back_replays_to_the_step_before_across_scene_loads()
    {
        SceneManager.Register("Other", _ => new GameObject("InOther"));
        var ran = new List<string>();
        var scene = new Scripted(s =>
        {
            s.AddAct("a", () => ran.Add("a"));
            s.AddAct("load", () => { ran.Add("load"); SceneManager.LoadScene("Other"); });
            s.AddUntil("loaded", () => GameObject.Find("InOther") is not null, 1f);
            s.AddAct("c", () => ran.Add("c"));
        });
        // Started paused, so the five frames below must leave the list empty.
        TestScenePlayer player = TestScenePlayer.Play(scene, paused: true);
        TestSceneOverlay.Attach(player, () => { });

        _host.Step(5);
        Assert.Empty(ran);
        // Runs "a" and pauses again, which is why five more frames add nothing.
        player.StepOnce();
        _host.Step(5);
        Assert.Equal(new[] { "a" }, ran);
        Assert.True(player.Paused);
        player.Resume();
        _host.Step(10);
        // "loaded" only waits and records nothing, so four steps leave three entries.
        Assert.Equal(new[] { "a", "load", "c" }, ran);
        Assert.True(player.Result!.Passed);
        Label list = GameObject.Find("StepList")!.GetComponent<Label>()!; // the overlay outlived the scene load
        Assert.Contains("ok  4. c", RichText.Strip(list.text));

        // Emptied so that the list shows the replay alone.
        ran.Clear();
        player.Back(); // from the end: replays up to the last step and waits there
        _host.Step(10);
        Assert.Equal(new[] { "a", "load" }, ran);
        Assert.True(player.Paused);
        // The index counts from zero: 3 is the fourth step, "c", which the overlay numbers 4 and
        // marks as waiting.
        Assert.Equal(3, player.CurrentIndex);
        Assert.Contains(">>  4. c", RichText.Strip(list.text));
    }
}
