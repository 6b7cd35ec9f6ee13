using System.Reflection;
using System.Runtime.ExceptionServices;
using Tracebound.Toolkit.Storage;

namespace Tracebound.Game.Sheets;

/// <summary>Reads a sheet's bare JSON array of rows.</summary>
public static class JsonHelper
{
    private static readonly MethodInfo JsonToArrayMethod =
        typeof(JsonHelper).GetMethod(nameof(JsonToArray), BindingFlags.Public | BindingFlags.Static)!;

    private static readonly System.Text.Json.JsonSerializerOptions SheetOptions = FieldJson.WithGenerated(SheetJsonContext.Default);

    /// <exception cref="System.Text.Json.JsonException">The text is not a JSON array of T.</exception>
    public static T[] JsonToArray<T>(string json)
    {
        SheetRows<T> wrapper = FieldJson.Deserialize<SheetRows<T>>("{ \"array\": " + json + "}", SheetOptions);
        return wrapper.array ?? throw new System.Text.Json.JsonException("The sheet is not a JSON array.");
    }

    public static object[] GetJsonArray(string json, Type type)
    {
        try
        {
            var rows = (Array)JsonToArrayMethod.MakeGenericMethod(type).Invoke(null, new object[] { json })!;
            var result = new object[rows.Length];
            rows.CopyTo(result, 0);
            return result;
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            ExceptionDispatchInfo.Capture(e.InnerException).Throw();
            throw;
        }
    }

    /// <exception cref="TypeLoadException">No loaded type has that full name.</exception>
    public static object[] GetJsonArray(string json, string typeName) => GetJsonArray(json, ResolveType(typeName));

    private static Type ResolveType(string typeName)
    {
        Type? type = typeof(JsonHelper).Assembly.GetType(typeName);
        if (type is not null)
        {
            return type;
        }
        foreach (Assembly assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            type = assembly.GetType(typeName);
            if (type is not null)
            {
                return type;
            }
        }
        throw new TypeLoadException($"No record type named \"{typeName}\".");
    }
}
