/*
 * Checks when components are woken, enabled, started, updated, disabled and destroyed, and how
 * objects outlive scene changes or are copied from templates. Recorder components write each
 * callback with their tag to the static Calls list, which the constructor empties before each
 * test. Some calls act at once, such as SetActive and DestroyImmediate, while Destroy and
 * LoadScene wait for the end of the frame, so the tests look at the state both before and after a
 * Step. Failures inside a callback are read from the host's error list.
 */
using Tracebound.Engine;

namespace Tracebound.Engine.Tests;

public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private static readonly List<string> Calls = new();

    public LifecycleTests() => Calls.Clear();
    public void Dispose() => _host.Dispose();

    private sealed class Recorder : Component
    {
        /// <summary>
        /// Tells several recorders apart in the one shared list.
        /// </summary>
        public string Tag = "r";
        protected internal override void Awake() => Calls.Add(Tag + ":Awake");
        protected internal override void OnEnable() => Calls.Add(Tag + ":OnEnable");
        protected internal override void Start() => Calls.Add(Tag + ":Start");
        protected internal override void Update() => Calls.Add(Tag + ":Update");
        protected internal override void LateUpdate() => Calls.Add(Tag + ":LateUpdate");
        protected internal override void OnDisable() => Calls.Add(Tag + ":OnDisable");
        protected internal override void OnDestroy() => Calls.Add(Tag + ":OnDestroy");
        protected internal override void OnApplicationPause(bool p) => Calls.Add(Tag + ":Pause:" + p);
        protected internal override void OnApplicationFocus(bool f) => Calls.Add(Tag + ":Focus:" + f);
    }

    private sealed class Thrower : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void A_component_is_woken_enabled_started_and_stepped_in_order()
    {
        new GameObject("a").AddComponent<Recorder>();
        // Both callbacks have run by the time AddComponent returns. Start waits for the first
        // frame and runs once, ahead of the first Update.
        Assert.Equal(new[] { "r:Awake", "r:OnEnable" }, Calls);
        _host.Step(2);
        Assert.Equal(new[] { "r:Awake", "r:OnEnable", "r:Start", "r:Update", "r:LateUpdate", "r:Update", "r:LateUpdate" }, Calls);
    }

    [Fact]
    public void An_object_created_inactive_wakes_on_first_activation_and_a_child_follows_its_parent()
    {
        var parent = new GameObject("parent");
        parent.SetActive(false);
        var child = new GameObject("child");
        child.transform.SetParent(parent.transform);
        // The child itself is active, but its parent is not, so adding the component wakes nothing
        // yet.
        child.AddComponent<Recorder>();
        Assert.Empty(Calls);

        parent.SetActive(true);
        Assert.Equal(new[] { "r:Awake", "r:OnEnable" }, Calls);
        parent.SetActive(false);
        Assert.Equal("r:OnDisable", Calls[^1]);
        Assert.False(child.activeInHierarchy);
        // Turning off the parent changes whether the child is active in the hierarchy, not the
        // child's own flag. It would come back on with its parent.
        Assert.True(child.activeSelf);
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_and_destroy_immediate_at_once()
    {
        var deferred = new GameObject("deferred").AddComponent<Recorder>(r => r.Tag = "d");
        var immediate = new GameObject("immediate").AddComponent<Recorder>(r => r.Tag = "i");
        _host.Step();
        Calls.Clear();

        EngineObject.Destroy(deferred.gameObject);
        EngineObject.DestroyImmediate(immediate.gameObject);
        Assert.Equal(new[] { "i:OnDisable", "i:OnDestroy" }, Calls);
        // Between the call and the end of the next frame the object still counts as alive, and it
        // still gets its Update and LateUpdate in that frame.
        Assert.False(deferred.IsDestroyed);

        _host.Step();
        Assert.True(deferred.IsDestroyed);
        Assert.Equal(new[] { "i:OnDisable", "i:OnDestroy", "d:Update", "d:LateUpdate", "d:OnDisable", "d:OnDestroy" }, Calls);
        Assert.Null(GameObject.Find("deferred"));
    }

    [Fact]
    public void A_throwing_update_is_logged_with_the_object_path_and_the_frame_goes_on()
    {
        var parent = new GameObject("Board");
        var child = new GameObject("Pen");
        child.transform.SetParent(parent.transform);
        child.AddComponent<Thrower>();
        new GameObject("other").AddComponent<Recorder>();
        _host.Step(2);

        // The logged path joins the names from the root down, so an error can be traced to one
        // object among several of the same name.
        Assert.Contains(_host.Errors, e => e.Contains("Board/Pen") && e.Contains("boom"));
        // Two frames, two updates: the throw in the other component cost this one nothing.
        Assert.Equal(2, Calls.Count(c => c == "r:Update"));
    }

    [Fact]
    public void Pause_and_focus_reach_enabled_components_only()
    {
        new GameObject("on").AddComponent<Recorder>(r => r.Tag = "on");
        var off = new GameObject("off").AddComponent<Recorder>(r => r.Tag = "off");
        off.enabled = false;
        // Clears the wake-up calls and the OnDisable that came from switching off the second
        // component.
        Calls.Clear();

        // These callbacks arrive during the call itself, with no frame run in between.
        _host.Pause(true);
        _host.Focus(false);
        _host.Pause(true); // no change, no call
        Assert.Equal(new[] { "on:Pause:True", "on:Focus:False" }, Calls);
    }

    [Fact]
    public void Persistent_objects_survive_a_single_load_and_scene_objects_do_not()
    {
        SceneManager.Register("Next", _ => new GameObject("fresh"));
        var keep = new GameObject("keep");
        // Without this the object would go the way of "lose" when the scene is replaced.
        EngineObject.DontDestroyOnLoad(keep);
        new GameObject("lose");

        SceneManager.LoadScene("Next");
        Assert.NotNull(GameObject.Find("lose")); // the switch happens at the end of the frame
        _host.Step();

        Assert.Null(GameObject.Find("lose"));
        Assert.NotNull(GameObject.Find("keep"));
        Assert.NotNull(GameObject.Find("fresh"));
        Assert.Equal("Next", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void Templates_can_be_inspected_without_placing_and_each_instance_is_a_fresh_copy()
    {
        int builds = 0;
        Resources.RegisterTemplate("Monsters/Blob", root =>
        {
            builds++;
            root.AddComponent<Recorder>(r => r.Tag = "blob");
            new GameObject("Eye").transform.SetParent(root.transform);
        });

        GameObject template = Resources.Load<GameObject>("Monsters/Blob")!;
        // The template is built once and kept, so a second load returns the same object.
        Assert.Same(template, Resources.Load<GameObject>("Monsters/Blob"));
        // Having no scene, a template does not count as a placed object.
        Assert.Null(template.scene);
        Assert.Empty(Calls); // a template is never woken
        Assert.NotNull(template.transform.Find("Eye"));

        var parent = new GameObject("Stage");
        GameObject a = Instantiation.Instantiate(template, parent.transform);
        // A placed object can be copied just as a template can. The copy is woken on its own,
        // which gives the second pair of calls below.
        GameObject b = Instantiation.Instantiate(a);
        Assert.NotSame(a, b);
        Assert.Same(parent.transform, a.transform.parent);
        Assert.Equal(new[] { "blob:Awake", "blob:OnEnable", "blob:Awake", "blob:OnEnable" }, Calls);
        Assert.Null(Resources.Load<GameObject>("Monsters/None"));
    }

    [Fact]
    public void Find_first_component_skips_inactive_objects_and_prefers_the_persistent_scene()
    {
        // Made first, so a search that went by age and ignored the active flag would return this
        // one.
        var inactive = new GameObject("inactive");
        inactive.AddComponent<Recorder>(r => r.Tag = "inactive");
        inactive.SetActive(false);
        var scene = new GameObject("scene").AddComponent<Recorder>(r => r.Tag = "scene");
        var persistent = new GameObject("persistent").AddComponent<Recorder>(r => r.Tag = "persistent");
        // Passing a component moves the whole object it sits on. Of the two active recorders this
        // one was made last, so only its scene can put it first.
        EngineObject.DontDestroyOnLoad(persistent);

        Assert.Same(persistent, World.FindFirstObjectByType<Recorder>());
        EngineObject.DestroyImmediate(persistent.gameObject);
        Assert.Same(scene, World.FindFirstObjectByType<Recorder>());
    }
}
