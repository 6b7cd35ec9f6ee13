/*
 * Checks the registry entries for methods and types that ordinary code outside them cannot name.
 * Two tests invoke registered handlers on bare instances, to see that the call binds and that a
 * virtual one lands in the override. Two more go through each layer by reflection, one over nested
 * hidden component types and one over the generic bases of its components, after running the
 * module constructor that makes the registrations. The handler comparison borrows
 * ReflectedHandlers from ComponentRegistrationTests, so both classes share one set of rules.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using Tracebound.Engine;
using Tracebound.Game.Draw;
using Tracebound.Tests.Support;
using Tracebound.Toolkit.Audio;
using Tracebound.Toolkit.Core;
using Tracebound.Toolkit.UI;

namespace Tracebound.Tests;

/// <summary>
/// What code elsewhere cannot name is registered too, as reflection would find it: handlers that are protected virtual,
/// abstract or return a hidden type (an override runs), component types nested out of sight (their frame methods), and
/// the constructed generic bases (singleton bases) component types stand on, so a lookup through a whole chain needs no reflection.
/// </summary>
public sealed class HiddenComponentRegistrationTests : IDisposable
{
    private readonly DataFolder data = new();

    public void Dispose() => data.Dispose();

    /// <summary>
    /// Each row gives the type whose entry holds the handler, the type of the object it is called
    /// on, the handler's name and its argument. Where the two types differ, the call goes through
    /// the base's entry to a derived object.
    /// </summary>
    public static TheoryData<Type, Type, string, object?> Handlers => new()
    {
        { typeof(DialogManagerParent), typeof(ExitConfirmDialogManager), "Hide", null },
        { typeof(RectGauge), typeof(GaugeY), "Fraction", 2f },
        { typeof(DrawManager), typeof(DrawManager), "WeakOutlines", null },
        { typeof(SingletonComponent<SoundManager>), typeof(SoundManager), "CheckInstance", null },
    };

    [Theory]
    [MemberData(nameof(Handlers))]
    public void The_registered_call_reaches_the_method(Type registered, Type instance, string name, object? argument)
    {
        Assert.True(ComponentRegistry.TryGet(registered, out RegisteredComponent? entry));
        RegisteredHandler handler = Assert.Single(entry.Handlers!, h => h.Name == name);
        // Created without its constructor, so the handler meets null references where a scene
        // would have set things up.
        object component = RuntimeHelpers.GetUninitializedObject(instance);

        Exception? thrown = Record.Exception(() => handler.Invoke(component, argument));

        // The method's body may fail on a component no scene set up; the call itself must bind.
        Assert.False(thrown is MissingMemberException or InvalidProgramException or TypeLoadException or BadImageFormatException, thrown?.ToString());
    }

    [Fact]
    public void A_protected_virtual_handler_runs_the_override()
    {
        ComponentRegistry.TryGet(typeof(DialogManagerParent), out RegisteredComponent? entry);
        RegisteredHandler hide = entry!.Handlers!.Single(h => h.Name == "Hide");
        var dialog = (ExitConfirmDialogManager)RuntimeHelpers.GetUninitializedObject(typeof(ExitConfirmDialogManager));

        // The exception is dropped because the body may fail on this bare object; the flags
        // checked below tell whether it got far enough.
        _ = Record.Exception(() => hide.Invoke(dialog, null));

        // Both flags are false on an uninitialized object, so true shows that Hide ran. The
        // _closed field is looked up by name on the derived class, so renaming it breaks this line
        // at run time and not at compile time.
        Assert.True(dialog.isHiding);
        Assert.True((bool)typeof(ExitConfirmDialogManager).GetField("_closed", BindingFlags.Instance | BindingFlags.NonPublic)!.GetValue(dialog)!);
    }

    public static TheoryData<string> Layers => new()
    {
        "Tracebound.Engine", "Tracebound.Toolkit", "Tracebound.Share", "Tracebound.Publisher", "Tracebound.Game", "Tracebound.Content", "Tracebound",
    };

    [Theory]
    [MemberData(nameof(Layers))]
    public void A_component_type_nested_out_of_sight_is_registered_with_the_frame_methods_it_overrides(string layer)
    {
        Assembly assembly = Assembly.Load(layer);
        RuntimeHelpers.RunModuleConstructor(assembly.ManifestModule.ModuleHandle);
        // Takes nested types that are neither public nor internal. A layer with none passes, so
        // there is no check for an empty list here.
        foreach (Type t in assembly.GetTypes().Where(t => t.IsClass && t.IsNested && !t.IsGenericType && !t.IsNestedPublic && !t.IsNestedAssembly
            && typeof(Component).IsAssignableFrom(t) && !t.Name.Contains('<')))
        {
            Assert.True(ComponentRegistry.TryGet(t, out RegisteredComponent? entry), $"{t} is not registered");
            FrameMethods reflected = (Overrides(t, "Update") ? FrameMethods.Update : 0) | (Overrides(t, "LateUpdate") ? FrameMethods.LateUpdate : 0)
                | (Overrides(t, "FixedUpdate") ? FrameMethods.FixedUpdate : 0) | (Overrides(t, "OnOverlay") ? FrameMethods.Overlay : 0);
            Assert.True(reflected == entry.Frames, $"{t}: registered {entry.Frames}, reflection finds {reflected}");
        }
    }

    /// <summary>
    /// The same rule as Overrides in ComponentRegistrationTests; the two must stay in step, or the
    /// tests would judge visible and hidden types differently.
    /// </summary>
    private static bool Overrides(Type type, string method)
    {
        MethodInfo? m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return m is not null && m.GetBaseDefinition().DeclaringType != m.DeclaringType;
    }

    [Theory]
    [MemberData(nameof(Layers))]
    public void Every_generic_base_of_a_component_type_is_registered_with_the_handlers_reflection_finds(string layer)
    {
        Assembly assembly = Assembly.Load(layer);
        RuntimeHelpers.RunModuleConstructor(assembly.ManifestModule.ModuleHandle);
        // Types with open parameters are skipped, so the bases reached from here are constructed
        // ones such as SingletonComponent<SoundManager>, which have entries of their own.
        foreach (Type t in assembly.GetTypes().Where(t => t.IsClass && !t.ContainsGenericParameters && typeof(Component).IsAssignableFrom(t)))
        {
            // Climbs the whole chain up to Component. A base that is not generic is stepped over
            // without ending the climb, because a generic one may sit above it. A base shared by
            // several components is checked again for each.
            for (Type? b = t.BaseType; b is not null && b != typeof(Component); b = b.BaseType)
            {
                if (!b.IsGenericType) continue;
                Assert.True(ComponentRegistry.TryGet(b, out RegisteredComponent? entry), $"{b}, a base of {t}, is not registered");
                // Unlike the per-type comparison in ComponentRegistrationTests, a missing list is
                // a failure here: without it, a lookup along the chain would have to fall back on
                // reflection.
                Assert.NotNull(entry.Members);
                Assert.Equal(ComponentRegistrationTests.ReflectedHandlers(b), entry.Handlers!.Select(h => $"{h.Name}({h.Argument}){(h.IsPrivate ? " private" : "")}").Order());
            }
        }
    }
}
