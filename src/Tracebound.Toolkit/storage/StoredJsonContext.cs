using System.Text.Json.Serialization;

namespace Tracebound.Toolkit.Storage;

/// <summary>The data-set files and the simple values they hold, described at compile time.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(Serialization<KovraStorageManager.DataSet>))]
[JsonSerializable(typeof(Serialization<string>))]
[JsonSerializable(typeof(Serialization<bool>))]
[JsonSerializable(typeof(Serialization<int>))]
[JsonSerializable(typeof(Serialization<long>))]
[JsonSerializable(typeof(Serialization<float>))]
[JsonSerializable(typeof(Serialization<double>))]
internal sealed partial class StoredJsonContext : JsonSerializerContext;
