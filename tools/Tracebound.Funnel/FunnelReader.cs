/*
 * Two grouped queries over the events table give the session spans and the counts per session and
 * event name, which FunnelBuilder turns into rows, as it does for the ClickHouse reader.
 */
using Microsoft.Data.Sqlite;
using Tracebound.Publisher.Platform;

namespace Tracebound.Funnel;

/// <summary>Reads the funnel of the last play sessions from an event store file (opened read-only).</summary>
internal static class FunnelReader
{
    public static List<SessionFunnel> Read(string storePath, int lastSessions, TimeZoneInfo zone)
    {
        // Read-only mode makes a missing file an error instead of creating an empty database, and
        // without pooling the file is released on dispose.
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = storePath,
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
        }.ToString());
        connection.Open();

        // One data folder is one player.
        var sessions = new List<SessionSpan>();
        using (SqliteCommand q = connection.CreateCommand())
        {
            // Oldest session first, ties broken by id: FunnelBuilder takes the last sessions from
            // the list's end.
            q.CommandText = "SELECT session, MIN(time_ms), MAX(time_ms) FROM events GROUP BY session ORDER BY MIN(time_ms), MIN(id)";
            using SqliteDataReader r = q.ExecuteReader();
            while (r.Read()) sessions.Add(new SessionSpan("", r.GetString(0), r.GetInt64(1), r.GetInt64(2)));
        }

        var counts = new Dictionary<(string, string), int>();
        using (SqliteCommand q = connection.CreateCommand())
        {
            // Counts cover the statistics service only, while the spans above cover every service.
            q.CommandText = "SELECT session, name, COUNT(*) FROM events WHERE service = $service GROUP BY session, name";
            q.Parameters.AddWithValue("$service", EventStoreSchema.EventStatistics);
            using SqliteDataReader r = q.ExecuteReader();
            while (r.Read()) counts[(r.GetString(0), r.GetString(1))] = r.GetInt32(2);
        }

        return FunnelBuilder.Build(sessions, counts, lastSessions, zone);
    }
}
