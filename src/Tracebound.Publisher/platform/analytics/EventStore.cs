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
public sealed partial class EventStore : IDisposable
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
    private string? _unstoredDigest;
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
            int known = _unstoredDigest is null ? 0 : TakeInUnstoredOnce(transaction);
            for (int i = known; i < _writing.Count; i++)
            {
                StoredEvent e = _writing[i];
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
                    if (deleteUnstored) _unstoredDigest = null;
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
}
