using System.Text.Json;
using Tracebound.Engine;

namespace Tracebound.Publisher.Platform;

/// <summary>The desktop's notification scheduler: the planned reminders are kept in a JSON file in the data folder and logged.</summary>
public sealed class ReminderFile : IReminderScheduler
{
    public const string FileName = "reminders.json";

    private readonly string _path;
    private readonly List<PlannedReminder> _planned = new();
    private bool _warned;

    public ReminderFile(string path)
    {
        _path = path;
        // Writes interrupted in an earlier run (a crash, a kill) leave their temporary files beside the file.
        AtomicFile.DeleteStaleTemporaries(path);
    }

    public IReadOnlyList<PlannedReminder> Planned => _planned;

    public void Schedule(string text, string fireDate)
    {
        _planned.Add(new PlannedReminder(fireDate, text));
        Log.Verbose("[LocalNotification] planned for " + fireDate + ": " + text);
        Save();
    }

    public void RemoveAll()
    {
        if (_planned.Count == 0 && DataEntry.Inspect(_path) == DataEntryKind.Missing) return;
        _planned.Clear();
        Save();
    }

    private void Save()
    {
        try
        {
            // Only ever written, through a new file renamed over it: what is not a file there (a folder would fail
            // every write) is moved aside, never opened.
            if (UnreadableCopies.MoveAsideUnlessReadable(_path) is (string aside, DataEntryKind kind))
                Log.Warning($"[LocalNotification] {FileName} {DataEntry.Describe(kind)}; it is kept as {aside} and a new one written.");
            AtomicFile.WriteAllText(_path, JsonSerializer.Serialize(_planned, ReminderJsonContext.Default.ListPlannedReminder));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (_warned) return;
            _warned = true;
            Log.Warning($"[LocalNotification] {FileName} could not be written ({e.Message}).");
        }
    }
}
