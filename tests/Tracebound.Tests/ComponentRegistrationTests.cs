/*
 * Holds the entries of ComponentRegistry against what reflection finds in each layer's assembly.
 * NameableComponentTypes loads a layer, makes its registrations run and picks the component types;
 * the theories then compare frame methods, float members, handlers and field setters. Members and
 * handlers are compared as sorted text, so both sides must build their strings in the same form.
 * The Reflected methods restate the rules by which members are registered, so a change to those
 * rules has to be made here as well. HiddenComponentRegistrationTests uses ReflectedHandlers too.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using Tracebound.Engine;

namespace Tracebound.Tests;

/// <summary>
/// The registrations the source generator writes for each layer say what reflection would find: the same per-frame
/// overrides, float members and event handlers, so a package that cannot reflect behaves as the one that can.
/// </summary>
public sealed class ComponentRegistrationTests
{
    /// <summary>
    /// DeclaredOnly leaves inherited members out, because an entry lists just what its own type
    /// declares.
    /// </summary>
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    public static TheoryData<string> Layers => new()
    {
        "Tracebound.Engine", "Tracebound.Toolkit", "Tracebound.Share", "Tracebound.Publisher", "Tracebound.Game", "Tracebound.Content", "Tracebound",
    };

    private static List<Type> NameableComponentTypes(string layer)
    {
        Assembly assembly = Assembly.Load(layer);
        // Loading an assembly does not run its module initializer. This call does, so the layer's
        // entries exist before the first lookup; repeating it has no further effect.
        RuntimeHelpers.RunModuleConstructor(assembly.ManifestModule.ModuleHandle);
        // Open generic types and names with "<", which C# code cannot write, are left out. So is a
        // type if it or any type around it is nested as private, protected or private protected.
        return assembly.GetTypes()
            .Where(t => t.IsClass && typeof(Component).IsAssignableFrom(t) && !t.ContainsGenericParameters && !t.Name.Contains('<'))
            .Where(t => Containers(t).All(c => !(c.IsNestedPrivate || c.IsNestedFamily || c.IsNestedFamANDAssem)))
            .ToList();
    }

    /// <summary>
    /// Starts with the type itself, so its own accessibility is tested along with that of the types
    /// around it.
    /// </summary>
    private static IEnumerable<Type> Containers(Type t)
    {
        for (Type? c = t; c is not null; c = c.DeclaringType) yield return c;
    }

    [Theory]
    [MemberData(nameof(Layers))]
    public void Every_component_type_code_can_name_is_registered_with_the_frame_methods_it_overrides(string layer)
    {
        List<Type> types = NameableComponentTypes(layer);
        // An empty list would let the loop below pass without checking anything.
        Assert.NotEmpty(types);
        foreach (Type t in types)
        {
            Assert.True(ComponentRegistry.TryGet(t, out RegisteredComponent? entry), $"{t} is not registered");
            FrameMethods reflected = (Overrides(t, "Update") ? FrameMethods.Update : 0)
                | (Overrides(t, "LateUpdate") ? FrameMethods.LateUpdate : 0)
                | (Overrides(t, "FixedUpdate") ? FrameMethods.FixedUpdate : 0)
                | (Overrides(t, "OnOverlay") ? FrameMethods.Overlay : 0);
            Assert.True(reflected == entry.Frames, $"{t}: registered {entry.Frames}, reflection finds {reflected}");
        }
    }

    [Theory]
    [MemberData(nameof(Layers))]
    public void The_registered_members_and_handlers_of_each_type_are_the_ones_reflection_finds(string layer)
    {
        foreach (Type t in NameableComponentTypes(layer))
        {
            ComponentRegistry.TryGet(t, out RegisteredComponent? entry);
            // A null list is passed over, here and for the handlers below, so only entries that
            // carry a list are compared.
            if (entry!.Members is not null)
            {
                Assert.Equal(ReflectedMembers(t), entry.Members.Select(m => $"{(m.IsField ? "field" : "property")} {m.Name}{(m.IsPrivate ? " private" : "")}").Order());
            }
            if (entry.Handlers is not null)
            {
                Assert.Equal(ReflectedHandlers(t), entry.Handlers.Select(h => $"{h.Name}({h.Argument}){(h.IsPrivate ? " private" : "")}").Order());
            }
        }
    }

    [Theory]
    [MemberData(nameof(Layers))]
    public void Each_registered_field_setter_writes_its_own_field(string layer)
    {
        foreach (Type t in NameableComponentTypes(layer).Where(t => !t.IsAbstract))
        {
            ComponentRegistry.TryGet(t, out RegisteredComponent? entry);
            foreach (RegisteredMember m in entry!.Members?.Where(m => m.IsField) ?? [])
            {
                // No constructor runs, so the component needs no scene and its fields start at
                // zero. A setter that wrote some other field would leave this one at 0. The value
                // 0.625 is exact in binary, so Equals needs no tolerance.
                object instance = RuntimeHelpers.GetUninitializedObject(t);
                m.Set(instance, 0.625f);
                Assert.True(0.625f.Equals(t.GetField(m.Name, Declared)!.GetValue(instance)), $"{t}.{m.Name} was not written");
            }
        }
    }

    [Fact]
    public void The_battle_banners_end_events_reach_their_handler_through_the_registry()
    {
        // The names the battle's presentation clips call; without a registered handler a package that cannot reflect hears none of them.
        Type events = Assembly.Load("Tracebound.Game").GetTypes().Single(t => t.Name == "BattlePresentationEvents");
        // This test does not go through NameableComponentTypes, so it has to run the registrations
        // itself.
        RuntimeHelpers.RunModuleConstructor(events.Module.ModuleHandle);
        Assert.True(ComponentRegistry.TryGet(events, out RegisteredComponent? entry));
        Assert.Contains(entry.Handlers!, h => h.Name == "OnEndAppear" && h.Argument == EventArgumentKind.None);
    }

    /// <summary>
    /// GetMethod returns the most derived parameterless version, and GetBaseDefinition the place
    /// where it was first declared. When the two differ there is an override, even one inherited
    /// from a class in between. A method that nobody overrides gives the same type twice and so
    /// false.
    /// </summary>
    private static bool Overrides(Type type, string method)
    {
        MethodInfo? m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return m is not null && m.GetBaseDefinition().DeclaringType != m.DeclaringType;
    }

    private static IEnumerable<string> ReflectedMembers(Type t)
    {
        IEnumerable<string> fields = t.GetFields(Declared)
            .Where(f => f.FieldType == typeof(float) && !f.Name.Contains('<'))
            .Select(f => $"field {f.Name}{(f.IsPrivate ? " private" : "")}");
        // Keeps float properties with a setter first declared on this type; indexers, overrides
        // and explicit interface implementations, whose names contain a dot, drop out.
        IEnumerable<string> properties = t.GetProperties(Declared)
            .Where(p => p.PropertyType == typeof(float) && p.SetMethod is not null && p.GetIndexParameters().Length == 0
                && p.SetMethod.GetBaseDefinition().DeclaringType == t && !p.Name.Contains('.'))
            .Select(p => $"property {p.Name}{(IsPrivate(p) ? " private" : "")}");
        return fields.Concat(properties).Order();
    }

    /// <summary>
    /// Private only if each accessor it has is private: a public getter with a private setter does
    /// not count as private.
    /// </summary>
    private static bool IsPrivate(PropertyInfo p) =>
        new[] { p.GetMethod, p.SetMethod }.Where(m => m is not null).All(m => m!.IsPrivate);

    /// <summary>
    /// Keeps ordinary methods first declared on t that take nothing or a single int, float or
    /// string; IsSpecialName removes property and event accessors. A private Foo(int) becomes
    /// "Foo(Int) private".
    /// </summary>
    internal static IEnumerable<string> ReflectedHandlers(Type t) => t.GetMethods(Declared)
        .Where(m => !m.IsSpecialName && !m.IsGenericMethodDefinition && !m.Name.Contains('<') && !m.Name.Contains('.')
            && m.GetBaseDefinition().DeclaringType == t && m.GetParameters().Length <= 1)
        .Select(m => (m, kind: m.GetParameters().Length == 0 ? "None" : KindOf(m.GetParameters()[0].ParameterType)))
        .Where(x => x.kind is not null)
        .Select(x => $"{x.m.Name}({x.kind}){(x.m.IsPrivate ? " private" : "")}")
        .Order();

    /// <summary>
    /// The words must equal the names the registered Argument prints, since the two are compared as
    /// text. Null marks a type no handler can take, and the caller drops that method.
    /// </summary>
    private static string? KindOf(Type t) =>
        t == typeof(int) ? "Int" : t == typeof(float) ? "Float" : t == typeof(string) ? "Text" : null;
}
