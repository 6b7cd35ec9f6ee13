/*
 * Checks which events the store removes by age and by row count, using a fixed clock and a
 * database that is reopened for each step. Store writes a batch through a real event store and
 * closes it, Execute changes rows directly in between, and Names reads what is left in order of
 * insertion. Both limits spare the first event of each session, since sessions are counted by it.
 */
using Microsoft.Data.Sqlite;
using Tracebound.Engine;
using Tracebound.Publisher.Platform;

namespace Tracebound.Tests.Publisher;

/// <summary>The event store drops what it no longer keeps, and keeps what the funnel counts sessions by.</summary>
public sealed class EventStoreRetentionTests : IDisposable
{
    /// <summary>
    /// In milliseconds: 24 × 60 × 60 × 1000.
    /// </summary>
    private const long Day = 86_400_000;
    /// <summary>
    /// Handed to the store as its clock, so ages do not depend on when the test runs.
    /// </summary>
    private static readonly long Now = new DateTimeOffset(2026, 6, 1, 12, 0, 0, TimeSpan.Zero).ToUnixTimeMilliseconds();

    private readonly HeadlessHost _host = new();
    private string StorePath => Path.Combine(_host.DataDir, EventStoreSchema.FileName);

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        _host.Dispose();
    }

    private void Store(int maxRows, params (string Session, string Name, long Time)[] events)
    {
        using var store = new EventStore(StorePath, unixTimeMilliseconds: () => Now, maxRows: maxRows);
        foreach (var (session, name, time) in events) store.Append(new StoredEvent(EventStoreSchema.EventStatistics, name, null, time, session));
        Assert.True(store.Flush(TimeSpan.FromSeconds(10)));
    }

    private void Execute(string sql)
    {
        using var c = new SqliteConnection($"Data Source={StorePath};Pooling=False");
        c.Open();
        using SqliteCommand command = c.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private List<string> Names()
    {
        using var c = new SqliteConnection($"Data Source={StorePath};Pooling=False");
        c.Open();
        using SqliteCommand q = c.CreateCommand();
        q.CommandText = "SELECT name FROM events ORDER BY id";
        using SqliteDataReader r = q.ExecuteReader();
        var names = new List<string>();
        while (r.Read()) names.Add(r.GetString(0));
        return names;
    }

    [Fact]
    public void Sent_events_older_than_the_kept_days_go_but_each_session_keeps_its_first_and_unsent_ones_stay()
    {
        long old = Now - (EventStoreRetention.KeptDays + 10) * Day;
        Store(EventStoreRetention.MaxRows,
            ("old", "old 1", old), ("old", "old 2", old + 1), ("old", "old 3", old + 2),
            ("offline", "offline 1", old + 3), ("offline", "offline 2", old + 4),
            ("recent", "recent 1", Now - Day), ("recent", "recent 2", Now - Day + 1));
        // No uploader runs here, so the sent mark is set by hand. The offline session stays unsent
        // and must outlive the age limit.
        Execute("UPDATE events SET sent = 1 WHERE session <> 'offline'");

        // Opening the store for a new run is what removes the old rows. Only "old 2" and "old 3"
        // go, which is the 2 in the log line: "old 1" is its session's first.
        Store(EventStoreRetention.MaxRows, ("today", "today 1", Now));

        Assert.Equal(new[] { "old 1", "offline 1", "offline 2", "recent 1", "recent 2", "today 1" }, Names());
        Assert.True(_host.Logged("2 old analytics events were removed from events.db."));
    }

    [Fact]
    public void Beyond_the_row_limit_the_oldest_events_go_sent_or_not_but_every_session_keeps_its_first()
    {
        var events = new List<(string, string, long)>();
        for (int session = 1; session <= 3; session++)
        {
            // The times run from Now - 100 to Now - 71 milliseconds, far too recent for the age
            // limit, so only the row limit can remove anything.
            for (int i = 1; i <= 10; i++) events.Add(($"s{session}", $"s{session} e{i}", Now - 100 + events.Count));
        }
        Store(12, events.ToArray());

        // The newest 12 of the 30 rows are s2 e9, s2 e10 and the ten of s3. The first events of s1
        // and s2 are kept on top of these, so 14 rows remain and the limit may be exceeded by such
        // rows.
        Assert.Equal(
            new[] { "s1 e1", "s2 e1" }.Concat(Enumerable.Range(9, 2).Select(i => $"s2 e{i}")).Concat(Enumerable.Range(1, 10).Select(i => $"s3 e{i}")),
            Names());
    }
}
