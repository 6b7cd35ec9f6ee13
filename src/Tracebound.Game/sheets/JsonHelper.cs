using System.Collections.Frozen;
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

    /// <summary>The sheets' row types, each with the reader of its rows: one place to add a new sheet.</summary>
    private static readonly FrozenDictionary<Type, Func<string, object[]>> RowReaders = new Dictionary<Type, Func<string, object[]>>
    {
        [typeof(StageData)] = json => Boxed(JsonToArray<StageData>(json)),
        [typeof(DrawData)] = json => Boxed(JsonToArray<DrawData>(json)),
        [typeof(BackgroundData)] = json => Boxed(JsonToArray<BackgroundData>(json)),
        [typeof(ScoringData)] = json => Boxed(JsonToArray<ScoringData>(json)),
    }.ToFrozenDictionary();

    /// <summary>The rows of a sheet of one of the sheets' row types (<see cref="StageData"/>, <see cref="DrawData"/>, <see cref="BackgroundData"/>, <see cref="ScoringData"/>).</summary>
    /// <exception cref="NotSupportedException">The type is not a sheet row type.</exception>
    public static object[] GetJsonArray(string json, Type type) =>
        RowReaders.TryGetValue(type, out Func<string, object[]>? read) ? read(json)
        : throw new NotSupportedException($"{type.FullName} is not a sheet row type.");

    /// <exception cref="TypeLoadException">No sheet row type has that full name.</exception>
    public static object[] GetJsonArray(string json, string typeName) => GetJsonArray(json, ResolveType(typeName));

    private static Type ResolveType(string typeName) =>
        RowReaders.Keys.FirstOrDefault(type => type.FullName == typeName)
        ?? throw new TypeLoadException($"No record type named \"{typeName}\".");

    private static object[] Boxed<T>(T[] rows) where T : class
    {
        var result = new object[rows.Length];
        rows.CopyTo(result, 0);
        return result;
    }
}
