/*
 * Exercises the SQLite event store on real files in the host's data folder. Tests append events,
 * wait on Flush or let Dispose finish the writing, and then read the table back over a separate
 * connection. The remaining tests put something unusable at the store's path, or kill a writing
 * process, and check what is left on disk and how many warnings were logged. Set-aside copies are
 * recognised by the store's file name followed by UnreadableCopies.Marker.
 */
using System.Diagnostics;
using System.Security.Cryptography;
using Microsoft.Data.Sqlite;
using Tracebound.Engine;
using Tracebound.Publisher.Platform;
using Tracebound.Tests.Support;

namespace Tracebound.Tests.Publisher;

public sealed class EventStoreTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private string StorePath => Path.Combine(_host.DataDir, EventStoreSchema.FileName);

    public void Dispose()
    {
        // Pooled connections keep the database file open after they are disposed, so the pools are
        // emptied before the host is disposed.
        SqliteConnection.ClearAllPools();
        _host.Dispose();
    }

    /// <summary>
    /// Returns the rows in insertion order. GetString throws on a NULL column, so events appended
    /// with null parameters must still have text stored for them. Opening a missing file would
    /// create it, so a test for absence has to use File.Exists instead.
    /// </summary>
    private static List<(string Session, string Service, string Name, string Params, long Time)> Read(string path)
    {
        // Without pooling the file is released as soon as the connection is disposed, so a store
        // can be opened on it right afterwards.
        using var c = new SqliteConnection($"Data Source={path};Pooling=False");
        c.Open();
        using SqliteCommand q = c.CreateCommand();
        q.CommandText = "SELECT session, service, name, params, time_ms FROM events ORDER BY id";
        using SqliteDataReader r = q.ExecuteReader();
        var rows = new List<(string, string, string, string, long)>();
        while (r.Read()) rows.Add((r.GetString(0), r.GetString(1), r.GetString(2), r.GetString(3), r.GetInt64(4)));
        return rows;
    }

    [Fact]
    public void Events_are_kept_in_order_with_their_service_parameters_time_and_session()
    {
        long now = 1_700_000_000_000;
        using (var store = new EventStore(StorePath))
        {
            // The clock returns the current value and then adds one. Five events take five
            // consecutive times, and now ends five past the first, which is why the expected times
            // count from now - 5 upwards.
            var sinks = new LocalAnalyticsServices(store, "run-1", () => now++);
            sinks.Event("draw_contour", new[] { KeyValuePair.Create("stage_level", "2") });
            sinks.Event("click_summon");
            sinks.SendEvent("next_day_login");
            sinks.DesignEvent("event:x_y");
            // Quotes, SQL text and a line break in a parameter must come back as plain data; if
            // the name were pasted into the statement, it could end the string and run as SQL.
            sinks.Event("quote", new[] { KeyValuePair.Create("k\"'); DROP TABLE events; --", "é\n") });
            Assert.True(store.Flush(TimeSpan.FromSeconds(10)));
        }
        Assert.Equal(new[]
        {
            ("run-1", "event_statistics", "draw_contour", "{\"stage_level\":\"2\"}", now - 5),
            ("run-1", "event_statistics", "click_summon", "{}", now - 4),
            ("run-1", "attribution", "next_day_login", "{}", now - 3),
            ("run-1", "game_analytics", "event:x_y", "{}", now - 2),
        }, Read(StorePath).Take(4));
        // The fifth row is compared after parsing, because JSON allows several escapes for the
        // same characters. Single also proves that the odd name stayed one property.
        var last = System.Text.Json.JsonDocument.Parse(Read(StorePath)[4].Params).RootElement.EnumerateObject().Single();
        Assert.Equal(("k\"'); DROP TABLE events; --", "é\n"), (last.Name, last.Value.GetString()));
    }

    [Fact]
    public void A_run_without_events_leaves_no_file_and_events_queued_at_the_end_are_still_written()
    {
        // Opening and closing a store must not touch the disk; the file may appear only once there
        // is an event to write.
        using (new EventStore(StorePath)) { }
        Assert.False(File.Exists(StorePath));

        // No Flush is called here, so the row read back shows that Dispose writes what is still
        // queued.
        using (var store = new EventStore(StorePath, TimeSpan.FromSeconds(30)))
        {
            store.Append(new StoredEvent("event_statistics", "last words", null, 1, "s"));
        }
        Assert.Equal("last words", Assert.Single(Read(StorePath)).Name);
    }

    [Fact]
    public void A_damaged_file_is_set_aside_and_a_new_store_started()
    {
        // A SQLite database begins with a fixed header text, so 8192 equal bytes cannot be opened
        // as one.
        File.WriteAllBytes(StorePath, Enumerable.Repeat((byte)0x5A, 8192).ToArray());
        using (var store = new EventStore(StorePath))
        {
            store.Append(new StoredEvent("event_statistics", "after", null, 1, "s"));
            Assert.True(store.Flush(TimeSpan.FromSeconds(10)));
        }
        Assert.Equal("after", Assert.Single(Read(StorePath)).Name);
        string aside = Assert.Single(Directory.GetFiles(_host.DataDir, EventStoreSchema.FileName + UnreadableCopies.Marker + "*"));
        // The unchanged length shows that the damaged file was moved whole, neither truncated nor
        // rewritten.
        Assert.Equal(8192, new FileInfo(aside).Length);
        Assert.Single(_host.LogLines, l => l.Level == LogLevel.Warning && l.Line.Contains("is not a readable SQLite database") && l.Line.Contains(Path.GetFileName(aside)));
    }

    [Fact]
    public void Only_the_newest_three_damaged_stores_are_kept_and_the_older_go_with_their_journals()
    {
        string Aside(int day) => StorePath + UnreadableCopies.Marker + $"2026010{day}T000000000Z";
        // Four old copies, each with a "-wal" companion, plus the one made by opening the damaged
        // store give five. Keeping three leaves days 3 and 4 and the new copy; days 1 and 2 must
        // go together with their journals.
        for (int day = 1; day <= 4; day++)
        {
            File.WriteAllBytes(Aside(day), new byte[] { (byte)day });
            File.WriteAllBytes(Aside(day) + "-wal", new byte[] { (byte)day });
        }
        File.WriteAllBytes(StorePath, Enumerable.Repeat((byte)0x5A, 8192).ToArray());
        using (var store = new EventStore(StorePath))
        {
            store.Append(new StoredEvent("event_statistics", "after", null, 1, "s"));
            Assert.True(store.Flush(TimeSpan.FromSeconds(10)));
        }
        // Ordinal order of the time stamps in the names is also order of age, and each "-wal" name
        // sorts directly after the copy it extends.
        string[] left = Directory.GetFiles(_host.DataDir, EventStoreSchema.FileName + UnreadableCopies.Marker + "*")
            .Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;
        string newest = left[^1]; // today's, after the copies of January
        Assert.Equal(new[] { Path.GetFileName(Aside(3)), Path.GetFileName(Aside(3)) + "-wal", Path.GetFileName(Aside(4)), Path.GetFileName(Aside(4)) + "-wal", newest }, left);
        Assert.Equal(8192, new FileInfo(Path.Combine(_host.DataDir, newest)).Length);
    }

    /// <summary>
    /// Every value of the enum becomes a case, so a newly added kind of damage is tested without a
    /// change here.
    /// </summary>
    public static TheoryData<FileDamage> Damages() => new(Enum.GetValues<FileDamage>());

    [Theory]
    [MemberData(nameof(Damages))]
    public void What_cannot_be_opened_as_a_store_is_set_aside_in_one_line_and_the_events_persist_again(FileDamage damage)
    {
        // A filled store is written first, so that the damage is applied to a valid database and
        // not to an empty path.
        using (var earlier = new EventStore(StorePath))
        {
            for (int i = 0; i < 200; i++) earlier.Append(new StoredEvent("event_statistics", "earlier", null, i, "s0"));
            Assert.True(earlier.Flush(TimeSpan.FromSeconds(10)));
        }
        using NamedPipe? pipe = DamagedFile.Apply(StorePath, damage, new Random((int)damage));
        // Recorded before the store runs and compared with the copy at the end, which proves that
        // the move left the contents alone.
        string damaged = WhatStands(StorePath);

        // The first run sets the damaged entry aside and starts anew; the second must open that
        // new store normally. One warning and one copy are therefore expected for both runs
        // together.
        foreach (string run in new[] { "damaged run", "next run" })
        {
            using var store = new EventStore(StorePath);
            store.Append(new StoredEvent("event_statistics", run, null, 1, run));
            Assert.True(store.Flush(TimeSpan.FromSeconds(10)), run);
        }

        // For damage without a pipe the variable is null, the pattern does not match and the check
        // passes.
        Assert.False(pipe is { HadToReleaseAReader: true }, "the store opened the named pipe and waited on it");
        Assert.Equal(new[] { "damaged run", "next run" }, Read(StorePath).Select(r => r.Name));
        string line = Assert.Single(_host.LogLines, l => l.Level == LogLevel.Warning).Line;
        Assert.Empty(_host.Errors);
        // Looks for entries of any kind, since what was set aside may be a folder or a link and
        // not a file.
        string aside = Assert.Single(Directory.GetFileSystemEntries(_host.DataDir, EventStoreSchema.FileName + UnreadableCopies.Marker + "*"));
        Assert.Contains(Path.GetFileName(aside), line);
        Assert.Equal(damaged, WhatStands(aside));
    }

    [Fact]
    public void A_store_that_cannot_be_created_is_one_warning_and_appending_goes_on()
    {
        // A plain file stands where the parent folder should be, so neither the folder nor the
        // database in it can be created.
        string notAFolder = Path.Combine(_host.DataDir, "not-a-folder");
        File.WriteAllText(notAFolder, "a file where the store's folder should be");
        string path = Path.Combine(notAFolder, EventStoreSchema.FileName);
        using var store = new EventStore(path, TimeSpan.FromMilliseconds(10));
        for (int i = 0; i < 100; i++) store.Append(new StoredEvent("event_statistics", "e", null, i, "s"));
        Assert.False(store.Flush(TimeSpan.FromSeconds(5)));
        // Leaves time for further attempts in the background, which must not log a second warning.
        Thread.Sleep(100);
        Assert.Single(_host.LogLines, l => l.Level == LogLevel.Warning && l.Line.Contains("events.db"));
        Assert.Equal(0, store.Written);
        Assert.Equal(new[] { notAFolder }, Directory.GetFileSystemEntries(_host.DataDir));
    }

    /// <summary>What stands at the path, told without opening anything but a file: a link's target, a folder's entries, a file's bytes.</summary>
    private static string WhatStands(string path)
    {
        var entry = new FileInfo(path);
        // The link is examined first because Directory.Exists follows links and would describe a
        // linked folder as a folder.
        if (entry.LinkTarget is { } target) return "link to " + target;
        if (Directory.Exists(path)) return "folder of " + string.Join(", ", Directory.GetFileSystemEntries(path).Select(Path.GetFileName).Order());
        // Has to come before the read below, since reading a pipe that has no writer could block.
        // If nothing stands at the path, Length throws.
        if (entry.Length == 0) return "nothing to read"; // an empty file or a pipe
        return "file " + Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(path)));
    }

    [Fact]
    public void Killing_the_writer_mid_write_loses_no_event_of_a_finished_batch_and_the_file_opens_again()
    {
        // The writer program must already be built, in the same configuration as these tests.
        string writer = RepositoryFiles.PathOf(Path.Combine("tests", "Tracebound.EventStoreWriter", "bin", BuildConfiguration(), "net10.0", "Tracebound.EventStoreWriter.dll"));
        Assert.True(File.Exists(writer), writer);
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(writer);
        start.ArgumentList.Add(StorePath);
        long stored = 0;
        using (Process process = Process.Start(start)!)
        {
            try
            {
                while (stored < 3000)
                {
                    string? line = process.StandardOutput.ReadLine();
                    // ReadLine gives null once the writer has closed its output, so a writer that
                    // ends early fails the test here.
                    Assert.NotNull(line);
                    // Cuts off the prefix, so "stored 1200" becomes 1200.
                    stored = long.Parse(line!["stored ".Length..]);
                }
            }
            finally
            {
                // Runs after a failed assertion too, so no writer outlives the test. Waiting for
                // the exit makes sure the process no longer holds the file when it is read.
                process.Kill();
                process.WaitForExit();
            }
        }

        var rows = Read(StorePath);
        // More rows than reported are allowed: a batch can be committed just before the kill, with
        // its report never read.
        Assert.True(rows.Count >= stored, $"{rows.Count} events on disk, {stored} reported stored");
        // The names must run e1, e2 and so on without a gap or a repeat, so no batch was stored in
        // part or twice.
        Assert.Equal(Enumerable.Range(1, rows.Count).Select(i => "e" + i), rows.Select(r => r.Name));

        using (var again = new EventStore(StorePath))
        {
            again.Append(new StoredEvent("event_statistics", "next run", null, 0, "s2"));
            Assert.True(again.Flush(TimeSpan.FromSeconds(10)));
        }
        Assert.Equal("next run", Read(StorePath)[^1].Name);
        // An interrupted write must be recovered by SQLite and not be treated as damage, so no
        // copy may have been set aside.
        Assert.Empty(Directory.GetFileSystemEntries(_host.DataDir, "*" + UnreadableCopies.Marker + "*"));
    }

    /// <summary>
    /// A base folder of bin/Release/net10.0/ gives "Release".
    /// </summary>
    private static string BuildConfiguration() =>
        new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar)).Parent!.Name; // bin/<configuration>/net10.0
}
