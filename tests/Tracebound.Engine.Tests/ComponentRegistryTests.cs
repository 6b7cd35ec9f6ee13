/*
 * Checks that registry entries take precedence over what reflection would find on a component. The
 * static constructor registers the nested component types once, with entries that deliberately
 * disagree with the classes: another setter result, another handler text, no frame methods. Each
 * test then adds components to a game object and goes through the engine's own paths, that is
 * frame steps, AnimationEvents.Send or AnimatedValues.Write. What the component recorded shows
 * which source was used.
 */
using Tracebound.Engine;

namespace Tracebound.Engine.Tests;

/// <summary>
/// A registered component type is served from its entry, not by reflection: per-frame calls, animated members and
/// event handlers; a type whose base is not registered keeps the reflected lookup.
/// </summary>
public sealed class ComponentRegistryTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class per test, so each test gets its own host and
    /// disposes it afterwards.
    /// </summary>
    private readonly HeadlessHost _host = new();
    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Overrides Update but is registered with FrameMethods.None, so a tick would mean the entry
    /// was ignored.
    /// </summary>
    private sealed class Ticking : Component
    {
        public int Ticks;
        protected internal override void Update() => Ticks++;
    }

    /// <summary>
    /// The same class body without an entry, as the control.
    /// </summary>
    private sealed class TickingUnregistered : Component
    {
        public int Ticks;
        protected internal override void Update() => Ticks++;
    }

    /// <summary>
    /// Ping and glow can both be found by reflection; their entries behave differently, which makes
    /// the route visible.
    /// </summary>
    private class Recorder : Component
    {
        public readonly List<string> Calls = new();
        public float glow;
        public void Ping() => Calls.Add("reflected");
    }

    /// <summary>
    /// Registered with an empty entry, so whatever it answers to comes from its base.
    /// </summary>
    private sealed class RecorderChild : Recorder
    {
    }

    /// <summary>
    /// Has no handler methods of its own: the calls it records come from registered handlers.
    /// </summary>
    private sealed class Overloads : Component
    {
        public readonly List<string> Calls = new();
    }

    /// <summary>
    /// Runs before the first test instance is made or Choices is read, so the entries are in place
    /// before any component is added.
    /// </summary>
    static ComponentRegistryTests()
    {
        ComponentRegistry.Register(typeof(Ticking), new RegisteredComponent(FrameMethods.None, [], []));
        // The glow setter multiplies by ten, so 0.5 arrives as 5 here and as 0.5 through the
        // field. The closing true on "secret" and "Hidden" marks them private to Recorder; neither
        // exists as a real member.
        ComponentRegistry.Register(typeof(Recorder), new RegisteredComponent(FrameMethods.None,
            [
                new RegisteredMember("glow", true, static (o, v) => ((Recorder)o).glow = v * 10, false),
                new RegisteredMember("secret", true, static (o, v) => ((Recorder)o).Calls.Add("secret:" + v), true),
            ],
            [
                new RegisteredHandler("Ping", EventArgumentKind.None, static (c, _) => ((Recorder)c).Calls.Add("registered"), false),
                new RegisteredHandler("Hidden", EventArgumentKind.None, static (c, _) => ((Recorder)c).Calls.Add("hidden"), true),
            ]));
        ComponentRegistry.Register(typeof(RecorderChild), new RegisteredComponent(FrameMethods.None, [], []));
        ComponentRegistry.Register(typeof(Overloads), new RegisteredComponent(FrameMethods.None, [], OverloadHandlers().ToArray()));
    }

    /// <summary>One method name per row of <see cref="Choices"/>, declared with the overloads the row names.</summary>
    private static IEnumerable<RegisteredHandler> OverloadHandlers()
    {
        // Handlers are yielded in the order of the letters, and that order counts: "tf" with no
        // argument must pick the text one, as it is declared first.
        foreach (object[] row in Choices)
        {
            var name = (string)row[0];
            foreach (char kind in (string)row[1])
            {
                // Declared inside the loop, so each handler keeps its own kind. A null argument
                // prints as nothing, giving "None:" or "Text:".
                EventArgumentKind k = kind switch { 'n' => EventArgumentKind.None, 'i' => EventArgumentKind.Int, 'f' => EventArgumentKind.Float, _ => EventArgumentKind.Text };
                yield return new RegisteredHandler(name, k, (c, a) => ((Overloads)c).Calls.Add($"{k}:{a}"), false);
            }
        }
    }

    /// <summary>Method name, its overloads (n none, i int, f float, t text), the event's argument, the call made.</summary>
    public static TheoryData<string, string, object?, string> Choices => new()
    {
        { "AllWithInt", "nift", 3, "Int:3" },
        { "AllWithFloat", "nift", 2.5f, "Float:2.5" },
        { "AllWithText", "nift", "boom", "Text:boom" },
        { "AllWithNothing", "tifn", null, "None:" },
        { "NoExactTakesNothing", "tn", 3, "None:" },
        { "IntWidensToFloat", "ft", 3, "Float:3" },
        { "NothingGivesIntItsDefault", "i", null, "Int:0" },
        { "NothingGivesFloatItsDefault", "f", null, "Float:0" },
        { "NothingGivesTextNull", "t", null, "Text:" },
        { "FirstDeclaredWhenNoneFits", "tf", null, "Text:" },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void An_event_picks_among_registered_overloads_as_a_reflected_lookup_would(string name, string overloads, object? argument, string expected)
    {
        // The overloads were already used by the static constructor; the parameter is here because
        // each row carries four values.
        _ = overloads;
        Overloads o = new GameObject("O").AddComponent<Overloads>();
        AnimationEvents.Send(o.gameObject, name, argument);
        // Compares the whole list, so a second overload being called as well would fail too.
        Assert.Equal(new[] { expected }, o.Calls);
    }

    /// <summary>
    /// Both components live on one object through the same three frames, so the entry is the
    /// difference between 0 and 3 ticks.
    /// </summary>
    [Fact]
    public void The_registered_frame_methods_decide_which_components_are_updated()
    {
        var go = new GameObject("Clock");
        Ticking registered = go.AddComponent<Ticking>();
        TickingUnregistered reflected = go.AddComponent<TickingUnregistered>();
        _host.Step(3);

        Assert.Equal(0, registered.Ticks); // registered as overriding nothing
        Assert.Equal(3, reflected.Ticks);
    }

    /// <summary>
    /// Reflection would give "reflected" and 0.5; the entry gives "registered" and 0.5 * 10 = 5.
    /// </summary>
    [Fact]
    public void A_registered_handler_and_setter_are_used_instead_of_the_members_reflection_would_find()
    {
        Recorder r = new GameObject("R").AddComponent<Recorder>();
        AnimationEvents.Send(r.gameObject, "Ping", null);
        AnimatedValues.Write(r.gameObject, new CurveBinding("", AnimatedProperty.ComponentFloat, AnimationCurve.Constant(0, 1, 0), nameof(Recorder), "glow"), 0.5f);

        Assert.Equal(new[] { "registered" }, r.Calls);
        Assert.Equal(5f, r.glow);
    }

    /// <summary>
    /// Had the private entries been reached, Calls would also hold "hidden" or a "secret:" line.
    /// Comparing the whole list rules out both.
    /// </summary>
    [Fact]
    public void A_derived_type_sees_its_bases_registered_members_but_not_their_private_ones()
    {
        RecorderChild child = new GameObject("C").AddComponent<RecorderChild>();
        AnimationEvents.Send(child.gameObject, "Ping", null);
        AnimationEvents.Send(child.gameObject, "Hidden", null);
        AnimatedValues.Write(child.gameObject, new CurveBinding("", AnimatedProperty.ComponentFloat, AnimationCurve.Constant(0, 1, 0), nameof(RecorderChild), "glow"), 0.5f);
        AnimatedValues.Write(child.gameObject, new CurveBinding("", AnimatedProperty.ComponentFloat, AnimationCurve.Constant(0, 1, 0), nameof(RecorderChild), "secret"), 0.5f);

        Assert.Equal(new[] { "registered" }, child.Calls);
        Assert.Equal(5f, child.glow);
    }

    /// <summary>
    /// The thrower is added first, and the exception must not leave Send, or the test would end
    /// there.
    /// </summary>
    [Fact]
    public void A_handler_that_throws_is_logged_and_the_next_component_still_hears_the_event()
    {
        var go = new GameObject("Both");
        ThrowingReceiver thrower = go.AddComponent<ThrowingReceiver>();
        Recorder after = go.AddComponent<Recorder>();

        AnimationEvents.Send(go, "Ping", null);

        Assert.True(thrower.Called);
        Assert.Equal(new[] { "registered" }, after.Calls);
    }

    /// <summary>
    /// Not registered, so its Ping is found by reflection. Called is set before the throw to prove
    /// that the method was entered.
    /// </summary>
    private sealed class ThrowingReceiver : Component
    {
        public bool Called;
        public void Ping()
        {
            Called = true;
            throw new InvalidOperationException("boom");
        }
    }
}
