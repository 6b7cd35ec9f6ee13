using System.Buffers;
using System.Text.Json;
using Microsoft.Data.Sqlite;
using Tracebound.Engine;

namespace Tracebound.Publisher.Platform;

/// <summary>
/// Keeps analytics events in an SQLite file. <see cref="Append"/> only queues the event (the frame never waits on the
/// disk); a writer thread stores the queue in batches, one transaction each, so a batch is either all there or not at
/// all, also when the process is killed. What stands in the file's place (or in the place of the files SQLite keeps
/// beside it) but cannot be opened (a damaged file, a folder, a pipe) is set aside and a new store started, in one
/// warning line; a store that cannot be created or written (a full disk, a lock held by another process) is one
/// warning line, the events stay queued in memory and the writer tries again less and less often. Events still
/// unstored when the store is disposed are kept in a side file (<see cref="UnstoredEvents"/>) that the next run
/// takes in. The writer also removes what <see cref="EventStoreRetention"/> no longer keeps.
/// </summary>
public sealed class EventStore : IDisposable
{
    /// <summary>Events kept in memory while the disk refuses them; beyond this new events are dropped (and counted).</summary>
    private const int MaxPending = 50_000;

    /// <summary>How long disposing waits for the writer before it keeps what is left in the side file itself.</summary>
    public static readonly TimeSpan StopWait = TimeSpan.FromSeconds(1);

    private static readonly TimeSpan MaxRetryDelay = TimeSpan.FromSeconds(30);
    private static readonly TimeSpan RetentionInterval = TimeSpan.FromHours(1);

    private readonly string _path;
    private readonly string _unstoredPath;
    private readonly TimeSpan _interval;
    private readonly Func<long> _clock;
    private readonly int _maxRows;
    private readonly object _gate = new();
    // Held around a batch's commit and by a dispose that gives up on the writer: a batch is either committed or
    // kept in the side file, never both.
    private readonly object _commitGate = new();
    private readonly Thread _writer;
    private readonly ArrayBufferWriter<byte> _json = new(256);
    private List<StoredEvent> _pending = new(256);
    private List<StoredEvent> _writing = new(256);
    private long _queued;
    private long _written;
    private long _dropped;
    private bool _failing;
    private bool _stopping;
    private bool _abandoned;
    private bool _warned;
    private bool _tookInUnstored;
    private int _unstoredOutstanding;
    private TimeSpan _retryDelay;
    private DateTime _nextRetention = DateTime.MinValue;
    private SqliteConnection? _connection;
    private SqliteCommand? _insert;

    /// <param name="path">The store file.</param>
    /// <param name="writeInterval">How long the writer gathers events before a batch; also its first retry delay.</param>
    /// <param name="unixTimeMilliseconds">The clock the retention's age limit is measured on.</param>
    /// <param name="maxRows">How many events the store keeps at most (see <see cref="EventStoreRetention"/>).</param>
    public EventStore(string path, TimeSpan? writeInterval = null, Func<long>? unixTimeMilliseconds = null, int maxRows = EventStoreRetention.MaxRows)
    {
        _path = path;
        _unstoredPath = UnstoredEvents.PathFor(path);
        _interval = writeInterval ?? TimeSpan.FromMilliseconds(200);
        _retryDelay = _interval;
        _clock = unixTimeMilliseconds ?? (() => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds());
        _maxRows = maxRows;
        _writer = new Thread(WriteLoop) { IsBackground = true, Name = "Event store writer" };
        _writer.Start();
    }

    public string FilePath => _path;

    /// <summary>Events stored on disk so far in this run.</summary>
    public long Written
    {
        get { lock (_gate) return _written; }
    }

    /// <summary>Queues an event for the writer; never touches the disk.</summary>
    public void Append(in StoredEvent e)
    {
        lock (_gate)
        {
            _queued++;
            if (_pending.Count >= MaxPending)
            {
                _dropped++;
                return;
            }
            _pending.Add(e);
            if (_pending.Count >= 512) Monitor.Pulse(_gate);
        }
    }

    /// <summary>
    /// Waits until everything appended so far (and what an earlier run left unstored) is on disk; false at the
    /// timeout or at once while the disk refuses events.
    /// </summary>
    public bool Flush(TimeSpan timeout)
    {
        DateTime until = DateTime.UtcNow + timeout;
        long target;
        lock (_gate)
        {
            target = _queued;
            Monitor.Pulse(_gate);
        }
        while (true)
        {
            lock (_gate)
            {
                if (_written + _dropped >= target) return true;
                if (_failing || DateTime.UtcNow >= until) return false;
                Monitor.Pulse(_gate);
            }
            Thread.Sleep(2);
        }
    }

