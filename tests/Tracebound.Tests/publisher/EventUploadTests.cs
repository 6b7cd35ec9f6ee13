/*
 * Runs EventUploader against a real SQLite event store and a collector server started inside the
 * test, and checks which events arrive, in what order, and which rows end up marked sent. A test
 * fills the store with StoreEvents, then either starts the uploader's own loop or awaits single
 * batches through UploadBatchAsync. It then compares the requests the collector recorded, read
 * under the lock on that list, with the rows Unsent still counts. The last test uses the same kind
 * of server as a source of online parameters for JsonFileRemoteConfig.
 */
using System.Net;
using System.Text.Json;
using Microsoft.Data.Sqlite;
using Tracebound.Engine;
using Tracebound.Publisher.Platform;
using Tracebound.Tests.Support;

namespace Tracebound.Tests.Publisher;

/// <summary>
/// xUnit builds a new instance for each test case and disposes it afterwards, so no host or HTTP
/// client is shared between cases.
/// </summary>
public sealed class EventUploadTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly HttpClient _http = new();
    private string StorePath => Path.Combine(_host.DataDir, EventStoreSchema.FileName);

    public void Dispose()
    {
        _http.Dispose();
        // A pooled connection keeps the store file open after it is disposed, so the pools are
        // emptied before the host goes.
        SqliteConnection.ClearAllPools();
        _host.Dispose();
    }

    /// <summary>
    /// Appends events e1, e2 and so on, each with its number as text in stage_level and "s" as the
    /// session. In a new store their ids run from 1 to count, which the id comparisons below rely
    /// on. The flush has to report success first, because the uploader and Unsent read the rows
    /// through connections of their own.
    /// </summary>
    private void StoreEvents(int count)
    {
        using var store = new EventStore(StorePath);
        for (int i = 1; i <= count; i++)
        {
            store.Append(new StoredEvent("event_statistics", "e" + i, new[] { KeyValuePair.Create("stage_level", i.ToString()) }, i, "s"));
        }
        Assert.True(store.Flush(TimeSpan.FromSeconds(10)));
    }

    // Looked at a few times a second, as a reader beside the game would: a reader opening and closing the store in a
    // tight loop keeps the uploader's marking waiting on the lock.
    private bool UnsentReachesNone(TimeSpan timeout)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (Unsent() != 0)
        {
            // Checked only after a non-zero count, so a store with nothing unsent gives true
            // whatever the limit. The wait can overrun the limit by one query and one sleep.
            if (clock.Elapsed > timeout) return false;
            Thread.Sleep(50);
        }
        return true;
    }

    /// <summary>
    /// Opens an unpooled connection for each count, so nothing holds the file between two looks.
    /// SQLite returns COUNT(*) as a 64-bit integer, hence the cast to long.
    /// </summary>
    private long Unsent()
    {
        using var c = new SqliteConnection($"Data Source={StorePath};Pooling=False");
        c.Open();
        using SqliteCommand q = c.CreateCommand();
        q.CommandText = "SELECT COUNT(*) FROM events WHERE sent = 0";
        return (long)q.ExecuteScalar()!;
    }

    [Fact]
    public void Unsent_events_go_out_as_json_lines_in_batches_and_a_refused_batch_is_sent_again_after_a_back_off()
    {
        // Twenty more than a batch makes two batches. With the first two answers being refusals,
        // four requests are due: the full batch refused twice, the same batch accepted, then the
        // last 20.
        StoreEvents(EventUploader.BatchSize + 20);
        using var collector = new LocalCollector(HttpStatusCode.ServiceUnavailable, HttpStatusCode.InternalServerError);
        using (var uploader = new EventUploader(StorePath, collector.Url, _http, interval: TimeSpan.FromMilliseconds(50),
                   firstBackoff: TimeSpan.FromMilliseconds(20), maxBackoff: TimeSpan.FromMilliseconds(100)))
        {
            uploader.Start();
            Assert.True(SpinWait.SpinUntil(() => uploader.Sent == EventUploader.BatchSize + 20, TimeSpan.FromSeconds(20)));
        }

        // Copied under the lock so that the assertions work on a list that no longer changes.
        List<(string Method, string ContentType, string Body, HttpStatusCode Answer)> requests;
        lock (collector.Requests) requests = collector.Requests.ToList();
        Assert.Equal(new[] { HttpStatusCode.ServiceUnavailable, HttpStatusCode.InternalServerError, HttpStatusCode.OK, HttpStatusCode.OK },
            requests.Select(r => r.Answer).Take(4));
        Assert.All(requests, r => Assert.Equal(("POST", "application/x-ndjson; charset=utf-8"), (r.Method, r.ContentType)));
        // Refused bodies are left out, or the first batch would be counted three times. The
        // comparison that follows is ordered, so a missing, repeated or misplaced event fails it.
        string[] accepted = requests.Where(r => r.Answer == HttpStatusCode.OK).SelectMany(r => r.Body.Split('\n', StringSplitOptions.RemoveEmptyEntries)).ToArray();
        Assert.Equal(Enumerable.Range(1, EventUploader.BatchSize + 20).Select(i => "e" + i),
            accepted.Select(line => JsonDocument.Parse(line).RootElement.GetProperty("name").GetString()));
        JsonElement first = JsonDocument.Parse(accepted[0]).RootElement;
        Assert.Equal("1", first.GetProperty("params").GetProperty("stage_level").GetString());
        Assert.Equal(0, Unsent());
        // Two refusals in a row give one log line: the failure is reported once, not at each
        // attempt.
        Assert.Single(_host.LogLines, l => l.Line.StartsWith("[EventUploader] Events could not be sent", StringComparison.Ordinal));
    }

    /// <summary>
    /// Returns the ids in the order the requests were recorded and keeps repeats, so comparing with
    /// 1 to n shows that each row was accepted once and in order. ToArray runs the query while the
    /// lock is held; a lazy query would be read after its release.
    /// </summary>
    private static long[] ReceivedIds(LocalCollector collector, HttpStatusCode answer = HttpStatusCode.OK)
    {
        lock (collector.Requests)
        {
            return collector.Requests.Where(r => r.Answer == answer)
                .SelectMany(r => r.Body.Split('\n', StringSplitOptions.RemoveEmptyEntries))
                .Select(line => JsonDocument.Parse(line).RootElement.GetProperty("id").GetInt64()).ToArray();
        }
    }

    [Fact]
    public void A_batch_answered_while_the_game_quits_is_marked_and_the_next_run_sends_only_the_rest()
    {
        StoreEvents(EventUploader.BatchSize + 100);
        // The delay leaves time to dispose the uploader between the arrival of the request and its
        // answer.
        using var collector = new LocalCollector { AnswerDelay = TimeSpan.FromMilliseconds(300) };
        using (var uploader = new EventUploader(StorePath, collector.Url, _http))
        {
            uploader.Start();
            Assert.True(SpinWait.SpinUntil(() => { lock (collector.Requests) return collector.Requests.Count == 1; }, TimeSpan.FromSeconds(10)));
        } // quits with the first batch read by the collector and its answer still to come

        // Exactly the first batch is marked: disposing waited for the answer on its way and
        // recorded it, but started no second batch.
        Assert.Equal(100, Unsent());
        using (var next = new EventUploader(StorePath, collector.Url, _http))
        {
            next.Start();
            Assert.True(UnsentReachesNone(TimeSpan.FromSeconds(10)));
        }
        Assert.Equal(Enumerable.Range(1, EventUploader.BatchSize + 100).Select(i => (long)i), ReceivedIds(collector));
    }

    [Fact]
    public void A_batch_that_got_no_answer_is_sent_again_line_for_line_so_the_collector_can_drop_what_it_has()
    {
        StoreEvents(30);
        // Two requests are taken without an answer and the third is answered, so the uploader
        // can't tell whether the first two arrived.
        using var collector = new SilentCollector(silentAnswers: 2);
        using (var uploader = new EventUploader(StorePath, collector.Url, _http, firstBackoff: TimeSpan.FromMilliseconds(20)))
        {
            uploader.Start();
            Assert.True(UnsentReachesNone(TimeSpan.FromSeconds(20)));
        }

        List<(string Body, bool Answered)> requests;
        lock (collector.Requests) requests = collector.Requests.ToList();
        Assert.Equal(new[] { false, false, true }, requests.Select(r => r.Answered));
        // The repeat has to match byte for byte. If the batch were put together differently on a
        // retry, the collector could not match it with what it already has.
        Assert.All(requests, r => Assert.Equal(requests[0].Body, r.Body));
        string[] lines = requests[0].Body.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(Enumerable.Range(1, 30).Select(i => ("s", (long)i)), lines.Select(l =>
        {
            JsonElement e = JsonDocument.Parse(l).RootElement;
            return (e.GetProperty("session").GetString()!, e.GetProperty("id").GetInt64());
        }));
    }

    [Fact]
    public async Task A_batch_accepted_but_not_marked_sent_is_not_sent_again_and_the_warning_says_what_happened()
    {
        StoreEvents(EventUploader.BatchSize + 20);
        using var collector = new LocalCollector();
        using var uploader = new EventUploader(StorePath, collector.Url, _http);
        using (var other = new SqliteConnection($"Data Source={StorePath};Pooling=False"))
        {
            other.Open();
            using (SqliteCommand begin = other.CreateCommand())
            {
                begin.CommandText = "BEGIN EXCLUSIVE"; // another process writing to the store for a while
                begin.ExecuteNonQuery();
            }

            // The other connection holds the write lock, so the batch is accepted but can't be
            // marked. The call still returns the number of events accepted. The next call returns
            // 0, because the mark is still owed and nothing new is posted before it is made.
            Assert.Equal(EventUploader.BatchSize, await uploader.UploadBatchAsync(CancellationToken.None));
            Assert.Equal(0, await uploader.UploadBatchAsync(CancellationToken.None));
        }
        // Closing the other connection rolled its transaction back and freed the lock. This call
        // can make the owed mark and send the remaining 20.
        Assert.Equal(20, await uploader.UploadBatchAsync(CancellationToken.None));

        Assert.Equal(0, Unsent());
        Assert.Equal(Enumerable.Range(1, EventUploader.BatchSize + 20).Select(i => (long)i), ReceivedIds(collector));
        string warning = Assert.Single(_host.LogLines, l => l.Level == LogLevel.Warning).Line;
        Assert.StartsWith($"[EventUploader] The collector accepted the events up to id {EventUploader.BatchSize}, but they could not be marked sent in events.db", warning);
    }

    /// <summary>
    /// Has to be no shorter than the uploader's own wait for the lock. Otherwise the other writer
    /// would let go while the first attempt to mark is still waiting, and the back-off would not be
    /// tested.
    /// </summary>
    private static readonly TimeSpan EventUploaderLockWait = TimeSpan.FromSeconds(1);

    [Fact]
    public void A_batch_accepted_while_the_store_was_busy_is_marked_on_its_back_off_not_a_whole_interval_later()
    {
        StoreEvents(20);
        using var collector = new LocalCollector();
        using var other = new SqliteConnection($"Data Source={StorePath};Pooling=False");
        other.Open();
        using (SqliteCommand begin = other.CreateCommand())
        {
            begin.CommandText = "BEGIN EXCLUSIVE"; // another process writing to the store for a while
            begin.ExecuteNonQuery();
        }
        // The usual half-minute between batches: a mark left for the next batch would come that late.
        using var uploader = new EventUploader(StorePath, collector.Url, _http, firstBackoff: TimeSpan.FromMilliseconds(50));
        uploader.Start();
        Assert.True(SpinWait.SpinUntil(() => { lock (collector.Requests) return collector.Requests.Count == 1; }, TimeSpan.FromSeconds(10)));

        Thread.Sleep(EventUploaderLockWait + TimeSpan.FromMilliseconds(500)); // the mark's own wait for the lock runs out
        other.Close(); // the other writer is done

        // Ten seconds is well under the half-minute interval, so a mark left for the next batch
        // would fail here.
        Assert.True(UnsentReachesNone(TimeSpan.FromSeconds(10)), "the accepted batch was not marked sent");
        // One request in all shows that only the marking was tried again, not the sending.
        lock (collector.Requests) Assert.Single(collector.Requests);
    }

    [Theory]
    [InlineData(FileDamage.NamedPipe)]
    [InlineData(FileDamage.LinkToNamedPipe)]
    [InlineData(FileDamage.DirectoryInItsPlace)]
    [InlineData(FileDamage.BrokenLink)]
    public async Task Nothing_but_a_store_file_is_opened_for_sending_and_nothing_is_sent(FileDamage damage)
    {
        // Real rows are stored before the damage, so an empty result can't come from an empty
        // store.
        StoreEvents(3);
        using NamedPipe? pipe = DamagedFile.Apply(StorePath, damage, new Random((int)damage));
        using var collector = new LocalCollector(HttpStatusCode.OK);
        using var uploader = new EventUploader(StorePath, collector.Url, _http);

        // Opening a named pipe that nobody writes to can block for good; the limit turns that into
        // a failed test instead of a hung run.
        Assert.Equal(0, await uploader.UploadBatchAsync(CancellationToken.None).WaitAsync(TimeSpan.FromSeconds(10)));

        // The pipe is null for the kinds of damage that make none, and the pattern is then false,
        // so the check passes.
        Assert.False(pipe is { HadToReleaseAReader: true }, "the uploader opened the named pipe and waited on it");
        lock (collector.Requests) Assert.Empty(collector.Requests);
        Assert.DoesNotContain(_host.LogLines, l => l.Level >= LogLevel.Warning);
    }

    [Theory]
    [InlineData("-journal")]
    [InlineData("-wal")]
    public async Task A_pipe_beside_the_store_is_not_opened_for_sending_and_nothing_is_sent(string suffix)
    {
        // SQLite looks for files with these suffixes beside a database when it opens one, so a
        // sound store file is not enough to keep it off a pipe.
        StoreEvents(3);
        using NamedPipe pipe = NamedPipe.Create(StorePath + suffix);
        using var collector = new LocalCollector(HttpStatusCode.OK);
        using var uploader = new EventUploader(StorePath, collector.Url, _http);

        Assert.Equal(0, await uploader.UploadBatchAsync(CancellationToken.None).WaitAsync(TimeSpan.FromSeconds(30)));

        Assert.False(pipe.HadToReleaseAReader, "the uploader opened the named pipe and waited on it");
        lock (collector.Requests) Assert.Empty(collector.Requests);
    }

    [Fact]
    public async Task Online_parameters_fetched_at_start_up_take_over_and_are_kept_for_the_next_run()
    {
        string file = Path.Combine(_host.DataDir, JsonFileRemoteConfig.FileName);
        File.WriteAllText(file, "{\"IV1_MinTimeL\": \"20\", \"IV1_PerM\": 2}");
        var config = new JsonFileRemoteConfig(file);
        Assert.Equal(("20", "2"), (config.GetValueByKey("IV1_MinTimeL"), config.GetValueByKey("IV1_PerM")));

        using var server = new LocalCollector(HttpStatusCode.OK, HttpStatusCode.OK) { GetBody = "{\"IV1_MinTimeL\": 5}" };
        await config.RefreshFrom(server.Url, _http).WaitAsync(TimeSpan.FromSeconds(10));
        // The fetched set replaces the saved one as a whole: IV1_PerM is not in the answer, so its
        // old value 2 is gone rather than kept.
        Assert.Equal(("5", null), (config.GetValueByKey("IV1_MinTimeL"), config.GetValueByKey("IV1_PerM")));
        // A second instance reads the file afresh, which shows that the fetched value was written
        // to disk and not only held in memory.
        Assert.Equal("5", new JsonFileRemoteConfig(file).GetValueByKey("IV1_MinTimeL"));

        // Valid JSON of the wrong shape: it must not wipe the 5 saved by the fetch before.
        server.GetBody = "[\"not\", \"an object\"]";
        await config.RefreshFrom(server.Url, _http).WaitAsync(TimeSpan.FromSeconds(10));
        Assert.Equal("5", config.GetValueByKey("IV1_MinTimeL"));
        Assert.True(_host.Logged("[RemoteConfig] The online parameters fetched at start-up are not a JSON object of values; keeping the saved ones."));
    }
}
