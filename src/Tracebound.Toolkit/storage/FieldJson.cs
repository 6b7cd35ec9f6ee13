using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Tracebound.Toolkit.Storage;

/// <summary>
/// The JSON form of stored values and data sheets: a record's public fields (not its properties), compact,
/// with quotes and backslashes escaped the standard way rather than as \u0022. Types are read from their compile-time
/// descriptions (the storage's own, and those the layers add with <see cref="Describe"/>); only where reflection-based
/// JSON is switched on (not in a trimmed or native package) are other types read by reflection.
/// </summary>
public static class FieldJson
{
    // Source-generated descriptions the layers add once, when their assembly loads: fixed data of the process.
    private static readonly ConcurrentQueue<IJsonTypeInfoResolver> Described = new();

    public static readonly JsonSerializerOptions Options = CreateOptions();

    /// <summary>Adds a layer's source-generated description of the types it stores (a context that includes fields).</summary>
    public static void Describe(IJsonTypeInfoResolver generated) => Described.Enqueue(generated);

    public static string Serialize<T>(T value) => JsonSerializer.Serialize(value, TypeInfo<T>(Options));

    /// <exception cref="JsonException">The text is not valid JSON of that shape.</exception>
    public static T Deserialize<T>(string json) => Deserialize<T>(json, Options);

    /// <summary>As <see cref="Deserialize{T}(string)"/>, with options from <see cref="WithGenerated"/>.</summary>
    /// <exception cref="JsonException">The text is not valid JSON of that shape.</exception>
    public static T Deserialize<T>(string json, JsonSerializerOptions options) =>
        JsonSerializer.Deserialize(json, TypeInfo<T>(options)) ?? throw new JsonException($"The JSON text holds no {typeof(T).Name}.");

    /// <summary>
    /// The same form, with the types <paramref name="generated"/> describes (a source-generated context that includes
    /// fields) read from that description first; other types as <see cref="Options"/> reads them.
    /// </summary>
    public static JsonSerializerOptions WithGenerated(IJsonTypeInfoResolver generated) => CreateOptions(generated);

    /// <exception cref="NotSupportedException">No description covers <typeparamref name="T"/> and reflection-based JSON is off.</exception>
    private static JsonTypeInfo<T> TypeInfo<T>(JsonSerializerOptions options) => (JsonTypeInfo<T>)options.GetTypeInfo(typeof(T));

    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "The reflection resolver is made only where reflection-based JSON is on; trimmed and native builds switch it off and drop the branch.")]
    [UnconditionalSuppressMessage("AOT", "IL3050", Justification = "The reflection resolver is made only where reflection-based JSON is on; trimmed and native builds switch it off and drop the branch.")]
    private static JsonSerializerOptions CreateOptions(IJsonTypeInfoResolver? generated = null)
    {
        var resolvers = new List<IJsonTypeInfoResolver>(4);
        if (generated is not null) resolvers.Add(generated);
        resolvers.Add(StoredJsonContext.Default);
        resolvers.Add(new DescribedTypes());
        if (ReflectionJsonOn)
        {
            resolvers.Add(new DefaultJsonTypeInfoResolver());
        }
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            WriteIndented = false,
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            TypeInfoResolver = JsonTypeInfoResolver.Combine(resolvers.ToArray()).WithAddedModifier(KeepFieldsOnly),
        };
        options.MakeReadOnly();
        return options;
    }

    // Off in trimmed and native packages, where the build drops the reflection resolver with it.
    [FeatureSwitchDefinition("System.Text.Json.JsonSerializer.IsReflectionEnabledByDefault")]
    private static bool ReflectionJsonOn => JsonSerializer.IsReflectionEnabledByDefault;

    private sealed class DescribedTypes : IJsonTypeInfoResolver
    {
        public JsonTypeInfo? GetTypeInfo(Type type, JsonSerializerOptions options)
        {
            foreach (IJsonTypeInfoResolver resolver in Described)
            {
                if (resolver.GetTypeInfo(type, options) is JsonTypeInfo info) return info;
            }
            return null;
        }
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
