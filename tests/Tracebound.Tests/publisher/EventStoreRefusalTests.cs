/*
 * Puts obstacles in the way of the SQLite event store, among them a lock held by a second
 * connection, damaged side files and a full or read-only disk, and checks which events reach the
 * database and what the log says. The usual path has three stores: one creates the database, the
 * next is refused and leaves its queue in events.db.unstored, and a last one takes that file in
 * ahead of its own events. Rows are read back over a separate connection once the stores are
 * closed. The headless host supplies the data folder and collects the log lines.
 */
using Microsoft.Data.Sqlite;
using Tracebound.Engine;
using Tracebound.Publisher.Platform;
using Tracebound.Tests.Support;

namespace Tracebound.Tests.Publisher;

/// <summary>The event store when its disk, its files or another process refuse it: nothing is lost without a word.</summary>
public sealed class EventStoreRefusalTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private const string UnstoredFile = "events.db.unstored";
    private string StorePath => Path.Combine(_host.DataDir, EventStoreSchema.FileName);

    public void Dispose()
    {
        // Pooled connections keep their database files open after being disposed, so they are
        // closed before the host goes.
        SqliteConnection.ClearAllPools();
        _host.Dispose();
    }

    private static StoredEvent Event(string name, long time = 1, string session = "s") =>
        new(EventStoreSchema.EventStatistics, name, new[] { KeyValuePair.Create("stage_level", "3") }, time, session);

    /// <summary>
    /// Ids follow the order of insertion, so this list shows both which events were stored and in
    /// what order. Pooling is off so that disposing the connection really closes the file.
    /// </summary>
    private static List<string> Names(string path)
    {
        using var c = new SqliteConnection($"Data Source={path};Pooling=False");
        c.Open();
        using SqliteCommand q = c.CreateCommand();
        q.CommandText = "SELECT name FROM events ORDER BY id";
        using SqliteDataReader r = q.ExecuteReader();
        var names = new List<string>();
        while (r.Read()) names.Add(r.GetString(0));
        return names;
    }

    /// <summary>
    /// Creates the database with one event in it, so that a later lock has a real store to hold and
    /// the row "earlier" shows whether old data survived. The store is closed on return and leaves
    /// the file free.
    /// </summary>
    private void StoreEarlierRun()
    {
        using var earlier = new EventStore(StorePath);
        earlier.Append(Event("earlier"));
        Assert.True(earlier.Flush(TimeSpan.FromSeconds(10)));
    }

    /// <summary>Another process's connection holding the store's write lock until disposed.</summary>
    private static SqliteConnection HoldLock(string path)
    {
        var c = new SqliteConnection($"Data Source={path};Pooling=False");
        c.Open();
        using SqliteCommand begin = c.CreateCommand();
        // The transaction is never committed: closing the connection rolls it back and frees the
        // lock. That needs pooling to be off, or the connection could stay open after Dispose.
        begin.CommandText = "BEGIN EXCLUSIVE";
        begin.ExecuteNonQuery();
        return c;
    }

    private string[] Warnings() => _host.LogLines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Line).ToArray();

    [Fact]
    public void Events_a_held_lock_kept_out_for_the_whole_run_are_stored_by_the_next_run_in_order()
    {
        StoreEarlierRun();
        using (HoldLock(StorePath))
        {
            // The store is declared inside the lock's block, so it is disposed first, while the
            // lock is still held. That makes its last attempt to write fail too and leaves the
            // events to the side file.
            using var store = new EventStore(StorePath, TimeSpan.FromMilliseconds(20));
            for (int i = 1; i <= 300; i++) store.Append(Event("locked out " + i));
            Thread.Sleep(300); // the writer tries and is refused
        }
        // The lock may stop the store while opening the database or while writing to it, so either
        // message will do.
        Assert.Contains(Warnings(), l => l.Contains("could not be written", StringComparison.Ordinal) || l.Contains("could not be opened", StringComparison.Ordinal));
        Assert.True(_host.Logged("300 analytics events not yet in events.db are kept in events.db.unstored for the next run."));

        using (var next = new EventStore(StorePath))
        {
            next.Append(Event("next run"));
            Assert.True(next.Flush(TimeSpan.FromSeconds(10)));
        }

        // Events from the side file must go in before the new run's own, which gives 1 + 300 + 1
        // rows in the order they were first logged.
        Assert.Equal(new[] { "earlier" }.Concat(Enumerable.Range(1, 300).Select(i => "locked out " + i)).Append("next run"), Names(StorePath));
        Assert.False(File.Exists(Path.Combine(_host.DataDir, UnstoredFile)));
    }

    [Fact]
    public void Events_kept_aside_keep_their_session_service_parameters_and_time()
    {
        StoreEarlierRun();
        // The key and value hold a quote, a line break, a backslash and a letter outside ASCII,
        // each of which could break a line of JSON if written as it is. The time does not fit in
        // 32 bits.
        var sent = new StoredEvent(EventStoreSchema.Attribution, "quote", new[] { KeyValuePair.Create("k\"\n", "é\\") }, 1_700_000_000_123, "run-7");
        using (HoldLock(StorePath))
        {
            using var store = new EventStore(StorePath, TimeSpan.FromMilliseconds(20));
            store.Append(sent);
            // An event without parameters must come back as an empty object, not as null or an
            // empty text.
            store.Append(new StoredEvent(EventStoreSchema.GameAnalytics, "bare", null, 5, "run-7"));
        }
        // Nothing is appended here, so Flush by itself has to wait until the side file's events
        // are stored.
        using (var next = new EventStore(StorePath)) Assert.True(next.Flush(TimeSpan.FromSeconds(10)));

        using var c = new SqliteConnection($"Data Source={StorePath};Pooling=False");
        c.Open();
        using SqliteCommand q = c.CreateCommand();
        // Id 1 is the row left by StoreEarlierRun.
        q.CommandText = "SELECT session, service, name, params, time_ms FROM events WHERE id > 1 ORDER BY id";
        using SqliteDataReader r = q.ExecuteReader();
        var rows = new List<(string, string, string, string, long)>();
        while (r.Read()) rows.Add((r.GetString(0), r.GetString(1), r.GetString(2), r.GetString(3), r.GetInt64(4)));
        Assert.Equal(new[]
        {
            ("run-7", "attribution", "quote", "{\"k\\u0022\\n\":\"\\u00E9\\\\\"}", 1_700_000_000_123L),
            ("run-7", "game_analytics", "bare", "{}", 5L),
        }, rows);
    }

    [Fact]
    public void When_the_side_file_cannot_be_written_either_the_log_counts_the_lost_events()
    {
        StoreEarlierRun();
        // With the database locked and the side file refused there is nowhere left to keep the
        // events, so the log must give their number.
        _host.RefuseWritesTo(UnstoredFile);
        using (HoldLock(StorePath))
        {
            using var store = new EventStore(StorePath, TimeSpan.FromMilliseconds(20));
            for (int i = 0; i < 42; i++) store.Append(Event("lost"));
        }

        Assert.Contains(Warnings(), l => l.StartsWith("42 analytics events are lost: events.db refused them and events.db.unstored could not be written", StringComparison.Ordinal));
    }

    [Fact]
    public void Events_left_aside_by_two_runs_in_a_row_are_all_kept_once()
    {
        StoreEarlierRun();
        using (HoldLock(StorePath))
        {
            // Each store is disposed at the end of its pass, so the second one starts with the
            // first one's side file present and the lock still held. It has to keep those events
            // along with its own; replacing the file would lose "first".
            foreach (string run in new[] { "first", "second" })
            {
                using var store = new EventStore(StorePath, TimeSpan.FromMilliseconds(20));
                store.Append(Event(run));
            }
        }
        using (var next = new EventStore(StorePath)) Assert.True(next.Flush(TimeSpan.FromSeconds(10)));

        Assert.Equal(new[] { "earlier", "first", "second" }, Names(StorePath));
    }

    [Fact]
    public void A_kill_after_storing_the_side_files_events_but_before_removing_it_stores_them_once()
    {
        StoreEarlierRun();
        string unstored = Path.Combine(_host.DataDir, UnstoredFile);
        // The side file is written directly, with no lock involved, and its bytes are kept so that
        // it can be put back after a store has taken it in.
        UnstoredEvents.Write(unstored, Enumerable.Range(1, 30).Select(i => Event("aside " + i)).ToList());
        byte[] sideFile = File.ReadAllBytes(unstored);
        using (var taking = new EventStore(StorePath)) Assert.True(taking.Flush(TimeSpan.FromSeconds(10)));
        // On disk as a kill between the commit and the removal leaves it: the events stored, the side file still there.
        File.WriteAllBytes(unstored, sideFile);

        using (var next = new EventStore(StorePath))
        {
            next.Append(Event("next run"));
            Assert.True(next.Flush(TimeSpan.FromSeconds(10)));
        }

        // Taking the restored file in again without recognising it would give 62 rows; the
        // expected count is 1 + 30 + 1 = 32.
        Assert.Equal(new[] { "earlier" }.Concat(Enumerable.Range(1, 30).Select(i => "aside " + i)).Append("next run"), Names(StorePath));
        Assert.False(File.Exists(unstored));
    }

    public static TheoryData<FileDamage> Damages() => new(Enum.GetValues<FileDamage>());

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_of_unstored_events_gives_what_it_still_holds_in_one_line_and_the_store_goes_on(FileDamage damage)
    {
        StoreEarlierRun();
        using (HoldLock(StorePath))
        {
            using var store = new EventStore(StorePath, TimeSpan.FromMilliseconds(20));
            for (int i = 1; i <= 50; i++) store.Append(Event("kept " + i));
        }
        // The random source is seeded with the damage's own number, so a failing case repeats
        // exactly.
        string unstored = Path.Combine(_host.DataDir, UnstoredFile);
        using NamedPipe? pipe = DamagedFile.Apply(unstored, damage, new Random((int)damage));
        // The locked run has logged warnings of its own, so only lines after this point count
        // towards the limit of one.
        int linesBefore = _host.LogLines.Count;

        using (var next = new EventStore(StorePath))
        {
            next.Append(Event("next run"));
            Assert.True(next.Flush(TimeSpan.FromSeconds(10)));
        }

        // The pipe is null for damage of other kinds, and the pattern is then false. For a pipe it
        // tells whether a reader got stuck on it.
        Assert.False(pipe is { HadToReleaseAReader: true }, "the store opened the pipe and waited on it");
        List<string> names = Names(StorePath);
        Assert.Equal(("earlier", "next run"), (names[0], names[^1]));
        // How many events survive depends on the damage and may be none, so only the kind of the
        // rows between the first and the last is checked.
        Assert.All(names.Skip(1).SkipLast(1), n => Assert.StartsWith("kept ", n));
        Assert.True(_host.LogLines.Skip(linesBefore).Count(l => l.Level == LogLevel.Warning) <= 1);
        Assert.Empty(_host.Errors);
        Assert.False(File.Exists(unstored));
    }

    // Found by fuzzing the side file: such a line threw on the store's writer thread and ended the game at every start.
    [Theory]
    [InlineData("\"name\":\"\\ud800\"", "\"stage_level\":\"3\"")]
    [InlineData("\"name\":\"lone\"", "\"stage_level\":\"\\udc00\"")]
    [InlineData("\"name\":\"lone\"", "\"\\ud83d\":\"3\"")]
    public void A_side_file_line_with_half_a_surrogate_pair_is_skipped_in_one_line_and_the_others_are_stored(string name, string parameter)
    {
        // The doubled backslashes put the escape itself into the file, so the line is well-formed
        // JSON whose text cannot be decoded. The cases place it in the event's name, in a
        // parameter's value and in a parameter's key.
        string Line(string n, string p) => "{\"session\":\"s\",\"service\":\"event_statistics\"," + n + ",\"params\":{" + p + "},\"time_ms\":1}";
        File.WriteAllText(Path.Combine(_host.DataDir, UnstoredFile),
            Line("\"name\":\"before\"", "") + "\n" + Line(name, parameter) + "\n" + Line("\"name\":\"after\"", "") + "\n");

        using (var store = new EventStore(StorePath))
        {
            store.Append(Event("this run"));
            Assert.True(store.Flush(TimeSpan.FromSeconds(10)));
        }

        Assert.Equal(new[] { "before", "after", "this run" }, Names(StorePath));
        Assert.Contains("1 lines of events.db.unstored are no analytics event", Assert.Single(Warnings()));
        Assert.Empty(_host.Errors);
    }

    /// <summary>
    /// Three suffixes with four obstacles each give twelve cases.
    /// </summary>
    public static TheoryData<string, string> SideFileDamages()
    {
        var data = new TheoryData<string, string>();
        foreach (string suffix in new[] { "-wal", "-shm", "-journal" })
        {
            foreach (string damage in new[] { "folder", "link to /dev/zero", "pipe", "link to nothing" }) data.Add(suffix, damage);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(SideFileDamages))]
    public void What_stands_where_sqlite_keeps_its_side_files_is_set_aside_in_one_line_and_events_are_stored(string suffix, string damage)
    {
        StoreEarlierRun();
        string side = StorePath + suffix;
        // The earlier run may have left a real file under this name, and neither a link nor a pipe
        // could be created over it.
        if (File.Exists(side)) File.Delete(side);
        using NamedPipe? pipe = damage switch
        {
            "folder" => Folder(side),
            "link to /dev/zero" => Link(side, "/dev/zero"),
            "link to nothing" => Link(side, side + "-gone"),
            _ => NamedPipe.Create(side),
        };

        using (var store = new EventStore(StorePath))
        {
            store.Append(Event("after"));
            Assert.True(store.Flush(TimeSpan.FromSeconds(10)));
        }

        Assert.False(pipe is { HadToReleaseAReader: true }, "the store opened the pipe and waited on it");
        Assert.Equal(new[] { "earlier", "after" }, Names(StorePath));
        // The obstacle is renamed, not deleted: exactly one entry carries the marker, and the one
        // warning has to name it so that a reader of the log can find it.
        string aside = Path.GetFileName(Assert.Single(Directory.GetFileSystemEntries(_host.DataDir, Path.GetFileName(side) + UnreadableCopies.Marker + "*")));
        Assert.Contains(aside, Assert.Single(Warnings()));
        Assert.Empty(_host.Errors);
    }

    /// <summary>
    /// The counterpart to the test above: an ordinary file of zero length is no obstacle, so it
    /// must cause neither a renamed copy nor a warning.
    /// </summary>
    [Theory]
    [InlineData("-journal")]
    [InlineData("-wal")]
    public void An_empty_side_file_as_sqlite_leaves_it_stays_where_it_is(string suffix)
    {
        StoreEarlierRun();
        File.WriteAllBytes(StorePath + suffix, []);

        using (var store = new EventStore(StorePath))
        {
            store.Append(Event("after"));
            Assert.True(store.Flush(TimeSpan.FromSeconds(10)));
        }

        Assert.Equal(new[] { "earlier", "after" }, Names(StorePath));
        Assert.Empty(Directory.GetFileSystemEntries(_host.DataDir, "*" + UnreadableCopies.Marker + "*"));
        Assert.Empty(Warnings());
    }

    /// <summary>
    /// Returns null so that it fits the switch above, where only the pipe case has something to
    /// dispose.
    /// </summary>
    private static NamedPipe? Folder(string path)
    {
        Directory.CreateDirectory(path);
        return null;
    }

    /// <summary>
    /// The target need not exist, which is how the link to nothing is made.
    /// </summary>
    private static NamedPipe? Link(string path, string target)
    {
        File.CreateSymbolicLink(path, target);
        return null;
    }

    [SkippableFact]
    public void On_a_full_disk_the_store_warns_once_sets_nothing_aside_and_stores_the_queue_once_there_is_room()
    {
        using ScratchDisk disk = ScratchDisk.Mount();
        // The disk is full before the store is created, so even the database file may fail to be
        // set up. A lack of room must not be taken for a damaged file, which would be set aside.
        disk.Fill();
        string path = Path.Combine(disk.Path, EventStoreSchema.FileName);
        using var store = new EventStore(path, TimeSpan.FromMilliseconds(20));
        for (int i = 1; i <= 100; i++) store.Append(Event("e" + i));

        Thread.Sleep(1500); // the writer tries again and again meanwhile

        Assert.Single(Warnings());
        Assert.Empty(Directory.GetFileSystemEntries(disk.Path, "*" + UnreadableCopies.Marker + "*"));
        Assert.Equal(0, store.Written);
        disk.Free();
        // Nothing more is appended after room is made, so the store has to try again by itself.
        // The wait is long enough for pauses between attempts that may have grown.
        Assert.True(SpinWait.SpinUntil(() => store.Written == 100, TimeSpan.FromSeconds(40)), $"{store.Written} of 100 stored");
        // Closed here so that the rows can be read back; the using declaration disposes it a
        // second time at the end, so Dispose must bear being called twice.
        store.Dispose();
        Assert.Equal(Enumerable.Range(1, 100).Select(i => "e" + i), Names(path));
        Assert.Single(Warnings());
    }

    [SkippableFact]
    public void On_a_write_protected_disk_quitting_logs_how_many_events_are_lost_and_the_store_works_again_after()
    {
        using ScratchDisk disk = ScratchDisk.Mount();
        string path = Path.Combine(disk.Path, EventStoreSchema.FileName);
        using (var earlier = new EventStore(path))
        {
            earlier.Append(Event("earlier"));
            Assert.True(earlier.Flush(TimeSpan.FromSeconds(10)));
        }
        // The earlier store is closed by now, so its event is on disk before writing is forbidden.
        disk.SetReadOnly(true);
        using (var store = new EventStore(path, TimeSpan.FromMilliseconds(20)))
        {
            for (int i = 0; i < 7; i++) store.Append(Event("refused"));
            // Flush must report the failure by returning false, neither throwing nor claiming
            // success.
            Assert.False(store.Flush(TimeSpan.FromSeconds(10)));
        }
        Assert.Contains(Warnings(), l => l.StartsWith("7 analytics events are lost: events.db refused them", StringComparison.Ordinal));
        disk.SetReadOnly(false);

        using (var next = new EventStore(path))
        {
            next.Append(Event("next run"));
            Assert.True(next.Flush(TimeSpan.FromSeconds(10)));
        }
        // The seven refused events are gone for good, as the log said, but they must not harm the
        // old row or keep the new one out.
        Assert.Equal(new[] { "earlier", "next run" }, Names(path));
        Assert.Empty(_host.Errors);
    }
}
