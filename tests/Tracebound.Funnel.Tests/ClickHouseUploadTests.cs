using System.Collections.Concurrent;
using Microsoft.Data.Sqlite;
using Tracebound.Engine;
using Tracebound.Publisher.Platform;

namespace Tracebound.Funnel.Tests;

/// <summary>The game's uploader sending straight into the game's ClickHouse table on a server of the test's own.</summary>
[Collection(ClickHouseCollection.Name)]
public sealed class ClickHouseUploadTests : IDisposable
{
    private readonly ClickHouseFixture _clickHouse;
    private readonly string _dir = Directory.CreateTempSubdirectory("tracebound-upload-").FullName;
    private readonly HttpClient _http = new();
    private readonly ConcurrentQueue<string> _log = new();
    private readonly Action<LogLevel, string> _sink;
    private string StorePath => Path.Combine(_dir, EventStoreSchema.FileName);

    public ClickHouseUploadTests(ClickHouseFixture clickHouse)
    {
        _clickHouse = clickHouse;
        _sink = (_, line) => { if (line.Contains("EventUploader", StringComparison.Ordinal)) _log.Enqueue(line); };
        Log.AddSink(_sink);
    }

    public void Dispose()
    {
        Log.RemoveSink(_sink);
        _http.Dispose();
        SqliteConnection.ClearAllPools();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    private void StoreEvents(int count)
    {
        using var store = new EventStore(StorePath);
        for (int i = 1; i <= count; i++)
        {
            IReadOnlyList<KeyValuePair<string, string>>? parameters = i % 3 == 0 ? null : new[] { KeyValuePair.Create("stage_level", i.ToString()), KeyValuePair.Create("q\"\\", "é\t") };
            store.Append(new StoredEvent(EventStoreSchema.EventStatistics, "e" + i, parameters, 1_700_000_000_000 + i, "session-1"));
        }
        Assert.True(store.Flush(TimeSpan.FromSeconds(10)));
    }

    private long Unsent()
    {
        using var c = new SqliteConnection($"Data Source={StorePath};Pooling=False");
        c.Open();
        using SqliteCommand q = c.CreateCommand();
        q.CommandText = "SELECT COUNT(*) FROM events WHERE sent = 0";
        return (long)q.ExecuteScalar()!;
    }

    private void MarkUnsent(long first, long last)
    {
        using var c = new SqliteConnection($"Data Source={StorePath};Pooling=False");
        c.Open();
        using SqliteCommand q = c.CreateCommand();
        q.CommandText = $"UPDATE events SET sent = 0 WHERE id BETWEEN {first} AND {last}";
        q.ExecuteNonQuery();
    }

    private string StoredParams(long id)
    {
        using var c = new SqliteConnection($"Data Source={StorePath};Pooling=False");
        c.Open();
        using SqliteCommand q = c.CreateCommand();
        q.CommandText = $"SELECT params FROM events WHERE id = {id}";
        return (string)q.ExecuteScalar()!;
    }

    private EventUploader Uploader(ClickHouseTarget target) =>
        new(StorePath, target, "player-7", _http, interval: TimeSpan.FromMilliseconds(50), firstBackoff: TimeSpan.FromMilliseconds(20), maxBackoff: TimeSpan.FromMilliseconds(100));

    [SkippableFact]
    public void Events_land_in_the_table_under_the_player_with_their_parameters_as_stored_and_a_batch_sent_again_counts_once()
    {
        LocalClickHouse server = _clickHouse.Empty();
        StoreEvents(1_200);
        ClickHouseTarget target = server.Target(LocalClickHouse.GameUser, LocalClickHouse.GamePassword);

        using (EventUploader uploader = Uploader(target))
        {
            uploader.Start();
            Assert.True(SpinWait.SpinUntil(() => uploader.Sent == 1_200, TimeSpan.FromSeconds(20)));
        }
        Assert.Equal(0, Unsent());
        // As after an answer that never came: the same batch goes again, line for line.
        MarkUnsent(1, EventUploader.BatchSize);
        using (EventUploader again = Uploader(target))
        {
            Assert.Equal(EventUploader.BatchSize, again.UploadBatchAsync(CancellationToken.None).GetAwaiter().GetResult());
        }

        Assert.Equal(1_200, server.CountEvents());
        Assert.Equal("player-7\tsession-1\tevent_statistics\te2\t1700000000002\n",
            server.Execute($"SELECT player, session, service, name, time_ms FROM {target.Table} FINAL WHERE id = 2"));
        foreach (long id in new long[] { 2, 3 })
        {
            string stored = server.Execute($"SELECT params FROM {target.Table} FINAL WHERE id = {id} FORMAT JSONEachRow");
            Assert.Equal(StoredParams(id), System.Text.Json.JsonDocument.Parse(stored).RootElement.GetProperty("params").GetString());
        }
        Assert.Empty(_log);
    }

    [SkippableFact]
    public void A_wrong_password_is_one_warning_with_the_servers_reason_never_the_password_and_nothing_is_marked_sent()
    {
        LocalClickHouse server = _clickHouse.Empty();
        StoreEvents(10);
        const string wrong = "Wrong-Pw-31f0";

        using (EventUploader uploader = Uploader(server.Target(LocalClickHouse.GameUser, wrong)))
        {
            uploader.Start();
            Assert.True(SpinWait.SpinUntil(() => !_log.IsEmpty, TimeSpan.FromSeconds(10)));
            Thread.Sleep(300); // more tries, no more warnings
        }

        string warning = Assert.Single(_log);
        Assert.StartsWith("[EventUploader] Events could not be sent to ClickHouse (HTTP ", warning);
        Assert.Contains("Wrong password for user game", warning);
        Assert.DoesNotContain(wrong, warning);
        Assert.Equal(10, Unsent());
        Assert.Equal(0, server.CountEvents());
    }
}
