/*
 * Creates one instance of each target on first use and finds one by exact, case-sensitive name.
 */
using Tracebound.Fuzz.Targets;

namespace Tracebound.Fuzz;

/// <summary>Every target, by the name the command line, the corpus folders and fuzz/run.sh use.</summary>
public static class FuzzTargets
{
    /// <summary>
    /// These instances are shared by all inputs of a process; the two built twice differ by their
    /// flag, which also gives each its own name.
    /// </summary>
    public static IReadOnlyList<FuzzTarget> All { get; } =
    [
        new ProgressRecordTarget(backup: false),
        new ProgressRecordTarget(backup: true),
        new DataSetFileTarget(),
        new SheetTarget(encrypted: false),
        new SheetTarget(encrypted: true),
        new PreferencesTarget(),
        new BuildSettingsTarget(),
        new OnlineParamsTarget(),
        new InputRecordTarget(),
        new ReminderFileTarget(),
        new SntpReplyTarget(),
        new CollectorAnswerTarget(),
        new UnstoredEventsTarget(),
        new AesTextTarget(),
        new CompressedTextTarget(),
    ];

    /// <summary>
    /// Null for an unknown name, which the command line turns into exit code 64.
    /// </summary>
    public static FuzzTarget? Find(string name) => All.FirstOrDefault(t => t.Name == name);
}
