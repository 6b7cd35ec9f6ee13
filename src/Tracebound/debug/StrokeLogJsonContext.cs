using System.Text.Json.Serialization;

namespace Tracebound.DebugTools;

/// <summary>The kept strokes' and the tuning set's JSON, described at compile time, so that a trimmed package with the debug tools keeps them too.</summary>
[JsonSerializable(typeof(List<KeptStroke>))]
[JsonSerializable(typeof(List<TuningStroke>))]
internal sealed partial class StrokeLogJsonContext : JsonSerializerContext;
