using System.Collections.Generic;
using System.Linq;
using System.Text;
using Microsoft.CodeAnalysis;
using static Tracebound.Generators.GeneratorSymbols;

namespace Tracebound.Generators;

/// <summary>
/// Generic base types a component type derives from (a singleton base over the type itself): each constructed base the
/// assembly's component types stand on is registered too, so a lookup through the whole chain needs no reflection. Hidden
/// handlers of a generic base are called through an accessor class generic over the base's own type parameters, the form
/// unsafe accessors take for generic types.
/// </summary>
public sealed partial class ComponentRegistrationGenerator
{
    private static List<INamedTypeSymbol> ConstructedBases(List<INamedTypeSymbol> types, INamedTypeSymbol component)
    {
        var seen = new HashSet<string>(System.StringComparer.Ordinal);
        var bases = new List<INamedTypeSymbol>();
        foreach (INamedTypeSymbol type in types)
        {
            for (INamedTypeSymbol? b = type.BaseType; b is not null && !SymbolEqualityComparer.Default.Equals(b, component); b = b.BaseType)
            {
                if (b.IsGenericType && IsNameable(b) && seen.Add(b.ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat)))
                {
                    bases.Add(b);
                }
            }
        }
        return bases.OrderBy(b => b.ToDisplayString(), System.StringComparer.Ordinal).ToList();
    }

    private static void AppendGenericBaseRegistrations(StringBuilder registrations, StringBuilder accessors, List<INamedTypeSymbol> bases, INamedTypeSymbol component, IAssemblySymbol assembly, ref int accessorCount)
    {
        foreach (INamedTypeSymbol b in bases)
        {
            string typeName = b.ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat);
            string? handlers = GenericBaseHandlers(b, typeName, accessors, assembly, ref accessorCount);
            string? members = GenericBaseMembers(b, typeName, assembly);
            registrations.Append("        ").Append(EngineNamespace).Append(".ComponentRegistry.Register(typeof(").Append(typeName).Append("), new ")
                .Append(EngineNamespace).Append(".RegisteredComponent((").Append(EngineNamespace).Append(".FrameMethods)").Append(Frames(b, component))
                .Append(",\n            ").Append(members ?? "null")
                .Append(",\n            ").Append(handlers ?? "null").Append("));\n");
        }
    }

    // Only public members of a base declared elsewhere can be named here.
    private static bool IsReachable(ISymbol member, IAssemblySymbol assembly) =>
        member.DeclaredAccessibility == Accessibility.Public
        || (SymbolEqualityComparer.Default.Equals(member.ContainingAssembly, assembly) && IsVisibleInAssembly(member.DeclaredAccessibility));

    /// <summary>The base's float members, when each can be written from here (none of the bases has a hidden one); otherwise null.</summary>
    private static string? GenericBaseMembers(INamedTypeSymbol b, string typeName, IAssemblySymbol assembly)
    {
        var entries = new List<string>();
        foreach (ISymbol member in b.GetMembers())
        {
            if (member.IsStatic || member.IsImplicitlyDeclared) continue;
            bool isFloatField = member is IFieldSymbol f && f.Type.SpecialType == SpecialType.System_Single && !f.IsConst;
            bool isFloatProperty = member is IPropertySymbol p && p.Type.SpecialType == SpecialType.System_Single && !p.IsIndexer
                && p.RefKind == RefKind.None && !p.IsOverride && p.SetMethod is not null;
            if (!isFloatField && !isFloatProperty) continue;
            if (!IsReachable(member, assembly) || member is IFieldSymbol { IsReadOnly: true }
                || (member is IPropertySymbol prop && (!IsReachable(prop.SetMethod!, assembly) || prop.SetMethod!.IsInitOnly)))
            {
                return null;
            }
            entries.Add($"new {EngineNamespace}.RegisteredMember(\"{member.Name}\", {Bool(isFloatField)}, static (o, v) => (({typeName})o).{Escaped(member.Name)} = v, false)");
        }
        return Array($"{EngineNamespace}.RegisteredMember", entries);
    }

    private static string? GenericBaseHandlers(INamedTypeSymbol b, string typeName, StringBuilder accessors, IAssemblySymbol assembly, ref int accessorCount)
    {
        var entries = new List<string>();
        StringBuilder? generic = null;
        string accessorClass = "GenericAccessors" + accessorCount++;
        foreach (IMethodSymbol method in b.GetMembers().OfType<IMethodSymbol>())
        {
            if (!IsHandlerShaped(method, out string kind, out string argument)) continue;
            string call;
            if (IsReachable(method, assembly))
            {
                call = $"static (c, a) => (({typeName})c).{Escaped(method.Name)}({argument})";
            }
            else if (!method.ReturnsByRef && !method.ReturnsByRefReadonly && (method.ReturnsVoid || method.OriginalDefinition.ReturnType.SpecialType != SpecialType.None))
            {
                generic ??= new StringBuilder();
                string accessor = "Call" + accessorCount++;
                INamedTypeSymbol definition = b.OriginalDefinition;
                string returns = method.ReturnsVoid ? "void" : method.OriginalDefinition.ReturnType.ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat);
                string parameter = method.Parameters.Length == 1 ? $", {method.Parameters[0].Type.ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat)} arg" : "";
                generic.Append($"\n        [global::System.Runtime.CompilerServices.UnsafeAccessor(global::System.Runtime.CompilerServices.UnsafeAccessorKind.Method, Name = \"{method.Name}\")]\n        public static extern {returns} {accessor}({definition.ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat)} target{parameter});\n");
                string closed = accessorClass + "<" + string.Join(", ", b.TypeArguments.Select(t => t.ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat))) + ">";
                call = $"static (c, a) => {closed}.{accessor}(({typeName})c{(argument.Length == 0 ? "" : ", " + argument)})";
            }
            else
            {
                return null;
            }
            entries.Add($"new {EngineNamespace}.RegisteredHandler(\"{method.Name}\", {EngineNamespace}.EventArgumentKind.{kind}, {call}, {Bool(method.DeclaredAccessibility == Accessibility.Private)})");
        }
        if (generic is not null)
        {
            INamedTypeSymbol definition = b.OriginalDefinition;
            accessors.Append($"\n    private static class {accessorClass}<{string.Join(", ", definition.TypeParameters.Select(t => t.Name))}>{Constraints(definition)}\n    {{{generic}    }}\n");
        }
        return Array($"{EngineNamespace}.RegisteredHandler", entries);
    }

    private static string Constraints(INamedTypeSymbol definition)
    {
        var text = new StringBuilder();
        foreach (ITypeParameterSymbol t in definition.TypeParameters)
        {
            var parts = new List<string>();
            if (t.HasReferenceTypeConstraint) parts.Add("class");
            if (t.HasUnmanagedTypeConstraint) parts.Add("unmanaged");
            else if (t.HasValueTypeConstraint) parts.Add("struct");
            if (t.HasNotNullConstraint) parts.Add("notnull");
            parts.AddRange(t.ConstraintTypes.Select(c => c.ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat)));
            if (t.HasConstructorConstraint) parts.Add("new()");
            if (parts.Count > 0) text.Append(" where ").Append(t.Name).Append(" : ").Append(string.Join(", ", parts));
        }
        return text.ToString();
    }
}
