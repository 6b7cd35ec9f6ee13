using System.Diagnostics;
using System.Globalization;
using Microsoft.Data.Sqlite;
using Tracebound.EventLoad;
using Tracebound.Funnel;
using Tracebound.ClickHouse;
using Tracebound.Publisher.Platform;

// Usage: Tracebound.EventLoad [--players N] [--parallel P] [--repeat-share S]
// Starts a ClickHouse server of its own on loopback, writes N simulated players' events into N event stores with the
// game's writer, uploads them through the game's uploader, P players at a time, sends a share S of the players' batches
// again (as after answers that were lost), then reports what the server took and stops it. Exit 1 when the counted
// events differ from what was sent.
int players = 10_000, parallel = 32;
double repeatShare = 0.1;
for (int i = 0; i + 1 < args.Length; i += 2)
{
    switch (args[i])
    {
        case "--players": players = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
        case "--parallel": parallel = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
        case "--repeat-share": repeatShare = double.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
        default: Console.Error.WriteLine($"Unknown option '{args[i]}'."); return 64;
    }
}

string work = Directory.CreateTempSubdirectory("tracebound-eventload-").FullName;
using var server = LocalClickHouse.Start();
Console.WriteLine($"ClickHouse {server.Execute("SELECT version()").Trim()} at {server.Url} (process {server.ProcessId}); stores in {work}");
try
{
    // 1. Each player's store, as the game writes it.
    var clock = Stopwatch.StartNew();
    long distinct = 0;
    Parallel.For(0, players, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, p =>
    {
        List<StoredEvent> events = SimulatedPlayer.Events(p);
        using var store = new EventStore(StorePath(p), TimeSpan.FromMilliseconds(20));
        foreach (StoredEvent e in events) store.Append(e);
        if (!store.Flush(TimeSpan.FromMinutes(1))) throw new InvalidOperationException($"Player {p}'s store did not take the events.");
        Interlocked.Add(ref distinct, events.Count);
    });
    Console.WriteLine($"{players:N0} players, {distinct:N0} events in their stores ({clock.Elapsed.TotalSeconds:F1} s)");

    // 2. Uploaded through the game's uploader; some players' batches go twice.
    ClickHouseTarget target = server.Target();
    using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = parallel }) { Timeout = TimeSpan.FromMinutes(2) };
    long lines = 0, repeatedBatches = 0;
    clock.Restart();
    await Parallel.ForAsync(0, players, new ParallelOptions { MaxDegreeOfParallelism = parallel }, async (p, cancel) =>
    {
        string player = "player-" + p.ToString("D5", CultureInfo.InvariantCulture);
        using var uploader = new EventUploader(StorePath(p), target, player, http);
        long sent = await UploadAll(uploader, cancel);
        var rng = new Random(p);
        if (rng.NextDouble() < repeatShare)
        {
            long first = 1 + rng.Next(Math.Max(1, (int)sent));
            MarkUnsent(StorePath(p), first, first + EventUploader.BatchSize - 1);
            sent += await UploadAll(uploader, cancel);
            Interlocked.Increment(ref repeatedBatches);
        }
        Interlocked.Add(ref lines, sent);
    });
    double uploadSeconds = clock.Elapsed.TotalSeconds;
    Console.WriteLine($"Uploaded {lines:N0} lines ({lines - distinct:N0} sent again, {repeatedBatches:N0} players with a batch repeated) " +
                      $"in {uploadSeconds:F1} s: {lines / uploadSeconds:N0} events/s taken, {parallel} players at a time");

    // 3. The funnel over all of them, before the engine's merges have removed the duplicates (FINAL does).
    clock.Restart();
    List<SessionFunnel> all = ClickHouseFunnelReader.Read(target, null, 10, TimeZoneInfo.Utc, http);
    double funnelSeconds = clock.Elapsed.TotalSeconds;
    clock.Restart();
    List<SessionFunnel> one = ClickHouseFunnelReader.Read(target, "player-00042", 10, TimeZoneInfo.Utc, http);
    double oneSeconds = clock.Elapsed.TotalSeconds;
    long sessions = long.Parse(server.Execute($"SELECT uniqExact(session) FROM {target.Table}").Trim(), CultureInfo.InvariantCulture);
    Console.WriteLine($"Funnel over all players ({sessions:N0} sessions): {funnelSeconds:F2} s; over one player ({one.Count} sessions): {oneSeconds:F2} s");
    Console.Write(FunnelTable.Format(all));

    // 4. Each event once.
    long raw = server.CountEvents(final: false);
    long final = server.CountEvents();
    clock.Restart();
    server.Execute($"OPTIMIZE TABLE {target.Table} FINAL");
    double optimizeSeconds = clock.Elapsed.TotalSeconds;
    long optimized = server.CountEvents(final: false);
    Console.WriteLine($"Rows before merging {raw:N0}; counted with FINAL {final:N0}; after OPTIMIZE FINAL ({optimizeSeconds:F1} s) {optimized:N0}; events sent {distinct:N0}");
    bool equal = final == distinct && optimized == distinct;
    Console.WriteLine(equal ? "The deduplicated count equals the events sent." : "MISMATCH: the deduplicated count differs from the events sent.");
    return equal ? 0 : 1;
}
finally
{
    SqliteConnection.ClearAllPools();
    try { Directory.Delete(work, recursive: true); } catch (IOException) { }
}

string StorePath(int player) => Path.Combine(work, player.ToString(CultureInfo.InvariantCulture), EventStoreSchema.FileName);

static async Task<long> UploadAll(EventUploader uploader, CancellationToken cancel)
{
    long sent = 0;
    int batch;
    while ((batch = await uploader.UploadBatchAsync(cancel)) > 0) sent += batch;
    return sent;
}

static void MarkUnsent(string store, long first, long last)
{
    using var c = new SqliteConnection($"Data Source={store};Pooling=False");
    c.Open();
    using SqliteCommand q = c.CreateCommand();
    q.CommandText = "UPDATE events SET sent = 0 WHERE id BETWEEN $first AND $last";
    q.Parameters.AddWithValue("$first", first);
    q.Parameters.AddWithValue("$last", last);
    q.ExecuteNonQuery();
}
