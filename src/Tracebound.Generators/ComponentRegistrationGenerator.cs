using System.Collections.Generic;
using System.Linq;
using System.Text;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.Text;

namespace Tracebound.Generators;

/// <summary>
/// Writes, for every component type an assembly declares, its entry in the engine's component registry: which per-frame
/// methods it overrides, setters for its float members and calls for the methods an animation event can name. Private
/// members are reached through unsafe accessors, so nothing is looked up by reflection at run time.
/// </summary>
[Generator(LanguageNames.CSharp)]
public sealed partial class ComponentRegistrationGenerator : IIncrementalGenerator
{
    private const string EngineNamespace = "global::Tracebound.Engine";
    private const string ComponentMetadataName = "Tracebound.Engine.Component";

    /// <summary>Hooks the generator to the compilation.</summary>
    public void Initialize(IncrementalGeneratorInitializationContext context) =>
        context.RegisterSourceOutput(context.CompilationProvider, static (output, compilation) =>
        {
            INamedTypeSymbol? component = compilation.GetTypeByMetadataName(ComponentMetadataName);
            if (component is null) return;
            List<INamedTypeSymbol> types = AllTypes(compilation.Assembly.GlobalNamespace)
                .Where(t => t.TypeKind == TypeKind.Class && IsComponent(t, component) && IsNameable(t))
                .OrderBy(t => t.ToDisplayString(), System.StringComparer.Ordinal)
                .ToList();
            List<INamedTypeSymbol> hidden = HiddenComponentTypes(compilation, component);
            if (types.Count == 0 && hidden.Count == 0) return;
            output.AddSource("ComponentRegistrations.g.cs", SourceText.From(Emit(compilation.AssemblyName ?? "Assembly", types, component, hidden, compilation.Assembly), Encoding.UTF8));
        });

    private static IEnumerable<INamedTypeSymbol> AllTypes(INamespaceSymbol ns)
    {
        foreach (INamespaceOrTypeSymbol member in ns.GetMembers())
        {
            if (member is INamespaceSymbol inner)
            {
                foreach (INamedTypeSymbol t in AllTypes(inner)) yield return t;
            }
            else if (member is INamedTypeSymbol type)
            {
                foreach (INamedTypeSymbol t in WithNested(type)) yield return t;
            }
        }
    }

    private static IEnumerable<INamedTypeSymbol> WithNested(INamedTypeSymbol type)
    {
        yield return type;
        foreach (INamedTypeSymbol nested in type.GetTypeMembers())
        {
            foreach (INamedTypeSymbol t in WithNested(nested)) yield return t;
        }
    }

    private static bool IsComponent(INamedTypeSymbol type, INamedTypeSymbol component)
    {
        for (INamedTypeSymbol? t = type; t is not null; t = t.BaseType)
        {
            if (SymbolEqualityComparer.Default.Equals(t, component)) return true;
        }
        return false;
    }

    /// <summary>Whether code elsewhere in the assembly can name the type: no generic, private or protected one among it and its containers.</summary>
    private static bool IsNameable(ITypeSymbol type)
    {
        switch (type)
        {
            case IArrayTypeSymbol array:
                return IsNameable(array.ElementType);
            case INamedTypeSymbol named:
                for (INamedTypeSymbol? t = named; t is not null; t = t.ContainingType)
                {
                    if (!IsVisibleInAssembly(t.DeclaredAccessibility)) return false;
                    if (t.TypeArguments.Any(a => a is ITypeParameterSymbol || !IsNameable(a))) return false;
                }
                return true;
            default:
                return false;
        }
    }

    private static bool IsVisibleInAssembly(Accessibility a) =>
        a is Accessibility.Public or Accessibility.Internal or Accessibility.ProtectedOrInternal;

