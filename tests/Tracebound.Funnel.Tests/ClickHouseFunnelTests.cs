using Microsoft.Data.Sqlite;
using Tracebound.Publisher.Platform;

namespace Tracebound.Funnel.Tests;

/// <summary>The funnel read from ClickHouse against the same events read from each player's own store.</summary>
[Collection(ClickHouseCollection.Name)]
public sealed class ClickHouseFunnelTests : IDisposable
{
    private static readonly DateTime Day1 = new(2026, 3, 2, 10, 0, 0, DateTimeKind.Utc);
    private readonly ClickHouseFixture _clickHouse;
    private readonly string _dir = Directory.CreateTempSubdirectory("tracebound-funnel-ch-").FullName;
    private readonly HttpClient _http = new();

    public ClickHouseFunnelTests(ClickHouseFixture clickHouse) => _clickHouse = clickHouse;

    public void Dispose()
    {
        _http.Dispose();
        SqliteConnection.ClearAllPools();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    private static readonly string[] Cycle = { "draw_contour", "draw_contour_success", "click_summon", "stage_start", "click_attack", "stage_success", "stage_time", "isready_iv_success", "iv_ad_show" };
    private static readonly string[] FailedCycle = { "draw_contour", "click_redraw", "draw_contour", "draw_contour_failure", "click_summon", "stage_start", "stage_failure", "stage_time", "isready_iv_failure" };

    /// <summary>A player's store as the game writes it: sessions of play cycles at the given times, a few events of the other services.</summary>
    private string Player(string name, params (string Session, DateTime Start, int Cycles, bool Fail)[] sessions)
    {
        string path = Path.Combine(_dir, name, EventStoreSchema.FileName);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var store = new EventStore(path);
        foreach (var s in sessions)
        {
            long t = new DateTimeOffset(s.Start).ToUnixTimeMilliseconds();
            store.Append(new StoredEvent(EventStoreSchema.Attribution, "next_day_login", null, t, s.Session));
            for (int c = 0; c < s.Cycles; c++)
            {
                foreach (string e in s.Fail && c % 2 == 1 ? FailedCycle : Cycle)
                {
                    t += 3_100;
                    store.Append(new StoredEvent(EventStoreSchema.EventStatistics, e, new[] { KeyValuePair.Create("stage_level", (c + 1).ToString()) }, t, s.Session));
                }
                store.Append(new StoredEvent(EventStoreSchema.GameAnalytics, "event:stage_success", null, t, s.Session));
            }
        }
        Assert.True(store.Flush(TimeSpan.FromSeconds(10)));
        return path;
    }

    private void Upload(string store, string player, ClickHouseTarget target)
    {
        using var uploader = new EventUploader(store, target, player, _http);
        while (uploader.UploadBatchAsync(CancellationToken.None).GetAwaiter().GetResult() > 0) { }
    }

    private static void MarkUnsent(string store, long first, long last)
    {
        using var c = new SqliteConnection($"Data Source={store};Pooling=False");
        c.Open();
        using SqliteCommand q = c.CreateCommand();
        q.CommandText = $"UPDATE events SET sent = 0 WHERE id BETWEEN {first} AND {last}";
        q.ExecuteNonQuery();
    }

    private static (string Heading, string Table) Report(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        Assert.True(FunnelCommand.Run(args, output, error) == 0, error.ToString());
        string text = output.ToString();
        int firstLine = text.IndexOf('\n');
        return (text[..firstLine], text[(firstLine + 1)..]);
    }

    [SkippableFact]
    public void Each_players_report_from_clickhouse_is_byte_for_byte_the_one_from_their_own_store_also_with_batches_delivered_twice()
    {
        LocalClickHouse server = _clickHouse.Empty();
        string alice = Player("alice",
            ("a1", Day1, 40, false), ("a2", Day1.AddHours(5), 30, true), ("a3", Day1.AddDays(2), 60, true));
        string bob = Player("bob",
            ("b1", Day1.AddDays(1), 3, true), ("b2", Day1.AddDays(1).AddHours(1), 1, false), ("b3", Day1.AddDays(4), 2, false));
        ClickHouseTarget target = server.Target();
        Upload(alice, "alice", target);
        Upload(bob, "bob", target);
        // Answers lost: a batch and a stretch across two batches are delivered again.
        MarkUnsent(alice, 1, EventUploader.BatchSize);
        MarkUnsent(alice, 900, 1_300);
        MarkUnsent(bob, 1, 10);
        Upload(alice, "alice", target);
        Upload(bob, "bob", target);

        string url = server.Url.ToString();
        foreach ((string player, string store) in new[] { ("alice", alice), ("bob", bob) })
        {
            (string heading, string fromStore) = Report("--store", store, "--sessions", "50");
            (string chHeading, string fromClickHouse) = Report("--clickhouse", url, "--player", player, "--sessions", "50");
            Assert.Equal(fromStore, fromClickHouse);
            Assert.Equal(($"Last 3 session(s) in {store}:", $"Last 3 session(s) in tracebound.events on {url}, player {player}:"), (heading, chHeading));
        }

        // All players: each session keeps its player's login day; the rows are both players' rows in order of start.
        (_, string all) = Report("--clickhouse", url, "--sessions", "50");
        string[] Rows(string table) => table.Split('\n', StringSplitOptions.RemoveEmptyEntries)[1..^1];
        string[] expected = Rows(Report("--store", alice, "--sessions", "50").Table).Concat(Rows(Report("--store", bob, "--sessions", "50").Table))
            .OrderBy(r => r.Split("  ", 2, StringSplitOptions.TrimEntries)[1], StringComparer.Ordinal).ToArray();
        Assert.Equal(expected.Select(r => r.Split(' ')[0]), Rows(all).Select(r => r.Split(' ')[0]));
        Assert.Equal(expected.Select(r => r.Split(' ', StringSplitOptions.RemoveEmptyEntries)[4..]), Rows(all).Select(r => r.Split(' ', StringSplitOptions.RemoveEmptyEntries)[4..]));
        Assert.Matches(@"\nb1 +2026-03-03 \d\d:\d\d +\d+:\d\d +1 ", "\n" + string.Join('\n', Rows(all)));
    }

    [SkippableFact]
    public void A_server_that_refuses_or_a_player_id_that_is_no_id_is_one_clear_message()
    {
        LocalClickHouse server = _clickHouse.Empty();
        var error = new StringWriter();
        Assert.Equal(64, FunnelCommand.Run(new[] { "--clickhouse", server.Url.ToString(), "--player", "x' OR 1=1 --" }, new StringWriter(), error));
        Assert.Contains("A player id is", error.ToString());

        error = new StringWriter();
        Assert.Equal(1, FunnelCommand.Run(new[] { "--clickhouse", server.Url.ToString(), "--user", LocalClickHouse.GameUser }, new StringWriter(), error,
            name => name == FunnelCommand.PasswordVariable ? "not-the-password" : null));
        Assert.Contains("Wrong password for user game", error.ToString());
        Assert.DoesNotContain("not-the-password", error.ToString());

        var output = new StringWriter();
        Assert.Equal(0, FunnelCommand.Run(new[] { "--clickhouse", server.Url.ToString(), "--user", LocalClickHouse.GameUser }, output, new StringWriter(),
            name => name == FunnelCommand.PasswordVariable ? LocalClickHouse.GamePassword : null));
        Assert.StartsWith("Last 0 session(s) in tracebound.events on ", output.ToString());
    }
}
