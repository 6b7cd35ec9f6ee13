using Microsoft.Data.Sqlite;
using Tracebound.Engine;

namespace Tracebound.Publisher.Platform;

// The events a run could not store: kept in the side file at the end, taken in by the next run.
public sealed partial class EventStore
{
    private void KeepUnstored(List<StoredEvent> left, bool merge, long dropped)
    {
        string name = Path.GetFileName(_path);
        if (dropped > 0)
        {
            Log.Warning($"{dropped} analytics events were dropped because {name} refused events for too long.");
        }
        if (left.Count == 0) return;
        try
        {
            if (merge && DataEntry.Inspect(_unstoredPath) == DataEntryKind.File)
            {
                // Never taken in (the writer did not get to it): those events are older and stay first.
                left.InsertRange(0, UnstoredEvents.Read(_unstoredPath, MaxPending, out _));
            }
            UnstoredEvents.Write(_unstoredPath, left);
            Log.Info($"{left.Count} analytics events not yet in {name} are kept in {Path.GetFileName(_unstoredPath)} for the next run.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{left.Count} analytics events are lost: {name} refused them and {Path.GetFileName(_unstoredPath)} could not be written ({ex.Message}).");
        }
    }

    /// <summary>Puts the events an earlier run could not store in front of the queue; the side file goes once they are on disk.</summary>
    private void TakeInUnstored()
    {
        List<StoredEvent> events;
        string? digest;
        try
        {
            AtomicFile.DeleteStaleTemporaries(_unstoredPath);
            DataEntryKind kind = DataEntry.Inspect(_unstoredPath);
            if (kind == DataEntryKind.Missing)
            {
                lock (_gate) _tookInUnstored = true;
                return;
            }
            if (kind != DataEntryKind.File)
            {
                string aside = UnreadableCopies.MoveAside(_unstoredPath);
                UnreadableCopies.Prune(_unstoredPath);
                Log.Warning($"{Path.GetFileName(_unstoredPath)} {DataEntry.Describe(kind)}; it is kept as {aside}.");
                lock (_gate) _tookInUnstored = true;
                return;
            }
            events = UnstoredEvents.Read(_unstoredPath, MaxPending, out int skipped);
            digest = events.Count > 0 ? UnstoredEvents.Digest(_unstoredPath) : null;
            if (skipped > 0) Log.Warning($"{skipped} lines of {Path.GetFileName(_unstoredPath)} are no analytics event of this game and were skipped.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Left where it is: the dispose adds to it instead of replacing it.
            Warn($"{Path.GetFileName(_unstoredPath)} could not be read ({ex.Message}); its events stay in it.");
            return;
        }
        lock (_gate)
        {
            _tookInUnstored = true;
            _unstoredOutstanding = events.Count;
            _unstoredDigest = digest;
            _queued += events.Count;
            _pending.InsertRange(0, events);
            int excess = _pending.Count - MaxPending;
            if (excess > 0)
            {
                _pending.RemoveRange(MaxPending, excess);
                _dropped += excess;
            }
        }
        if (events.Count == 0) DeleteUnstored();
    }

    /// <summary>
    /// In the transaction of the batch that begins with the side file's events: when an earlier run already stored
    /// them (it was killed before it removed the file), how many leading events of the batch to leave out; otherwise
    /// 0, and the file's digest is recorded with them. A batch that does not hold them all records nothing.
    /// </summary>
    private int TakeInUnstoredOnce(SqliteTransaction transaction)
    {
        int outstanding = _unstoredOutstanding;
        if (outstanding == 0 || _writing.Count < outstanding) return 0;
        using SqliteCommand known = _connection!.CreateCommand();
        known.Transaction = transaction;
        known.CommandText = "INSERT OR IGNORE INTO taken_in (digest) VALUES ($digest)";
        known.Parameters.AddWithValue("$digest", _unstoredDigest);
        if (known.ExecuteNonQuery() == 1)
        {
            // Only a file a kill has just left behind can come back; a few digests are plenty.
            known.CommandText = "DELETE FROM taken_in WHERE rowid <= (SELECT MAX(rowid) FROM taken_in) - 16";
            known.ExecuteNonQuery();
            return 0;
        }
        Log.Info($"The events of {Path.GetFileName(_unstoredPath)} were stored by an earlier run already; the file goes.");
        return outstanding;
    }

    private void DeleteUnstored()
    {
        try { File.Delete(_unstoredPath); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{Path.GetFileName(_unstoredPath)} could not be removed after its events were stored ({ex.Message}); the next run stores them again.");
        }
    }
}
