using System.Text.Json.Serialization;

namespace Tracebound.DebugTools;

/// <summary>The kept strokes' JSON, described at compile time, so that a trimmed package with the debug tools keeps them too.</summary>
[JsonSerializable(typeof(List<KeptStroke>))]
internal sealed partial class StrokeLogJsonContext : JsonSerializerContext;
