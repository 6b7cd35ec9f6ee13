/*
 * Checks when routines stop, when they may be started and who is resumed afterwards, with frames
 * advanced by hand through the host's Step. In the first class, routines leave their traces in the
 * static Calls list, and a test compares that list with what should have run. End turns each name
 * from Endings into one way of ending a component, so a theory covers them one by one. The second
 * class covers the opposite direction, where switching a parent on again starts work on its child.
 */
using System.Collections;
using Tracebound.Engine;

namespace Tracebound.Engine.Tests;

/// <summary>Routines end silently with their owner: no continuation runs and nothing started on the way out survives.</summary>
public sealed class RoutineOwnerTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Static so that Loop and the nested components can reach it. It therefore outlives a test
    /// instance, and the constructor has to empty it before each test.
    /// </summary>
    private static readonly List<string> Calls = new();

    public RoutineOwnerTests() => Calls.Clear();
    public void Dispose() => _host.Dispose();

    private sealed class Owner : Component { }

    /// <summary>Starts a routine from OnDisable and OnDestroy, as a careless component might.</summary>
    private sealed class StartsOnTheWayOut : Component
    {
        /// <summary>
        /// Kept in a plain list so the test can still inspect the routines after the component has
        /// been destroyed.
        /// </summary>
        public readonly List<Routine> Handles = new();
        protected internal override void OnDisable() => Handles.Add(StartRoutine(Loop("from OnDisable")));
        protected internal override void OnDestroy() => Handles.Add(StartRoutine(Loop("from OnDestroy")));
    }

    /// <summary>
    /// The yield comes before the Add, so a tag in Calls proves that the routine was resumed on a
    /// later frame, not merely started.
    /// </summary>
    private static IEnumerator Loop(string tag)
    {
        while (true)
        {
            yield return null;
            Calls.Add(tag);
        }
    }

    /// <summary>
    /// A new ending needs its own case in End, because a string without one falls to the default
    /// and removes the component. Names beginning with "deactivate" are also switched on again by
    /// the first theory.
    /// </summary>
    public static TheoryData<string> Endings => new() { "deactivate", "deactivate parent", "destroy", "destroy immediately", "remove component" };

    private static void End(Component c, string how)
    {
        switch (how)
        {
            case "deactivate": c.gameObject.SetActive(false); break;
            // Needs a component whose object has a parent, which is why the theories build theirs
            // with NewChild.
            case "deactivate parent": c.transform.parent!.gameObject.SetActive(false); break;
            case "destroy": EngineObject.Destroy(c.gameObject); break;
            case "destroy immediately": EngineObject.DestroyImmediate(c.gameObject); break;
            // Removes the component alone and leaves its game object in place.
            default: EngineObject.DestroyImmediate(c); break;
        }
    }

    private static GameObject NewChild(string name)
    {
        var parent = new GameObject("parent");
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform);
        return go;
    }

    /// <summary>
    /// Outer waits on Inner, and both belong to the same owner. Ending the owner finishes Inner,
    /// which could wake Outer and let it start yet another routine, so an empty Calls list shows
    /// that neither body got past its wait.
    /// </summary>
    [Theory]
    [MemberData(nameof(Endings))]
    public void A_routine_waiting_on_another_routine_never_continues_once_its_owner_ends(string how)
    {
        var owner = NewChild("o").AddComponent<Owner>();
        IEnumerator Inner()
        {
            // Long beside the few frames stepped here, so that Inner is still waiting when the
            // owner ends.
            yield return new WaitForSeconds(10f);
            Calls.Add("inner end");
        }
        IEnumerator Outer()
        {
            yield return owner.StartRoutine(Inner());
            Calls.Add("outer continued");
            owner.StartRoutine(Loop("escaped"));
        }
        Routine outer = owner.StartRoutine(Outer());
        _host.Step();

        End(owner, how);
        _host.Step(3);
        // A deactivated object still exists, so it is switched on again to show that its old
        // routines do not resume. One call undoes "deactivate parent" and the other undoes
        // "deactivate"; whichever is not needed finds its object already active.
        if (how.StartsWith("deactivate", StringComparison.Ordinal))
        {
            owner.transform.root.gameObject.SetActive(true);
            owner.gameObject.SetActive(true);
            _host.Step(3);
        }

        // IsFinished is also true for a routine that was cut short, not just for one that ran to
        // its end.
        Assert.True(outer.IsFinished);
        Assert.Empty(Calls);
    }

    [Fact]
    public void A_routine_on_another_object_still_continues_when_the_routine_it_waits_on_ends_with_its_owner()
    {
        var other = new GameObject("other").AddComponent<Owner>();
        var watcher = new GameObject("watcher").AddComponent<Owner>();
        // Loop has no end of its own, so only the owner's deactivation can finish this routine.
        Routine inner = other.StartRoutine(Loop("inner"));
        IEnumerator Watch()
        {
            yield return inner;
            Calls.Add("watcher continued");
        }
        watcher.StartRoutine(Watch());
        // No frame is stepped in this test, so the watcher has to be resumed within this call. For
        // the same reason "inner" never reaches Calls.
        other.gameObject.SetActive(false);
        Assert.Equal(new[] { "watcher continued" }, Calls);
    }

    [Theory]
    [MemberData(nameof(Endings))]
    public void Routines_started_in_OnDisable_or_OnDestroy_are_refused(string how)
    {
        var c = NewChild("leaving").AddComponent<StartsOnTheWayOut>();
        _host.Step();

        End(c, how);
        _host.Step(3);

        // Assert.All passes on an empty list, so this line guarantees that a start was really
        // attempted.
        Assert.NotEmpty(c.Handles);
        // A refused start still hands back a Routine, one that is already finished, so callers
        // need no null check.
        Assert.All(c.Handles, r => Assert.True(r.IsFinished));
        Assert.Empty(Calls);
        Assert.True(_host.Logged("Routine not started"));
    }

    [Fact]
    public void A_reactivated_object_can_start_routines_again()
    {
        var owner = new GameObject("o").AddComponent<Owner>();
        // Off and on follow each other without a frame between, so SetActive(true) itself has to
        // make starting possible again.
        owner.gameObject.SetActive(false);
        owner.gameObject.SetActive(true);
        owner.StartRoutine(Loop("again"));
        _host.Step();
        Assert.Equal(new[] { "again" }, Calls);
    }
}

