using Microsoft.Data.Sqlite;

namespace Tracebound.Publisher.Platform;

/// <summary>
/// Keeps the event store from growing without end. Events the collector has accepted go after
/// <see cref="KeptDays"/> days; beyond <see cref="MaxRows"/> events the oldest go, sent or not. The first event of
/// every session always stays, so the funnel still counts every session and its login day; only old sessions'
/// lengths and counts shrink.
/// </summary>
public static class EventStoreRetention
{
    public const int KeptDays = 90;
    public const int MaxRows = 500_000;

    private const string NotFirstOfItsSession = "id NOT IN (SELECT MIN(id) FROM events GROUP BY session)";

    /// <summary>Removes what is no longer kept, in one transaction; the number of events removed.</summary>
    public static int Prune(SqliteConnection connection, long nowUnixMilliseconds, int maxRows = MaxRows)
    {
        using SqliteTransaction transaction = connection.BeginTransaction();
        using SqliteCommand command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = $"DELETE FROM events WHERE sent = 1 AND time_ms < $cutoff AND {NotFirstOfItsSession}";
        command.Parameters.AddWithValue("$cutoff", nowUnixMilliseconds - KeptDays * 86_400_000L);
        int removed = command.ExecuteNonQuery();
        command.Parameters.Clear();
        command.CommandText =
            $"DELETE FROM events WHERE id < (SELECT id FROM events ORDER BY id DESC LIMIT 1 OFFSET $keep) AND {NotFirstOfItsSession}";
        command.Parameters.AddWithValue("$keep", maxRows - 1);
        removed += command.ExecuteNonQuery();
        transaction.Commit();
        return removed;
    }
}
