using Microsoft.Data.Sqlite;
using Tracebound.Publisher.Platform;

namespace Tracebound.Funnel.Tests;

public sealed class FunnelCommandTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "tracebound-funnel-" + Guid.NewGuid().ToString("N"));
    private string Store => Path.Combine(_dir, EventStoreSchema.FileName);
    private static readonly DateTime Day1 = new(2026, 3, 2, 10, 0, 0, DateTimeKind.Utc);

    public FunnelCommandTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        // Pooled connections can keep the database file open, which on Windows stops the folder
        // from being deleted.
        SqliteConnection.ClearAllPools();
        // A folder that cannot be removed is left behind, so that cleaning up does not fail a test
        // that passed.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    private void Write(params (string Session, string Service, string Name, DateTime At)[] events)
    {
        using var c = new SqliteConnection($"Data Source={Store};Pooling=False");
        c.Open();
        using (SqliteCommand create = c.CreateCommand())
        {
            create.CommandText = EventStoreSchema.CreateTable;
            create.ExecuteNonQuery();
        }
        foreach (var e in events)
        {
            using SqliteCommand insert = c.CreateCommand();
            insert.CommandText = EventStoreSchema.Insert;
            insert.Parameters.AddWithValue("$session", e.Session);
            insert.Parameters.AddWithValue("$service", e.Service);
            insert.Parameters.AddWithValue("$name", e.Name);
            insert.Parameters.AddWithValue("$params", "{}");
            // Day1 is marked as UTC and the Add methods keep that mark. DateTimeOffset would read
            // an unmarked time as local, and the stored milliseconds would then shift with the
            // machine's zone.
            insert.Parameters.AddWithValue("$time", new DateTimeOffset(e.At).ToUnixTimeMilliseconds());
            insert.ExecuteNonQuery();
        }
    }

    private static (string, string, string, DateTime) Stat(string session, string name, DateTime at) => (session, "event_statistics", name, at);

    [Fact]
    public void The_last_sessions_show_each_funnel_step_their_length_and_login_day()
    {
        Write(
            Stat("s1", "draw_contour", Day1), Stat("s1", "click_summon", Day1.AddSeconds(20)), Stat("s1", "draw_contour_failure", Day1.AddSeconds(20)),
            Stat("s1", "stage_failure", Day1.AddSeconds(40)),
            Stat("s2", "draw_contour", Day1.AddHours(3)), Stat("s2", "draw_contour_success", Day1.AddHours(3).AddSeconds(10)),
            Stat("s2", "click_summon", Day1.AddHours(3).AddSeconds(10)), Stat("s2", "stage_success", Day1.AddHours(3).AddSeconds(30)),
            Stat("s2", "isready_iv_success", Day1.AddHours(3).AddSeconds(31)), Stat("s2", "iv_ad_show", Day1.AddHours(3).AddSeconds(31)),
            ("s2", "attribution", "new_user_ads_count", Day1.AddHours(3).AddSeconds(32)),
            Stat("s3", "draw_contour", Day1.AddDays(2)), Stat("s3", "isready_iv_failure", Day1.AddDays(2).AddMinutes(2).AddSeconds(5)));

        // Three sessions are stored and two are asked for, so s1, the oldest, must drop out.
        List<SessionFunnel> funnel = FunnelReader.Read(Store, 2, TimeZoneInfo.Utc);

        // A session's length runs from its first event to its last, whatever the service: the
        // attribution event takes s2 to 32 seconds. The login day counts days with play, so s3 is
        // on day 2 although it starts two calendar days later. Its isready_iv_failure still gives
        // 1 in the last count but one.
        Assert.Equal(new[]
        {
            new SessionFunnel("s2", Day1.AddHours(3), TimeSpan.FromSeconds(32), 1, 1, 1, 1, 0, 1, 0, 1, 1),
            new SessionFunnel("s3", Day1.AddDays(2), TimeSpan.FromSeconds(125), 2, 1, 0, 0, 0, 0, 0, 1, 0),
        }, funnel.Select(f => f with { StartedLocal = DateTime.SpecifyKind(f.StartedLocal, DateTimeKind.Utc) }));

        string table = FunnelTable.Format(funnel);
        Assert.Contains("session", table);
        Assert.Matches(@"s3\s+2026-03-04 10:00\s+2:05\s+2\s+1\s+0", table);
        // The lengths add up to 32 + 125 = 157 seconds, shown as 2:37. The 2 after it is the
        // contours drawn, 1 + 1; login days are not summed, as that would give 3.
        Assert.Matches(@"total\s+2:37\s+2\s+1\s+1", table);
    }

    [Fact]
    public void A_store_the_game_has_pruned_still_shows_every_session_and_its_login_day()
    {
        Write(
            Stat("s1", "draw_contour", Day1), Stat("s1", "click_summon", Day1.AddSeconds(20)),
            Stat("s2", "draw_contour", Day1.AddDays(1)), Stat("s2", "stage_success", Day1.AddDays(1).AddSeconds(30)),
            Stat("s3", "draw_contour", Day1.AddDays(200)), Stat("s3", "click_summon", Day1.AddDays(200).AddSeconds(20)));
        using (var c = new SqliteConnection($"Data Source={Store};Pooling=False"))
        {
            c.Open();
            using (SqliteCommand sent = c.CreateCommand())
            {
                sent.CommandText = "UPDATE events SET sent = 1";
                sent.ExecuteNonQuery();
            }
            Assert.Equal(2, EventStoreRetention.Prune(c, new DateTimeOffset(Day1.AddDays(200)).ToUnixTimeMilliseconds()));
        }

        List<SessionFunnel> funnel = FunnelReader.Read(Store, 10, TimeZoneInfo.Utc);

        Assert.Equal(new[] { ("s1", 1), ("s2", 2), ("s3", 3) }, funnel.Select(f => (f.Session, f.LoginDay)));
        Assert.Equal((1, 1), (funnel[2].DrawContour, funnel[2].ClickSummon));
    }

    [Theory]
    [InlineData(new[] { "--sessions", "0" }, 64, "Unknown or incomplete option")]
    [InlineData(new[] { "--data-dir" }, 64, "Unknown or incomplete option")]
    [InlineData(new[] { "--store", "/nonexistent/events.db" }, 1, "No event store at")]
    [InlineData(new[] { "--store", "/tmp/events.db", "--clickhouse", "http://127.0.0.1:8123/" }, 64, "not both")]
    [InlineData(new[] { "--player", "p1" }, 64, "go with --clickhouse")]
    [InlineData(new[] { "--clickhouse", "http://127.0.0.1:8123/", "--table", "events; DROP TABLE x" }, 64, "plain name")]
    [InlineData(new[] { "--clickhouse", "http://u:pw@127.0.0.1:8123/" }, 64, "takes no user, password or query")]
    public void Bad_arguments_and_a_missing_store_are_one_clear_message(string[] args, int code, string message)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        // Arguments that cannot be understood give 64, while a well-formed call whose store is
        // missing gives 1.
        Assert.Equal(code, FunnelCommand.Run(args, output, error));
        Assert.Contains(message, error.ToString());
    }

    [Fact]
    public void A_file_that_is_not_a_store_is_reported_not_thrown()
    {
        // The file exists under the right name but lacks the signature that opens a SQLite
        // database, so it fails on being read, not on being looked for.
        File.WriteAllText(Store, "not a database, just text long enough to look like a header.............................................");
        var error = new StringWriter();
        Assert.Equal(1, FunnelCommand.Run(new[] { "--data-dir", _dir }, new StringWriter(), error));
        Assert.Contains("is not a readable event store", error.ToString());
    }

    [Theory]
    [InlineData("-journal")]
    [InlineData("-wal")]
    [InlineData("-shm")]
    [InlineData("")]
    public async Task A_pipe_in_place_of_the_store_or_a_file_beside_it_is_refused_without_opening_it(string suffix)
    {
        Write(Stat("s1", "draw_contour", Day1));
        string pipe = Store + suffix;
        File.Delete(pipe);
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", pipe)) mkfifo.WaitForExit();
        var error = new StringWriter();

        Task<int> run = Task.Run(() => FunnelCommand.Run(new[] { "--data-dir", _dir }, new StringWriter(), error));
        bool finished = await Task.WhenAny(run, Task.Delay(TimeSpan.FromSeconds(10))) == run;
        if (!finished) _ = Task.Run(() => { using var release = new FileStream(pipe, FileMode.Open, FileAccess.Write); });

        Assert.True(finished, "the funnel opened the pipe and waited on it");
        Assert.Equal(1, await run);
        Assert.Contains($"{Path.GetFileName(pipe)} is not a file", error.ToString());
    }
}
