using System.Text.Json.Serialization;

namespace Tracebound.Game.Sheets;

/// <summary>
/// The sheets' row types described at compile time: reading them needs no reflection over the types and no code
/// generated at run time, which made the first sheet the slowest read of the start-up.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(SheetRows<StageData>))]
[JsonSerializable(typeof(SheetRows<DrawData>))]
[JsonSerializable(typeof(SheetRows<BackgroundData>))]
[JsonSerializable(typeof(SheetRows<ScoringData>))]
internal sealed partial class SheetJsonContext : JsonSerializerContext;
