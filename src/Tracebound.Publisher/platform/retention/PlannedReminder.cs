namespace Tracebound.Publisher.Platform;

/// <summary>A reminder handed to the notification scheduler: when it fires ("yyyy-MM-dd HH:mm:ss") and what it says.</summary>
public sealed record PlannedReminder(string FireDate, string Text);
