using Microsoft.Data.Sqlite;
using Tracebound.Publisher.Platform;

namespace Tracebound.Fuzz.Targets;

/// <summary>
/// The side file of events an earlier run could not store: the store takes it in at start (skipping what is no event
/// of ours, with one warning) and writes what it took to the store.
/// </summary>
public sealed class UnstoredEventsTarget : FuzzTarget
{
    private static readonly TimeSpan FlushWait = TimeSpan.FromSeconds(5);

    public override string Name => "unstored-events";

    public override string Reads => "the events not stored at the last quit (events.db.unstored)";

    public override void Run(byte[] input)
    {
        using Scratch scratch = Scratch.Start(Name);
        string store = scratch.PathOf(EventStoreSchema.FileName);
        File.WriteAllBytes(UnstoredEvents.PathFor(store), input);
        using (var events = new EventStore(store))
        {
            events.Append(new StoredEvent("event_statistics", "stage_start", [KeyValuePair.Create("stage_level", "1")], 1, "fuzz"));
            if (!events.Flush(FlushWait)) throw Finding("the store did not take in the side file and one event within " + FlushWait.TotalSeconds + " s");
        }
        SqliteConnection.ClearAllPools();
        if (scratch.Host.Errors.FirstOrDefault() is string error) throw Finding("the store logged an error: " + error);
    }
}