    /// <summary>
    /// Stops the writer: what is queued is written, waiting at most <see cref="StopWait"/>. What is still not on
    /// disk then (the store refuses it, or the writer is held by another process's lock) goes to the side file for
    /// the next run; if even that cannot be written, the log says how many events are lost.
    /// </summary>
    public void Dispose()
    {
        lock (_gate)
        {
            if (_stopping) return;
            _stopping = true;
            Monitor.PulseAll(_gate);
        }
        bool finished = _writer.Join(StopWait);
        List<StoredEvent> left;
        long dropped;
        bool merge;
        lock (_commitGate)
        {
            _abandoned = true;
            lock (_gate)
            {
                // A writer still at work holds its batch, uncommitted for good now; it comes before the queue.
                left = finished ? new List<StoredEvent>(_pending) : new List<StoredEvent>(_writing.Concat(_pending));
                _pending.Clear();
                dropped = _dropped;
                merge = !_tookInUnstored;
            }
        }
        KeepUnstored(left, merge, dropped);
    }

    private void KeepUnstored(List<StoredEvent> left, bool merge, long dropped)
    {
        string name = Path.GetFileName(_path);
        if (dropped > 0)
        {
            Log.Warning($"{dropped} analytics events were dropped because {name} refused events for too long.");
        }
        if (left.Count == 0) return;
        try
        {
            if (merge && DataEntry.Inspect(_unstoredPath) == DataEntryKind.File)
            {
                // Never taken in (the writer did not get to it): those events are older and stay first.
                left.InsertRange(0, UnstoredEvents.Read(_unstoredPath, MaxPending, out _));
            }
            UnstoredEvents.Write(_unstoredPath, left);
            Log.Info($"{left.Count} analytics events not yet in {name} are kept in {Path.GetFileName(_unstoredPath)} for the next run.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{left.Count} analytics events are lost: {name} refused them and {Path.GetFileName(_unstoredPath)} could not be written ({ex.Message}).");
        }
    }

    /// <summary>The file is opened with the first batch, so a run that logs no event leaves nothing in the data folder.</summary>
    private void WriteLoop()
    {
        TakeInUnstored();
        while (true)
        {
            bool stopping;
            lock (_gate)
            {
                if (_abandoned) break;
                if (_pending.Count == 0 && !_stopping) Monitor.Wait(_gate, _interval);
                if (_abandoned) break;
                (_pending, _writing) = (_writing, _pending);
                stopping = _stopping;
            }
            if (_writing.Count > 0) WriteBatch();
            if (!stopping && _connection is not null && DateTime.UtcNow >= _nextRetention) Prune();
            if (stopping)
            {
                lock (_gate)
                {
                    // A refused last batch stays queued: the dispose keeps it in the side file.
                    if (_pending.Count == 0 || _failing || _abandoned) break;
                }
            }
        }
        CloseConnection();
    }

