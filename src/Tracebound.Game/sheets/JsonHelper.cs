using Tracebound.Toolkit.Storage;

namespace Tracebound.Game.Sheets;

/// <summary>Reads a sheet's bare JSON array of rows.</summary>
public static class JsonHelper
{
    private static readonly System.Text.Json.JsonSerializerOptions SheetOptions = FieldJson.WithGenerated(SheetJsonContext.Default);

    /// <exception cref="System.Text.Json.JsonException">The text is not a JSON array of T.</exception>
    public static T[] JsonToArray<T>(string json)
    {
        SheetRows<T> wrapper = FieldJson.Deserialize<SheetRows<T>>("{ \"array\": " + json + "}", SheetOptions);
        return wrapper.array ?? throw new System.Text.Json.JsonException("The sheet is not a JSON array.");
    }

    /// <summary>The rows of a sheet of one of the sheets' row types (<see cref="StageData"/>, <see cref="DrawData"/>, <see cref="BackgroundData"/>).</summary>
    /// <exception cref="NotSupportedException">The type is not a sheet row type.</exception>
    public static object[] GetJsonArray(string json, Type type) =>
        type == typeof(StageData) ? Boxed(JsonToArray<StageData>(json))
        : type == typeof(DrawData) ? Boxed(JsonToArray<DrawData>(json))
        : type == typeof(BackgroundData) ? Boxed(JsonToArray<BackgroundData>(json))
        : throw new NotSupportedException($"{type.FullName} is not a sheet row type.");

    /// <exception cref="TypeLoadException">No sheet row type has that full name.</exception>
    public static object[] GetJsonArray(string json, string typeName) => GetJsonArray(json, ResolveType(typeName));

    private static Type ResolveType(string typeName) =>
        typeName == typeof(StageData).FullName ? typeof(StageData)
        : typeName == typeof(DrawData).FullName ? typeof(DrawData)
        : typeName == typeof(BackgroundData).FullName ? typeof(BackgroundData)
        : throw new TypeLoadException($"No record type named \"{typeName}\".");

    private static object[] Boxed<T>(T[] rows) where T : class
    {
        var result = new object[rows.Length];
        rows.CopyTo(result, 0);
        return result;
    }
}
