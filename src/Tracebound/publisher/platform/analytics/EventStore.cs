using System.Buffers;
using System.Text.Json;
using Microsoft.Data.Sqlite;
using Tracebound.Engine;

namespace Tracebound.Publisher.Platform;

/// <summary>
/// Keeps analytics events in an SQLite file. <see cref="Append"/> only queues the event (the frame never waits on the
/// disk); a writer thread stores the queue in batches, one transaction each, so a batch is either all there or not at
/// all, also when the process is killed. What stands in the file's place but cannot be opened as a store (a damaged
/// file, a folder, a pipe) is set aside and a new store started, in one warning line; a store that cannot be created
/// is one warning line, and the events stay in memory while the game goes on.
/// </summary>
public sealed class EventStore : IDisposable
{
    /// <summary>Events kept in memory while the disk refuses them; beyond this new events are dropped (and counted).</summary>
    private const int MaxPending = 50_000;

    private readonly string _path;
    private readonly TimeSpan _interval;
    private readonly object _gate = new();
    private readonly Thread _writer;
    private readonly ArrayBufferWriter<byte> _json = new(256);
    private List<StoredEvent> _pending = new(256);
    private List<StoredEvent> _writing = new(256);
    private long _appended;
    private long _written;
    private long _dropped;
    private bool _failing;
    private bool _stopping;
    private bool _warned;
    private SqliteConnection? _connection;
    private SqliteCommand? _insert;

    public EventStore(string path, TimeSpan? writeInterval = null)
    {
        _path = path;
        _interval = writeInterval ?? TimeSpan.FromMilliseconds(200);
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
            _appended++;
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
    /// Waits until everything appended so far is on disk; false at the timeout or at once while the disk refuses events.
    /// </summary>
    public bool Flush(TimeSpan timeout)
    {
        DateTime until = DateTime.UtcNow + timeout;
        long target;
        lock (_gate)
        {
            target = _appended;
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

    public void Dispose()
    {
        lock (_gate)
        {
            if (_stopping) return;
            _stopping = true;
            Monitor.Pulse(_gate);
        }
        _writer.Join(TimeSpan.FromSeconds(5));
    }

    /// <summary>The file is opened with the first batch, so a run that logs no event leaves nothing in the data folder.</summary>
    private void WriteLoop()
    {
        while (true)
        {
            bool stopping;
            lock (_gate)
            {
                if (_pending.Count == 0 && !_stopping) Monitor.Wait(_gate, _interval);
                (_pending, _writing) = (_writing, _pending);
                stopping = _stopping;
            }
            if (_writing.Count > 0) WriteBatch();
            if (stopping)
            {
                lock (_gate)
                {
                    if (_pending.Count == 0) break;
                }
            }
        }
        _insert?.Dispose();
        _connection?.Dispose();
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
            transaction.Commit();
            _writing.Clear();
            lock (_gate)
            {
                _written += count;
                _failing = false;
            }
        }
        catch (SqliteException ex)
        {
            Warn($"Analytics events could not be written to {Path.GetFileName(_path)} ({ex.Message}); they are kept in memory and tried again.");
            if (IsDamage(ex)) CloseConnection();
            Requeue();
        }
    }

    /// <summary>Puts an unwritten batch back in front of the queue and waits a moment before the next try.</summary>
    private void Requeue()
    {
        bool stopping;
        lock (_gate)
        {
            _failing = true;
            _writing.AddRange(_pending);
            (_pending, _writing) = (_writing, _pending);
            _writing.Clear();
            int excess = _pending.Count - MaxPending;
            if (excess > 0)
            {
                _pending.RemoveRange(MaxPending, excess);
                _dropped += excess;
            }
            stopping = _stopping;
            if (stopping)
            {
                _dropped += _pending.Count;
                _pending.Clear();
            }
        }
        if (!stopping) Thread.Sleep(_interval);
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
        try
        {
            // Never opened: a pipe in the file's place would hold the writer for ever, a folder refuse every batch.
            DataEntryKind kind = DataEntry.Inspect(_path);
            if (kind is not (DataEntryKind.File or DataEntryKind.Missing) && !SetAside(DataEntry.Describe(kind))) return;
            Connect();
        }
        catch (SqliteException ex) when (IsDamage(ex))
        {
            CloseConnection();
            if (!SetAside($"is not a readable SQLite database ({ex.Message})")) return;
            try { Connect(); }
            catch (Exception again) when (again is SqliteException or IOException or UnauthorizedAccessException) { FailOpen(again); }
        }
        catch (Exception ex) when (ex is SqliteException or IOException or UnauthorizedAccessException) { FailOpen(ex); }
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
            DefaultTimeout = 5,
        }.ToString());
        _connection = connection;
        connection.Open();
        using (SqliteCommand setup = connection.CreateCommand())
        {
            setup.CommandText = "PRAGMA busy_timeout = 5000; PRAGMA journal_mode = WAL; PRAGMA synchronous = NORMAL;";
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
            foreach (string journal in new[] { "-wal", "-shm" })
            {
                if (File.Exists(_path + journal)) File.Move(_path + journal, asidePath + journal);
            }
            UnreadableCopies.Prune(_path, "-wal", "-shm");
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