/// <summary>An object switched on again may start routines anywhere in its subtree from its OnEnable.</summary>
public sealed class RoutineReactivationTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    public void Dispose() => _host.Dispose();

    private sealed class Ticker : Component
    {
        public int Ticks;
        public IEnumerator Count()
        {
            while (true)
            {
                // Yields first, so Ticks counts the frames on which the routine was resumed and
                // leaves out the start.
                yield return null;
                Ticks++;
            }
        }
    }

    private sealed class StartsOnChild : Component
    {
        public Ticker? child;
        public Routine? Handle;
        protected internal override void OnEnable()
        {
            // Handle is overwritten on each enable that finds a child, so the test sees the
            // routine from the latest one.
            if (child is not null) Handle = child.StartRoutine(child.Count());
        }
    }

    [Fact]
    public void A_parent_switched_on_again_starts_a_routine_on_its_child_from_OnEnable()
    {
        var parent = new GameObject("parent");
        var childObject = new GameObject("child");
        childObject.transform.SetParent(parent.transform);
        Ticker child = childObject.AddComponent<Ticker>();
        StartsOnChild starter = parent.AddComponent<StartsOnChild>(s => s.child = child);

        parent.SetActive(false);
        parent.SetActive(true);
        _host.Step(3);

        Assert.False(starter.Handle!.IsFinished);
        // Three frames give exactly three ticks, so one routine is running. A second one left from
        // before the switch-off would push the count higher.
        Assert.Equal(3, child.Ticks);
        Assert.DoesNotContain(_host.LogLines, l => l.Line.Contains("Routine not started", StringComparison.Ordinal));
    }
}
