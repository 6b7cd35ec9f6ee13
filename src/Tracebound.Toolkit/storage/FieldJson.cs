using System.Reflection;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Tracebound.Toolkit.Storage;

/// <summary>
/// The JSON form of stored values and data sheets: a record's public fields (not its properties), compact,
/// with quotes and backslashes escaped the standard way rather than as \u0022.
/// </summary>
public static class FieldJson
{
    public static readonly JsonSerializerOptions Options = CreateOptions();

    public static string Serialize<T>(T value) => JsonSerializer.Serialize(value, Options);

    /// <exception cref="JsonException">The text is not valid JSON of that shape.</exception>
    public static T Deserialize<T>(string json) => Deserialize<T>(json, Options);

    /// <summary>As <see cref="Deserialize{T}(string)"/>, with options from <see cref="WithGenerated"/>.</summary>
    /// <exception cref="JsonException">The text is not valid JSON of that shape.</exception>
    public static T Deserialize<T>(string json, JsonSerializerOptions options) =>
        JsonSerializer.Deserialize<T>(json, options) ?? throw new JsonException($"The JSON text holds no {typeof(T).Name}.");

    /// <summary>
    /// The same form, with the types <paramref name="generated"/> describes (a source-generated context that includes
    /// fields) read from that description instead of by reflection; other types as <see cref="Options"/> reads them.
    /// </summary>
    public static JsonSerializerOptions WithGenerated(IJsonTypeInfoResolver generated) => CreateOptions(generated);

    private static JsonSerializerOptions CreateOptions(IJsonTypeInfoResolver? generated = null)
    {
        IJsonTypeInfoResolver reflection = new DefaultJsonTypeInfoResolver();
        IJsonTypeInfoResolver resolver = generated is null ? reflection : JsonTypeInfoResolver.Combine(generated, reflection);
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            WriteIndented = false,
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            TypeInfoResolver = resolver.WithAddedModifier(KeepFieldsOnly),
        };
        options.MakeReadOnly();
        return options;
    }

    private static void KeepFieldsOnly(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object)
        {
            return;
        }
        for (int i = info.Properties.Count - 1; i >= 0; i--)
        {
            if (info.Properties[i].AttributeProvider is PropertyInfo)
            {
                info.Properties.RemoveAt(i);
            }
        }
    }
}
