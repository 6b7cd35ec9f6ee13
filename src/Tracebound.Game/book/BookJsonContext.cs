using System.Runtime.CompilerServices;
using System.Text.Json.Serialization;
using Tracebound.Toolkit.Storage;

namespace Tracebound.Game.Book;

/// <summary>The monster book's stored entries, described at compile time and handed to the storage when the assembly loads.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(Serialization<MonsterBookEntry>))]
internal sealed partial class BookJsonContext : JsonSerializerContext
{
#pragma warning disable CA2255 // the description must be in place before any of the game's types saves or loads
    [ModuleInitializer]
    internal static void DescribeToStorage() => FieldJson.Describe(Default);
#pragma warning restore CA2255
}