    /// <summary>Puts the events an earlier run could not store in front of the queue; the side file goes once they are on disk.</summary>
    private void TakeInUnstored()
    {
        List<StoredEvent> events;
        try
        {
            AtomicFile.DeleteStaleTemporaries(_unstoredPath);
            DataEntryKind kind = DataEntry.Inspect(_unstoredPath);
            if (kind == DataEntryKind.Missing)
            {
                lock (_gate) _tookInUnstored = true;
                return;
            }
            if (kind != DataEntryKind.File)
            {
                string aside = UnreadableCopies.MoveAside(_unstoredPath);
                UnreadableCopies.Prune(_unstoredPath);
                Log.Warning($"{Path.GetFileName(_unstoredPath)} {DataEntry.Describe(kind)}; it is kept as {aside}.");
                lock (_gate) _tookInUnstored = true;
                return;
            }
            events = UnstoredEvents.Read(_unstoredPath, MaxPending, out int skipped);
            if (skipped > 0) Log.Warning($"{skipped} lines of {Path.GetFileName(_unstoredPath)} are no analytics event of this game and were skipped.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Left where it is: the dispose adds to it instead of replacing it.
            Warn($"{Path.GetFileName(_unstoredPath)} could not be read ({ex.Message}); its events stay in it.");
            return;
        }
        lock (_gate)
        {
            _tookInUnstored = true;
            _unstoredOutstanding = events.Count;
            _queued += events.Count;
            _pending.InsertRange(0, events);
            int excess = _pending.Count - MaxPending;
            if (excess > 0)
            {
                _pending.RemoveRange(MaxPending, excess);
                _dropped += excess;
            }
        }
        if (events.Count == 0) DeleteUnstored();
    }

    private void DeleteUnstored()
    {
        try { File.Delete(_unstoredPath); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{Path.GetFileName(_unstoredPath)} could not be removed after its events were stored ({ex.Message}); the next run stores them again.");
        }
    }

    private void WriteBatch()
    {
        int count = _writing.Count;
        if (_insert is null && !TryReopen())
        {
            Requeue();
            return;
        }
        try
        {
            using SqliteTransaction transaction = _connection!.BeginTransaction();
            _insert!.Transaction = transaction;
            foreach (StoredEvent e in _writing)
            {
                _insert.Parameters[0].Value = e.SessionId;
                _insert.Parameters[1].Value = e.Service;
                _insert.Parameters[2].Value = e.Name;
                _insert.Parameters[3].Value = ParametersJson(e.Parameters);
                _insert.Parameters[4].Value = e.UnixTimeMilliseconds;
                _insert.ExecuteNonQuery();
            }
            bool deleteUnstored;
            lock (_commitGate)
            {
                // Given up on by the dispose, which keeps this batch in the side file: the transaction rolls back.
                if (_abandoned) return;
                transaction.Commit();
                lock (_gate)
                {
                    _writing.Clear();
                    _written += count;
                    _failing = false;
                    _retryDelay = _interval;
                    deleteUnstored = _unstoredOutstanding > 0 && (_unstoredOutstanding = Math.Max(0, _unstoredOutstanding - count)) == 0;
                }
            }
            if (deleteUnstored) DeleteUnstored();
        }
        catch (SqliteException ex)
        {
            Warn($"Analytics events could not be written to {Path.GetFileName(_path)} ({ex.Message}); they are kept in memory and tried again.");
            if (IsDamage(ex)) CloseConnection();
            Requeue();
        }
    }

    /// <summary>
    /// Puts an unwritten batch back in front of the queue and waits before the next try, twice as long each time the
    /// store still refuses (up to half a minute), so a full disk or a held lock is not hammered.
    /// </summary>
    private void Requeue()
    {
        lock (_gate)
        {
            _failing = true;
            if (_abandoned) return;
            _writing.AddRange(_pending);
            (_pending, _writing) = (_writing, _pending);
            _writing.Clear();
            int excess = _pending.Count - MaxPending;
            if (excess > 0)
            {
                _pending.RemoveRange(MaxPending, excess);
                _dropped += excess;
            }
            if (_stopping) return;
            TimeSpan delay = _retryDelay;
            _retryDelay = TimeSpan.FromTicks(Math.Min(_retryDelay.Ticks * 2, MaxRetryDelay.Ticks));
            DateTime until = DateTime.UtcNow + delay;
            // Woken early only to stop.
            while (!_stopping && DateTime.UtcNow < until) Monitor.Wait(_gate, until - DateTime.UtcNow);
        }
    }

    /// <summary>Removes what the retention no longer keeps; a failure waits for the next interval.</summary>
    private void Prune()
    {
        _nextRetention = DateTime.UtcNow + RetentionInterval;
        try
        {
            int removed = EventStoreRetention.Prune(_connection!, _clock(), _maxRows);
            if (removed > 0) Log.Info($"{removed} old analytics events were removed from {Path.GetFileName(_path)}.");
        }
        catch (SqliteException ex)
        {
            Log.Info($"Old analytics events could not be removed from {Path.GetFileName(_path)} ({ex.Message}); tried again later.");
        }
    }

    private string ParametersJson(IReadOnlyList<KeyValuePair<string, string>>? parameters)
    {
        if (parameters is null || parameters.Count == 0) return "{}";
        _json.ResetWrittenCount();
        using (var writer = new Utf8JsonWriter(_json))
        {
            writer.WriteStartObject();
            foreach (KeyValuePair<string, string> p in parameters) writer.WriteString(p.Key, p.Value);
            writer.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(_json.WrittenSpan);
    }

    private void Open()
    {
        bool creating = false;
        try
        {
            // Never opened: a pipe in the file's place would hold the writer for ever, a folder refuse every batch.
            DataEntryKind kind = DataEntry.Inspect(_path);
            if (kind is not (DataEntryKind.File or DataEntryKind.Missing) && !SetAside(DataEntry.Describe(kind))) return;
            foreach (string line in StoreSideFiles.MoveAsideWhatCannotBeOpened(_path))
            {
                Log.Warning($"The analytics event store's {line}.");
            }
            creating = DataEntry.Inspect(_path) == DataEntryKind.Missing;
            Connect();
        }
        catch (SqliteException ex) when (IsDamage(ex))
        {
            CloseConnection();
            if (!SetAside($"is not a readable SQLite database ({ex.Message})")) return;
            try { Connect(); }
            catch (Exception again) when (again is SqliteException or IOException or UnauthorizedAccessException) { FailOpen(again); }
        }
        catch (Exception ex) when (ex is SqliteException or IOException or UnauthorizedAccessException)
        {
            FailOpen(ex);
            // A store this try began to create (and a full disk left empty) goes again: the next try would take it
            // for something damaged and set it aside, once per try.
            if (creating) RemoveUnfinishedStore();
        }
    }

    private void RemoveUnfinishedStore()
    {
        foreach (string path in StoreSideFiles.Suffixes.Select(s => _path + s).Prepend(_path))
        {
            var entry = new FileInfo(path);
            if (entry.Exists && entry.LinkTarget is null && entry.Length == 0)
            {
                try { entry.Delete(); }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
            }
        }
    }

    private bool TryReopen()
    {
        Open();
        return _insert is not null;
    }

    private void Connect()
    {
        string? dir = Path.GetDirectoryName(Path.GetFullPath(_path));
        if (dir is not null) Directory.CreateDirectory(dir);
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = _path,
            Pooling = false,
            // Short waits for a lock: a lock held by another process for long is a refused batch, tried again later,
            // and never holds the quit.
            DefaultTimeout = 1,
        }.ToString());
        _connection = connection;
        connection.Open();
        using (SqliteCommand setup = connection.CreateCommand())
        {
            setup.CommandText = "PRAGMA busy_timeout = 250; PRAGMA journal_mode = WAL; PRAGMA synchronous = NORMAL;";
            setup.ExecuteNonQuery();
            setup.CommandText = "PRAGMA quick_check";
            if (setup.ExecuteScalar() as string != "ok") throw new SqliteException("the file failed its integrity check", 11);
            setup.CommandText = EventStoreSchema.CreateTable;
            setup.ExecuteNonQuery();
        }
        SqliteCommand insert = connection.CreateCommand();
        insert.CommandText = EventStoreSchema.Insert;
        foreach (string name in new[] { "$session", "$service", "$name", "$params", "$time" }) insert.Parameters.Add(new SqliteParameter { ParameterName = name });
        insert.Prepare();
        _insert = insert;
    }