    private static string Emit(string assemblyName, List<INamedTypeSymbol> types, INamedTypeSymbol component, List<INamedTypeSymbol> hidden, IAssemblySymbol assembly)
    {
        var registrations = new StringBuilder();
        var accessors = new StringBuilder();
        int accessorCount = 0;
        foreach (INamedTypeSymbol type in types)
        {
            string typeName = type.ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat);
            string? members = Members(type, typeName, accessors, ref accessorCount);
            string? handlers = Handlers(type, typeName, accessors, ref accessorCount);
            registrations.Append("        ").Append(EngineNamespace).Append(".ComponentRegistry.Register(typeof(").Append(typeName).Append("), new ")
                .Append(EngineNamespace).Append(".RegisteredComponent((").Append(EngineNamespace).Append(".FrameMethods)").Append(Frames(type, component))
                .Append(",\n            ").Append(members ?? "null")
                .Append(",\n            ").Append(handlers ?? "null").Append("));\n");
        }
        AppendHiddenTypeRegistrations(registrations, hidden, component);
        AppendGenericBaseRegistrations(registrations, accessors, ConstructedBases(types, component), component, assembly, ref accessorCount);

        return $$"""
            // <auto-generated/>
            #nullable disable
            #pragma warning disable CA2255

            namespace {{Identifier(assemblyName)}}.Generated;

            /// <summary>The component types of this assembly, registered with the engine when the assembly loads.</summary>
            internal static class ComponentRegistrations
            {
                [global::System.Runtime.CompilerServices.ModuleInitializer]
                internal static void Register()
                {
            {{registrations}}    }
            {{accessors}}}

            """;
    }

    private static string Identifier(string assemblyName) =>
        string.Join(".", assemblyName.Split('.').Select(part => new string(part.Select(c => char.IsLetterOrDigit(c) || c == '_' ? c : '_').ToArray())));

    /// <summary>The per-frame methods a reflected lookup from the type would find overridden (the nearest declaration of each name decides).</summary>
    private static int Frames(INamedTypeSymbol type, INamedTypeSymbol component)
    {
        int flags = 0;
        string[] names = { "Update", "LateUpdate", "FixedUpdate", "OnOverlay" };
        for (int i = 0; i < names.Length; i++)
        {
            if (NearestParameterless(type, names[i], component)?.IsOverride == true) flags |= 1 << i;
        }
        return flags;
    }

    private static IMethodSymbol? NearestParameterless(INamedTypeSymbol type, string name, INamedTypeSymbol component)
    {
        for (INamedTypeSymbol? t = type; t is not null; t = t.BaseType)
        {
            IMethodSymbol? m = t.GetMembers(name).OfType<IMethodSymbol>()
                .FirstOrDefault(x => !x.IsStatic && x.Parameters.Length == 0 && x.TypeParameters.Length == 0
                    && (SymbolEqualityComparer.Default.Equals(t, type) || x.DeclaredAccessibility != Accessibility.Private));
            if (m is not null) return m;
            if (SymbolEqualityComparer.Default.Equals(t, component)) break;
        }
        return null;
    }

    /// <summary>The float fields and writable float properties the type declares, or null when one of them cannot be written without reflection.</summary>
    private static string? Members(INamedTypeSymbol type, string typeName, StringBuilder accessors, ref int accessorCount)
    {
        var entries = new List<string>();
        foreach (ISymbol member in type.GetMembers())
        {
            if (member.IsStatic || member.IsImplicitlyDeclared) continue;
            bool isPrivate = member.DeclaredAccessibility == Accessibility.Private;
            if (member is IFieldSymbol field && field.Type.SpecialType == SpecialType.System_Single && !field.IsConst)
            {
                if (field.IsReadOnly) return null;
                string set;
                if (IsVisibleInAssembly(field.DeclaredAccessibility))
                {
                    set = $"static (o, v) => (({typeName})o).{Escaped(field.Name)} = v";
                }
                else
                {
                    string accessor = "Field" + accessorCount++;
                    accessors.Append($"\n    [global::System.Runtime.CompilerServices.UnsafeAccessor(global::System.Runtime.CompilerServices.UnsafeAccessorKind.Field, Name = \"{field.Name}\")]\n    private static extern ref float {accessor}({typeName} target);\n");
                    set = $"static (o, v) => {accessor}(({typeName})o) = v";
                }
                entries.Add($"new {EngineNamespace}.RegisteredMember(\"{field.Name}\", true, {set}, {Bool(isPrivate)})");
            }
            else if (member is IPropertySymbol property && property.Type.SpecialType == SpecialType.System_Single && !property.IsIndexer
                && property.RefKind == RefKind.None && !property.IsOverride && property.SetMethod is IMethodSymbol setter)
            {
                string set;
                if (IsVisibleInAssembly(setter.DeclaredAccessibility) && !setter.IsInitOnly)
                {
                    set = $"static (o, v) => (({typeName})o).{Escaped(property.Name)} = v";
                }
                else if (!property.IsVirtual && !property.IsAbstract)
                {
                    string accessor = "Setter" + accessorCount++;
                    accessors.Append($"\n    [global::System.Runtime.CompilerServices.UnsafeAccessor(global::System.Runtime.CompilerServices.UnsafeAccessorKind.Method, Name = \"{setter.Name}\")]\n    private static extern void {accessor}({typeName} target, float value);\n");
                    set = $"static (o, v) => {accessor}(({typeName})o, v)";
                }
                else
                {
                    return null;
                }
                entries.Add($"new {EngineNamespace}.RegisteredMember(\"{property.Name}\", false, {set}, {Bool(isPrivate)})");
            }
        }
        return Array($"{EngineNamespace}.RegisteredMember", entries);
    }

    /// <summary>The methods taking nothing or one int, float or text the type declares, or null when one of them cannot be called without reflection.</summary>
    private static string? Handlers(INamedTypeSymbol type, string typeName, StringBuilder accessors, ref int accessorCount)
    {
        var entries = new List<string>();
        foreach (IMethodSymbol method in type.GetMembers().OfType<IMethodSymbol>())
        {
            // A generic method cannot be called without its type argument, which no clip gives.
            if (!IsHandlerShaped(method, out string kind, out string argument)) continue;
            string call;
            if (IsVisibleInAssembly(method.DeclaredAccessibility))
            {
                call = $"static (c, a) => (({typeName})c).{Escaped(method.Name)}({argument})";
            }
            else if (!method.ReturnsByRef && !method.ReturnsByRefReadonly)
            {
                call = HiddenMethodCall(method, typeName, argument, accessors, ref accessorCount);
            }
            else
            {
                return null;
            }
            entries.Add($"new {EngineNamespace}.RegisteredHandler(\"{method.Name}\", {EngineNamespace}.EventArgumentKind.{kind}, {call}, {Bool(method.DeclaredAccessibility == Accessibility.Private)})");
        }
        return Array($"{EngineNamespace}.RegisteredHandler", entries);
    }

    /// <summary>
    /// Whether an animation clip can call the method: an ordinary instance method of its own (no override, no generic)
    /// taking nothing or one int, float or text; <paramref name="kind"/> names the argument and <paramref name="argument"/> casts it.
    /// </summary>
    private static bool IsHandlerShaped(IMethodSymbol method, out string kind, out string argument)
    {
        kind = "None";
        argument = "";
        if (method.MethodKind != MethodKind.Ordinary || method.IsStatic || method.IsOverride || method.IsImplicitlyDeclared || method.IsGenericMethod) return false;
        if (method.Parameters.Length > 1) return false;
        if (method.Parameters.Length == 0) return true;
        IParameterSymbol p = method.Parameters[0];
        if (p.RefKind != RefKind.None) return false;
        (string? k, string? a) = p.Type.SpecialType switch
        {
            SpecialType.System_Int32 => ("Int", "(int)a"),
            SpecialType.System_Single => ("Float", "(float)a"),
            SpecialType.System_String => ("Text", "(string)a"),
            _ => ((string?)null, (string?)null),
        };
        if (k is null || a is null) return false;
        (kind, argument) = (k, a);
        return true;
    }

    private static string Array(string elementType, List<string> entries) => entries.Count == 0
        ? $"global::System.Array.Empty<{elementType}>()"
        : $"new {elementType}[]\n            {{\n                {string.Join(",\n                ", entries)},\n            }}";

    private static string Bool(bool b) => b ? "true" : "false";

    private static string Escaped(string name) =>
        Microsoft.CodeAnalysis.CSharp.SyntaxFacts.GetKeywordKind(name) != Microsoft.CodeAnalysis.CSharp.SyntaxKind.None ? "@" + name : name;
}
