using System.Collections.Generic;
using System.Linq;
using Microsoft.CodeAnalysis;

namespace Tracebound.Generators;

/// <summary>What the generators ask of an assembly's symbols alike.</summary>
internal static class GeneratorSymbols
{
    /// <summary>Every type of the namespace and those inside it, nested types after the type that holds them.</summary>
    internal static IEnumerable<INamedTypeSymbol> AllTypes(INamespaceSymbol ns)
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

    /// <summary>Whether the type is <paramref name="baseType"/> or derives from it.</summary>
    internal static bool IsOrDerivesFrom(INamedTypeSymbol? type, INamedTypeSymbol baseType)
    {
        for (INamedTypeSymbol? t = type; t is not null; t = t.BaseType)
        {
            if (SymbolEqualityComparer.Default.Equals(t, baseType)) return true;
        }
        return false;
    }

    internal static bool IsVisibleInAssembly(Accessibility a) =>
        a is Accessibility.Public or Accessibility.Internal or Accessibility.ProtectedOrInternal;

    /// <summary>The assembly's name as a namespace: every character that cannot stand in an identifier becomes '_'.</summary>
    internal static string Identifier(string assemblyName) =>
        string.Join(".", assemblyName.Split('.').Select(part => new string(part.Select(c => char.IsLetterOrDigit(c) || c == '_' ? c : '_').ToArray())));
}
