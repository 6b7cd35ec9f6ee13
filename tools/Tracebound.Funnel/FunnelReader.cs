/*
 * Builds one SessionFunnel per play session from the SQLite event table. Read first loads the time
 * span of every session, then the event counts by session and name, and joins the two in memory
 * for the last sessions asked for. The spans cover events of all services, while the counts take
 * only the event statistics service.
 */
using Microsoft.Data.Sqlite;
using Tracebound.Publisher.Platform;

namespace Tracebound.Funnel;

/// <summary>Reads the funnel of the last play sessions from an event store file (opened read-only).</summary>
internal static class FunnelReader
{
    public static List<SessionFunnel> Read(string storePath, int lastSessions, TimeZoneInfo zone)
    {
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = storePath,
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
        }.ToString());
        // Read-only mode won't create a missing file, and without pooling the file is released
        // when the connection is disposed.
        connection.Open();

        var sessions = new List<(string Id, long First, long Last)>();
        using (SqliteCommand q = connection.CreateCommand())
        {
            q.CommandText = "SELECT session, MIN(time_ms), MAX(time_ms) FROM events GROUP BY session ORDER BY MIN(time_ms), MIN(id)";
            using SqliteDataReader r = q.ExecuteReader();
            while (r.Read()) sessions.Add((r.GetString(0), r.GetInt64(1), r.GetInt64(2)));
        }

        // Login day: the rank of the session's calendar day among all days with a session (the first day is 1).
        List<DateTime> days = sessions.Select(s => Local(s.First, zone).Date).Distinct().Order().ToList();

        // Only pairs that occurred get an entry. A missing pair later reads as 0.
        var counts = new Dictionary<(string, string), int>();
        using (SqliteCommand q = connection.CreateCommand())
        {
            q.CommandText = "SELECT session, name, COUNT(*) FROM events WHERE service = $service GROUP BY session, name";
            q.Parameters.AddWithValue("$service", EventStoreSchema.EventStatistics);
            using SqliteDataReader r = q.ExecuteReader();
            while (r.Read()) counts[(r.GetString(0), r.GetString(1))] = r.GetInt32(2);
        }

        // Cuts the list only after days was built from all sessions, so the login day still counts
        // older ones. Sessions starting on the 1st, 1st and 4th get days 1, 1 and 2, even when
        // only the last is shown.
        return sessions.Skip(Math.Max(0, sessions.Count - lastSessions)).Select(s =>
        {
            int N(string name) => counts.GetValueOrDefault((s.Id, name));
            DateTime started = Local(s.First, zone);
            return new SessionFunnel(s.Id, started, TimeSpan.FromMilliseconds(s.Last - s.First), days.IndexOf(started.Date) + 1,
                N("draw_contour"), N("click_summon"), N("draw_contour_success"), N("draw_contour_failure"),
                N("stage_success"), N("stage_failure"),
                N("isready_iv_success") + N("isready_iv_failure"), N("iv_ad_show"));
        }).ToList();
    }

    private static DateTime Local(long unixMilliseconds, TimeZoneInfo zone) =>
        TimeZoneInfo.ConvertTimeFromUtc(DateTimeOffset.FromUnixTimeMilliseconds(unixMilliseconds).UtcDateTime, zone);
}
