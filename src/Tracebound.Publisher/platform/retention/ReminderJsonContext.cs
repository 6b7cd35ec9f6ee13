using System.Text.Json.Serialization;

namespace Tracebound.Publisher.Platform;

/// <summary>
/// The reminders file's JSON, described at compile time. The players' package leaves reflection-based JSON out of its
/// trimmed framework, so the file is written from this description.
/// </summary>
[JsonSourceGenerationOptions(WriteIndented = true)]
[JsonSerializable(typeof(List<PlannedReminder>))]
internal sealed partial class ReminderJsonContext : JsonSerializerContext;
