using System.Collections.Generic;
using System.Linq;
using System.Text;
using Microsoft.CodeAnalysis;
using static Tracebound.Generators.GeneratorSymbols;

namespace Tracebound.Generators;

/// <summary>
/// Component types nested out of sight (private or protected, inside types code can name): registered with the per-frame
/// methods they override, found through their container by a name the trimmer can follow, so the loop calls them in a
/// package that cannot reflect. Their members and handlers are left to the reflection lookup (none is named by a clip).
/// </summary>
public sealed partial class ComponentRegistrationGenerator
{
    private static List<INamedTypeSymbol> HiddenComponentTypes(Compilation compilation, INamedTypeSymbol component) =>
        AllTypes(compilation.Assembly.GlobalNamespace)
            .Where(t => t.TypeKind == TypeKind.Class && IsOrDerivesFrom(t, component) && !IsNameable(t) && IsReachableByName(t))
            .OrderBy(t => t.ToDisplayString(), System.StringComparer.Ordinal)
            .ToList();

    /// <summary>Whether the type is non-generic, as are its containers, and the outermost container can be named.</summary>
    private static bool IsReachableByName(INamedTypeSymbol type)
    {
        for (INamedTypeSymbol? t = type; t is not null; t = t.ContainingType)
        {
            if (t.IsGenericType) return false;
            if (t.ContainingType is null) return IsVisibleInAssembly(t.DeclaredAccessibility);
        }
        return false;
    }

    private static void AppendHiddenTypeRegistrations(StringBuilder registrations, List<INamedTypeSymbol> hidden, INamedTypeSymbol component)
    {
        foreach (INamedTypeSymbol type in hidden)
        {
            registrations.Append("        ").Append(EngineNamespace).Append(".ComponentRegistry.Register(").Append(TypeExpression(type))
                .Append(", new ").Append(EngineNamespace).Append(".RegisteredComponent((").Append(EngineNamespace).Append(".FrameMethods)")
                .Append(Frames(type, component)).Append(", null, null));\n");
        }
    }

    // The nearest nameable container by typeof, then each nested step by its constant name.
    private static string TypeExpression(INamedTypeSymbol type)
    {
        if (IsNameable(type))
        {
            return "typeof(" + type.ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat) + ")";
        }
        return TypeExpression(type.ContainingType!)
            + ".GetNestedType(\"" + type.MetadataName + "\", global::System.Reflection.BindingFlags.Public | global::System.Reflection.BindingFlags.NonPublic)!";
    }
}
