using System.Linq;
using System.Text;
using Microsoft.CodeAnalysis;

namespace Tracebound.Generators;

/// <summary>Calls to handlers code elsewhere cannot name: protected or private ones, virtual ones, and ones returning a hidden type.</summary>
public sealed partial class ComponentRegistrationGenerator
{
    /// <summary>
    /// A call through an unsafe accessor. The accessor calls a virtual or abstract method as a virtual call does, so an
    /// override runs, as reflection would call it; a return type no code here can name is taken as an object.
    /// </summary>
    private static string HiddenMethodCall(IMethodSymbol method, string typeName, string argument, StringBuilder accessors, ref int accessorCount)
    {
        string accessor = "Call" + accessorCount++;
        string returns;
        string returnAttribute = "";
        if (method.ReturnsVoid)
        {
            returns = "void";
        }
        else if (IsNameable(method.ReturnType) || method.ReturnType.SpecialType != SpecialType.None)
        {
            returns = method.ReturnType.ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat);
        }
        else
        {
            returns = "object";
            returnAttribute = $"\n    [return: global::System.Runtime.CompilerServices.UnsafeAccessorType(\"{RuntimeTypeName(method.ReturnType)}\")]";
        }
        string parameter = method.Parameters.Length == 1 ? $", {method.Parameters[0].Type.ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat)} arg" : "";
        accessors.Append($"\n    [global::System.Runtime.CompilerServices.UnsafeAccessor(global::System.Runtime.CompilerServices.UnsafeAccessorKind.Method, Name = \"{method.Name}\")]{returnAttribute}\n    private static extern {returns} {accessor}({typeName} target{parameter});\n");
        return $"static (c, a) => {accessor}(({typeName})c{(argument.Length == 0 ? "" : ", " + argument)})";
    }

    /// <summary>The type's name as the runtime parses it: namespace, nested types after '+', generic arguments in brackets, with the assembly outside the framework.</summary>
    private static string RuntimeTypeName(ITypeSymbol type)
    {
        if (type is IArrayTypeSymbol array)
        {
            return RuntimeTypeName(array.ElementType) + "[]";
        }
        var named = (INamedTypeSymbol)type;
        var name = new StringBuilder();
        if (named.ContainingType is INamedTypeSymbol container)
        {
            name.Append(BareName(container)).Append('+');
        }
        else if (!named.ContainingNamespace.IsGlobalNamespace)
        {
            name.Append(named.ContainingNamespace.ToDisplayString()).Append('.');
        }
        name.Append(named.MetadataName);
        if (named.TypeArguments.Length > 0)
        {
            name.Append('[').Append(string.Join(",", named.TypeArguments.Select(a => "[" + Qualified(a) + "]"))).Append(']');
        }
        return name.ToString();
    }

    private static string BareName(INamedTypeSymbol type) =>
        type.ContainingType is INamedTypeSymbol container
            ? BareName(container) + "+" + type.MetadataName
            : (type.ContainingNamespace.IsGlobalNamespace ? "" : type.ContainingNamespace.ToDisplayString() + ".") + type.MetadataName;

    // Framework types are found in the core library; the game's own carry their assembly.
    private static string Qualified(ITypeSymbol type)
    {
        string assembly = type.ContainingAssembly?.Name ?? "";
        return assembly.StartsWith("System", System.StringComparison.Ordinal) || assembly is "mscorlib" or "netstandard" or ""
            ? RuntimeTypeName(type)
            : RuntimeTypeName(type) + ", " + assembly;
    }
}
