/*
 * Tests when scene changes take effect and what they do to objects and input. Scenes are
 * registered as build actions, asked for by name and carried out as the host steps frames, so each
 * check depends on how many steps came before it. InFrame asks from inside an Update, as a game
 * would, while LeavesLitter and Counter follow an object created during the destruction of a
 * scene. Build actions report to the static Calls list, emptied before each test.
 */
using Tracebound.Engine;

namespace Tracebound.Engine.Tests;

public sealed class SceneLoadTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private static readonly List<string> Calls = new();

    public SceneLoadTests() => Calls.Clear();
    public void Dispose() => _host.Dispose();

    /// <summary>Leaves an object behind when destroyed, as a "spawn an effect on destroy" component does.</summary>
    private sealed class LeavesLitter : Component
    {
        protected internal override void OnDestroy() => new GameObject("litter").AddComponent<Counter>();
    }

    private sealed class Counter : Component
    {
        public int Updates;
        protected internal override void Update() => Updates++;
    }

    /// <summary>Runs an action inside the next frame's Update, as game code asks for scene changes.</summary>
    private sealed class InFrame : Component
    {
        public Action? Next;
        protected internal override void Update()
        {
            // Next is cleared before the call, so the action runs once and may set a new Next
            // without losing it.
            Action? act = Next;
            Next = null;
            act?.Invoke();
        }
    }

    [Fact]
    public void Of_two_single_loads_asked_in_one_frame_only_the_later_is_built()
    {
        SceneManager.Register("First", _ => { Calls.Add("First built"); new GameObject("first"); });
        SceneManager.Register("Second", _ => { Calls.Add("Second built"); new GameObject("second"); });
        var asker = new GameObject("asker").AddComponent<InFrame>();
        // The asker is moved out of the active scene so that the single load does not destroy it.
        EngineObject.DontDestroyOnLoad(asker);
        AsyncOperation? first = null, second = null;
        asker.Next = () =>
        {
            first = SceneManager.LoadSceneAsync("First", LoadSceneMode.Single);
            second = SceneManager.LoadSceneAsync("Second", LoadSceneMode.Single);
        };
        _host.Step();

        Assert.Equal(new[] { "Second built" }, Calls);
        Assert.Equal("Second", SceneManager.GetActiveScene().name);
        // The replaced load also ends as done although its scene was never built, so code waiting
        // on it does not wait for ever.
        Assert.True(first!.isDone);
        Assert.True(second!.isDone);
        Assert.Null(GameObject.Find("first"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Additive_loads_and_unloads_complete_on_the_frame_after_the_one_they_were_asked_in(bool unload)
    {
        SceneManager.Register("Dialog", _ => new GameObject("dialog"));
        var asker = new GameObject("asker").AddComponent<InFrame>();
        if (unload)
        {
            // An unload needs something to remove, so the dialog is loaded first and given two
            // steps to finish.
            SceneManager.LoadSceneAsync("Dialog", LoadSceneMode.Additive);
            _host.Step(2);
            Assert.NotNull(GameObject.Find("dialog"));
        }
        AsyncOperation? op = null;
        asker.Next = () => op = unload ? SceneManager.UnloadSceneAsync("Dialog") : SceneManager.LoadSceneAsync("Dialog", LoadSceneMode.Additive);

        _host.Step();
        Assert.False(op!.isDone);
        // Nothing has happened yet in the frame that asked: the dialog is present when unloading
        // and absent when loading. The next step reverses both.
        Assert.Equal(unload, GameObject.Find("dialog") is not null);

        _host.Step();
        Assert.True(op.isDone);
        Assert.Equal(!unload, GameObject.Find("dialog") is not null);
    }

    [Fact]
    public void An_object_created_in_OnDestroy_during_a_single_load_belongs_to_the_new_scene()
    {
        SceneManager.Register("Old", _ => new GameObject("old").AddComponent<LeavesLitter>());
        SceneManager.Register("New", _ => new GameObject("new"));
        SceneManager.Register("Third", _ => new GameObject("third"));
        SceneManager.LoadScene("Old");
        // LoadScene only asks; Old exists after this step, and its component must exist for its
        // OnDestroy to run later.
        _host.Step();

        SceneManager.LoadScene("New");
        _host.Step();

        GameObject? litter = GameObject.Find("litter");
        Assert.NotNull(litter);
        // The litter is created while Old is being torn down. It must land in New, where a later
        // load can find and clear it.
        Assert.Same(SceneManager.GetActiveScene(), litter.scene);
        Assert.Contains(litter, SceneManager.GetActiveScene().GetRootGameObjects());
        Counter counter = litter.GetComponent<Counter>()!;

        SceneManager.LoadScene("Third");
        _host.Step();
        // Loading Third destroys the litter along with New, which shows it truly belonged to that
        // scene and had not leaked.
        Assert.True(counter.IsDestroyed);
        Assert.Null(GameObject.Find("litter"));
    }

    [Fact]
    public void A_release_the_guard_after_a_scene_change_hides_still_counts_as_the_last_release()
    {
        SceneManager.Register("Guarded", _ => new GameObject("guarded"));
        // Before any release the time is negative infinity, so an elapsed time measured from it is
        // infinitely long.
        Assert.True(double.IsNegativeInfinity(Input.lastPointerReleaseRealtime));
        _host.PointerDown(new Vector2(10f, 10f), waitForScene: false);
        _host.Step();
        // The pointer is held down across the scene change, so its release falls in the time when
        // the new scene's input is blocked.
        SceneManager.LoadScene("Guarded");
        _host.Step(2);
        _host.PointerUp();
        _host.Step();
        double releasedAt = Time.realtimeSinceStartupAsDouble;
        Assert.True(_host.World.PointerBlocked);

        // The scene never saw the press go up, yet the release is on record.
        Assert.False(Input.GetMouseButtonUp(0));
        Assert.Equal(releasedAt, Input.lastPointerReleaseRealtime);
        // Further frames without a release must leave the recorded time alone.
        _host.Step(3);
        Assert.Equal(releasedAt, Input.lastPointerReleaseRealtime);
    }
}