    /// <summary>
    /// Moves what stands at the store's path (and the journal beside it, which must not be played into a new file)
    /// aside as "{file}.unreadable-{time}", so a new store can start; false when it stays, and then nothing is opened.
    /// </summary>
    private bool SetAside(string what)
    {
        string name = Path.GetFileName(_path);
        try
        {
            SqliteConnection.ClearAllPools();
            string aside = UnreadableCopies.MoveAside(_path);
            string asidePath = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(_path))!, aside);
            foreach (string journal in StoreSideFiles.Suffixes)
            {
                if (File.Exists(_path + journal)) File.Move(_path + journal, asidePath + journal);
            }
            UnreadableCopies.Prune(_path, StoreSideFiles.Suffixes);
            Log.Warning($"The analytics event store {name} {what}; it is kept as {aside} and a new one started.");
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Warn($"The analytics event store {name} {what} and could not be set aside ({ex.Message}); events are kept in memory only.");
            return false;
        }
    }

    private void FailOpen(Exception ex)
    {
        CloseConnection();
        Warn($"The analytics event store {Path.GetFileName(_path)} could not be opened ({ex.Message}); events are kept in memory only.");
    }

    private void CloseConnection()
    {
        _insert?.Dispose();
        _insert = null;
        _connection?.Dispose();
        _connection = null;
    }

    private static bool IsDamage(SqliteException ex) => ex.SqliteErrorCode is 11 or 26; // corrupt, not a database

    private void Warn(string message)
    {
        if (_warned) return;
        _warned = true;
        Log.Warning(message);
    }
}
