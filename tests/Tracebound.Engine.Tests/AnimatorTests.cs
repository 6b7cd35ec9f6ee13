/*
 * Runs animators on a headless host and checks their states, triggers, clip events and curves.
 * Most tests build the same monster: MonsterController describes its states and transitions, and
 * Monster puts the animator on an object with a sprite and a Receiver that records the clip
 * events. Time passes just through the host's Step calls, so the frame count times the frame time
 * tells where a clip stands. The last test drives a field of a custom component instead.
 */
using Tracebound.Engine;

namespace Tracebound.Engine.Tests;

public sealed class AnimatorTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Clip events reach these methods by name, so renaming one breaks the clips above the tests
    /// that name it. Each call is logged with its argument to make order and values comparable.
    /// </summary>
    private sealed class Receiver : Component
    {
        public readonly List<string> Calls = new();
        public void Footstep() => Calls.Add("Footstep");
        public void PlaySe(string name) => Calls.Add("PlaySe:" + name);
        public void Shake(float strength) => Calls.Add("Shake:" + strength);
    }

    private sealed class Probe : StateMachineBehaviour
    {
        /// <summary>
        /// Static because the controller's factory makes the Probe instances, out of the test's
        /// reach. The list is not cleared between tests, so readers should look at its end.
        /// </summary>
        public static readonly List<string> Seen = new();
        public override void OnStateEnter(Animator a, AnimatorStateInfo s, int layer) => Seen.Add("enter");
        public override void OnStateExit(Animator a, AnimatorStateInfo s, int layer) => Seen.Add("exit");
    }

    /// <summary>Idle (looping, bobbing) → Attack on a trigger → back to Idle at its end; Walk while IsMove.</summary>
    private static AnimatorController MonsterController()
    {
        var c = new AnimatorController("Monster")
            .Parameter("Attack", AnimatorParameterType.Trigger)
            .Parameter("IsMove", AnimatorParameterType.Bool);
        AnimatorLayer layer = c.AddLayer();
        var idleClip = new AnimationClip("Idle", 1f, loop: true)
            .Curve(AnimatedProperty.PositionY, new AnimationCurve(new Keyframe(0, 0), new Keyframe(0.5f, 1), new Keyframe(1, 0)))
            .Event(0.5f, "Footstep");
        // The event arguments, a string and a float, match the parameter types of the Receiver
        // methods they name.
        var attackClip = new AnimationClip("Attack", 0.5f)
            .Curve(AnimatedProperty.Scale, AnimationCurve.Linear(0, 1, 0.5f, 2))
            .Event(0.25f, "PlaySe", "se_hit_a")
            .Event(0.4f, "Shake", 0.5f);
        var walkClip = new AnimationClip("Walk", 0.4f, loop: true)
            .Curve(AnimatedProperty.ColorA, AnimationCurve.Constant(0, 0.4f, 0.5f));
        AnimatorState idle = layer.AddState("Idle", idleClip);
        AnimatorState attack = layer.AddState("Attack", attackClip).With(() => new Probe());
        AnimatorState walk = layer.AddState("Walk", walkClip);
        layer.FromAnyState(attack).When("Attack");
        // The exit time counts in clip lengths, not seconds: 1 is the end of the 0.5 s clip, so
        // the state is left after half a second.
        attack.To(idle).AtExitTime(1f);
        idle.To(walk).When("IsMove");
        // Together with the transition above this makes the state follow the bool both ways; Walk
        // has no exit time and loops until IsMove is false.
        walk.To(idle).When("IsMove", AnimatorConditionMode.IfNot);
        return c;
    }

    private (Animator Animator, Receiver Receiver, SpriteRenderer Sprite) Monster()
    {
        var go = new GameObject("Slime");
        // The receiver sits on the same object as the animator, where the clip events are
        // delivered.
        Receiver r = go.AddComponent<Receiver>();
        SpriteRenderer sprite = go.AddComponent<SpriteRenderer>();
        Animator a = go.AddComponent<Animator>(x => x.runtimeAnimatorController = MonsterController());
        return (a, r, sprite);
    }

    private static bool InState(Animator a, string name) => a.GetCurrentAnimatorStateInfo(0).IsName(name);

    [Fact]
    public void A_trigger_moves_through_the_transitions_and_is_used_up()
    {
        var (a, r, _) = Monster();
        _host.Step(1);
        Assert.True(InState(a, "Idle"));

        a.SetTrigger("Attack");
        _host.Step(1, frameTime: 0.05f);
        Assert.True(InState(a, "Attack"));
        // GetBool reads a trigger too; false shows that the transition consumed it, as otherwise
        // Attack would start again from any state.
        Assert.False(a.GetBool("Attack"));

        _host.Step(12, frameTime: 0.05f); // 0.6 s: past the 0.5 s attack
        Assert.True(InState(a, "Idle"));
        // Footsteps are left out because Idle plays before and after the attack and its timing is
        // not the subject here.
        Assert.Equal(new[] { "PlaySe:se_hit_a", "Shake:0.5" }, r.Calls.Where(c => c != "Footstep"));
        // Just the last two entries belong to this attack for certain, since the list is shared.
        Assert.Equal(new[] { "enter", "exit" }, Probe.Seen.TakeLast(2));
    }

    [Fact]
    public void An_event_of_a_looping_clip_fires_once_per_pass()
    {
        var (a, r, _) = Monster();
        // The event sits at 0.5 s of each pass, so 3 s cross it at 0.5, 1.5 and 2.5 s.
        _host.Step(100, frameTime: 0.03f); // 3 s of the 1 s idle loop
        Assert.Equal(3, r.Calls.Count(c => c == "Footstep"));

        r.Calls.Clear();
        // The three steps add up to one full pass of 1 s, which crosses the event's mark once
        // although no frame needs to land on it.
        _host.Step(1, frameTime: 1f / 3f); // one long frame still delivers each pass it covers once
        _host.Step(2, frameTime: 1f / 3f);
        Assert.Equal(1, r.Calls.Count(c => c == "Footstep"));
    }

    [Fact]
    public void A_bool_holds_a_looping_state_and_its_curves_write_the_display()
    {
        var (a, _, sprite) = Monster();
        a.SetBool("IsMove", true);
        // 1.5 s is more than three passes of the 0.4 s clip, so the state must survive its loops.
        // The curve is constant, which makes the expected alpha independent of the exact time.
        _host.Step(30, frameTime: 0.05f);
        Assert.True(InState(a, "Walk"));
        Assert.Equal(0.5f, sprite.color.a);

        a.SetBool("IsMove", false);
        _host.Step(1);
        Assert.True(InState(a, "Idle"));
    }

    [Fact]
    public void Play_at_a_normalised_time_is_read_back_and_reactivation_resets_the_controller()
    {
        var (a, _, _) = Monster();
        // The hash covers the layer name and the state name; a layer added without a name is
        // called Base Layer. No step follows, so Play must take effect at once.
        a.Play(Animator.StringToHash("Base Layer.Walk"), 0, 0.5f);
        AnimatorStateInfo info = a.GetCurrentAnimatorStateInfo(0);
        Assert.Equal(Animator.StringToHash("Base Layer.Walk"), info.fullPathHash);
        Assert.Equal(0.5f, info.normalizedTime, 4);

        // The bool is set just to show that switching the object off and on clears it and returns
        // from Walk to the default state.
        a.SetBool("IsMove", true);
        a.gameObject.SetActive(false);
        a.gameObject.SetActive(true);
        Assert.False(a.GetBool("IsMove"));
        Assert.True(InState(a, "Idle"));
    }

    [Fact]
    public void Names_hash_stably_and_unknown_parameters_warn()
    {
        Assert.Equal(Animator.StringToHash("Summon"), Animator.StringToHash("Summon"));
        Assert.NotEqual(Animator.StringToHash("Summon"), Animator.StringToHash("summon"));
        var (a, _, _) = Monster();
        // An unknown name must leave a warning in the log and not throw.
        a.SetTrigger("Nope");
        Assert.Contains(_host.LogLines, l => l.Level == LogLevel.Warning && l.Line.Contains("no Trigger parameter"));
    }

    [Fact]
    public void A_clip_can_drive_a_float_field_of_a_component()
    {
        var go = new GameObject("CameraPivot");
        Rig rig = go.AddComponent<Rig>();
        var c = new AnimatorController("Rig");
        // The curve finds its target by component type name and field name.
        c.AddLayer().AddState("Zoom", new AnimationClip("Zoom", 1f).ComponentCurve(nameof(Rig), "sizeMagnification", AnimationCurve.Linear(0, 1, 1, 2)));
        go.AddComponent<Animator>(x => x.runtimeAnimatorController = c);
        // 1.5 s runs past the end of the 1 s clip, which does not loop, so the field must hold the
        // last key's value, 2.
        _host.Step(30, frameTime: 0.05f);
        Assert.Equal(2f, rig.sizeMagnification, 3);
    }

    private sealed class Rig : Component
    {
        public float sizeMagnification = 1f;
    }
}
