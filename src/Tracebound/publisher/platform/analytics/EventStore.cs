using System.Buffers;
using System.Text.Json;
using Microsoft.Data.Sqlite;
using Tracebound.Engine;

namespace Tracebound.Publisher.Platform;

/// <summary>
/// Keeps analytics events in an SQLite file. <see cref="Append"/> only queues the event (the frame never waits on the
/// disk); a writer thread stores the queue in batches, one transaction each, so a batch is either all there or not at
/// all, also when the process is killed. A store that cannot be opened or written is one warning line and the game goes
/// on; a damaged file is set aside and a new one started.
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
            Connect();
        }
        catch (SqliteException ex) when (IsDamage(ex))
        {
            CloseConnection();
            SetAside();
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

    /// <summary>Moves a damaged file (and its journal) aside under a dated name, so a new store can start.</summary>
    private void SetAside()
    {
        string aside = _path + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", System.Globalization.CultureInfo.InvariantCulture);
        try
        {
            SqliteConnection.ClearAllPools();
            foreach (string suffix in new[] { "", "-wal", "-shm" })
            {
                if (File.Exists(_path + suffix)) File.Move(_path + suffix, aside + suffix, overwrite: true);
            }
            Log.Warning($"The analytics event store {Path.GetFileName(_path)} was damaged; it was set aside as {Path.GetFileName(aside)} and a new one started.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Warn($"The analytics event store {Path.GetFileName(_path)} is damaged and could not be set aside ({ex.Message}); events are not kept.");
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
