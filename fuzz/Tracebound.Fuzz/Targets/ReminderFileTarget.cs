using Tracebound.Publisher.Platform;

namespace Tracebound.Fuzz.Targets;

/// <summary>
/// Whatever lies where the reminders are kept (the game only ever replaces the file): planning and clearing
/// reminders over it end in a file that holds what was planned.
/// </summary>
public sealed class ReminderFileTarget : FuzzTarget
{
    public override string Name => "reminders";

    public override string Reads => "the planned reminders (reminders.json)";

    public override void Run(byte[] input)
    {
        using Scratch scratch = Scratch.Start(Name);
        string path = scratch.PathOf(ReminderFile.FileName);
        File.WriteAllBytes(path, input);
        var reminders = new ReminderFile(path);
        reminders.RemoveAll();
        reminders.Schedule("Come back and trace", "2027-01-05 12:00:00");
        if (!File.ReadAllText(path).Contains("Come back and trace", StringComparison.Ordinal))
            throw Finding("the planned reminder was not written over the old file");
    }
}
