using System.Text;
using System.Text.Json;
using Microsoft.Data.Sqlite;
using Tracebound.Engine;

namespace Tracebound.Publisher.Platform;

/// <summary>
/// Sends the event store's unsent events to a collector in batches, as JSON lines over HTTP POST, on a background task
/// (or straight into a ClickHouse table, see <see cref="ClickHouseTarget"/>: the same lines with the player's id and
/// the parameters as their JSON text).
/// A batch is marked sent only after the collector accepted it; failures are retried with a doubling back-off.
/// Delivery is at least once: a batch whose answer never came (the collector closed the connection, the game quit
/// while waiting) is sent again, line for line the same, so the collector must drop events it already has: an
/// event is the same one when its "session" and "id" are. A batch the collector accepted is not sent again in the
/// run, also when marking it sent fails (the marks are tried again first); disposing gives a batch under way a moment
/// for its answer, so quitting in the middle of an upload resends nothing that was answered.
/// </summary>
public sealed class EventUploader : IDisposable
{
    public const int BatchSize = 500;

    /// <summary>How long disposing waits for the answer to a batch under way before it gives up on it.</summary>
    public static readonly TimeSpan AnswerWait = TimeSpan.FromSeconds(1);

    private readonly string _storePath;
    private readonly Uri _collector;
    private readonly ClickHouseTarget? _clickHouse;
    private readonly string? _player;
    private readonly HttpClient _http;
    private readonly TimeSpan _interval;
    private readonly TimeSpan _firstBackoff;
    private readonly TimeSpan _maxBackoff;
    private readonly CancellationTokenSource _stop = new();
    private readonly CancellationTokenSource _abort = new();
    // Batches the collector accepted that are not yet marked sent in the store (first and last id).
    private readonly List<(long First, long Last)> _unmarked = new();
    private bool _warned;
    private bool _markWarned;
    private Task? _loop;

    /// <summary>Sends to a ClickHouse server's table, each event under the player's id.</summary>
    public EventUploader(string storePath, ClickHouseTarget clickHouse, string player, HttpClient http, TimeSpan? interval = null, TimeSpan? firstBackoff = null, TimeSpan? maxBackoff = null)
        : this(storePath, clickHouse.InsertAddress, http, interval, firstBackoff, maxBackoff)
    {
        _clickHouse = clickHouse;
        _player = player;
    }

    public EventUploader(string storePath, Uri collector, HttpClient http, TimeSpan? interval = null, TimeSpan? firstBackoff = null, TimeSpan? maxBackoff = null)
    {
        if (collector.Scheme != Uri.UriSchemeHttp && collector.Scheme != Uri.UriSchemeHttps)
            throw new ArgumentException("The collector address must be http or https.", nameof(collector));
        _storePath = storePath;
        _collector = collector;
        _http = http;
        _interval = interval ?? TimeSpan.FromSeconds(30);
        _firstBackoff = firstBackoff ?? TimeSpan.FromSeconds(2);
        _maxBackoff = maxBackoff ?? TimeSpan.FromMinutes(5);
    }

    /// <summary>Events the collector has accepted in this run.</summary>
    public long Sent { get; private set; }

    public void Start() => _loop ??= Task.Run(RunAsync);

    private async Task RunAsync()
    {
        TimeSpan backoff = _firstBackoff;
        while (!_stop.IsCancellationRequested)
        {
            TimeSpan wait;
            try
            {
                int sent = await UploadBatchAsync(_abort.Token).ConfigureAwait(false);
                if (_unmarked.Count > 0)
                {
                    // Accepted but not marked (the store was busy): mark again soon, not a whole interval later,
                    // so that a quit in between does not send the batch again next run.
                    wait = backoff;
                    backoff = TimeSpan.FromTicks(Math.Min(backoff.Ticks * 2, _maxBackoff.Ticks));
                }
                else
                {
                    backoff = _firstBackoff;
                    wait = sent == BatchSize ? TimeSpan.Zero : _interval;
                }
            }
            catch (OperationCanceledException) when (_abort.IsCancellationRequested)
            {
                break;
            }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException or SqliteException or IOException or ClickHouseRefusal)
            {
                if (!_warned)
                {
                    _warned = true;
                    string why = e is ClickHouseRefusal ? e.Message : e.GetType().Name;
                    Log.Warning($"[EventUploader] Events could not be sent to {(_clickHouse is null ? "the collector" : "ClickHouse")} ({why}); retrying with back-off.");
                }
                wait = backoff;
                backoff = TimeSpan.FromTicks(Math.Min(backoff.Ticks * 2, _maxBackoff.Ticks));
            }
            try { await Task.Delay(wait, _stop.Token).ConfigureAwait(false); }
            catch (OperationCanceledException) { break; }
        }
    }

    /// <summary>
    /// Sends one batch of unsent events; the number the collector accepted (0 when there were none). While batches
    /// the collector accepted are still to be marked sent, it only marks them and sends nothing (0, or the marking's
    /// error).
    /// </summary>
    public async Task<int> UploadBatchAsync(CancellationToken cancel)
    {
        // Only a file with contents and side files SQLite may open: the store sets aside a pipe or folder in their
        // place, which must not be opened meanwhile (a pipe would hold this reader for ever).
        if (DataEntry.Inspect(_storePath) != DataEntryKind.File || StoreSideFiles.AnyThatCannotBeOpened(_storePath)) return 0;
        // Short waits for a lock, as the store's own: a store held by another process is a batch tried again later.
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = _storePath, Pooling = false, DefaultTimeout = 1 }.ToString());
        connection.Open();
        if (_unmarked.Count > 0 && !TryMarkAccepted(connection)) return 0;
        var lines = new StringBuilder();
        long first = -1, last = -1;
        int count = 0;
        using (SqliteCommand select = connection.CreateCommand())
        {
            select.CommandText = "SELECT id, session, service, name, params, time_ms FROM events WHERE sent = 0 ORDER BY id LIMIT $limit";
            select.Parameters.AddWithValue("$limit", BatchSize);
            try
            {
                using SqliteDataReader reader = select.ExecuteReader();
                while (reader.Read())
                {
                    long id = reader.GetInt64(0);
                    if (first < 0) first = id;
                    last = id;
                    count++;
                    AppendLine(lines, id, reader.GetString(1), reader.GetString(2), reader.GetString(3), reader.GetString(4), reader.GetInt64(5), _player);
                }
            }
            catch (SqliteException e) when (e.Message.Contains("no such table", StringComparison.Ordinal))
            {
                return 0;
            }
        }
        if (count == 0) return 0;

        using var request = new HttpRequestMessage(HttpMethod.Post, _collector)
        {
            Content = new StringContent(lines.ToString(), Encoding.UTF8, "application/x-ndjson"),
        };
        _clickHouse?.Authorize(request);
        using HttpResponseMessage response = await _http.SendAsync(request, cancel).ConfigureAwait(false);
        if (_clickHouse is not null && !response.IsSuccessStatusCode)
        {
            throw new ClickHouseRefusal(await ClickHouseRefusal.DescribeAsync(response, cancel).ConfigureAwait(false));
        }
        response.EnsureSuccessStatusCode();

        Sent += count;
        _unmarked.Add((first, last));
        TryMarkAccepted(connection);
        return count;
    }

    /// <summary>Marks the accepted batches sent; false, with one warning a run that says so, when the store refuses.</summary>
    private bool TryMarkAccepted(SqliteConnection connection)
    {
        try
        {
            using SqliteTransaction transaction = connection.BeginTransaction();
            using SqliteCommand mark = connection.CreateCommand();
            mark.Transaction = transaction;
            mark.CommandText = "UPDATE events SET sent = 1 WHERE sent = 0 AND id BETWEEN $first AND $last";
            SqliteParameter firstId = mark.Parameters.Add("$first", SqliteType.Integer);
            SqliteParameter lastId = mark.Parameters.Add("$last", SqliteType.Integer);
            foreach ((long first, long last) in _unmarked)
            {
                (firstId.Value, lastId.Value) = (first, last);
                mark.ExecuteNonQuery();
            }
            transaction.Commit();
            _unmarked.Clear();
            return true;
        }
        catch (SqliteException e)
        {
            if (!_markWarned)
            {
                _markWarned = true;
                Log.Warning($"[EventUploader] The collector accepted the events up to id {_unmarked[^1].Last}, but they could not be marked sent in {Path.GetFileName(_storePath)} ({e.Message}); marking is tried again, and they are not sent again in this run.");
            }
            return false;
        }
    }

    /// <summary>
    /// One event's line. For ClickHouse (a player is given) the line starts with the player's id and carries the
    /// parameters as the JSON text the store keeps, for a text column; for a collector, as a JSON object.
    /// </summary>
    private static void AppendLine(StringBuilder lines, long id, string session, string service, string name, string parameters, long time, string? player)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            if (player is not null) w.WriteString("player", player);
            w.WriteNumber("id", id);
            w.WriteString("session", session);
            w.WriteString("service", service);
            w.WriteString("name", name);
            w.WritePropertyName("params");
            if (player is not null) w.WriteStringValue(IsJsonObject(parameters) ? parameters : "{}");
            else
            {
                try { using JsonDocument doc = JsonDocument.Parse(parameters); doc.RootElement.WriteTo(w); }
                catch (JsonException) { w.WriteStartObject(); w.WriteEndObject(); }
            }
            w.WriteNumber("time_ms", time);
            w.WriteEndObject();
        }
        lines.Append(Encoding.UTF8.GetString(buffer.ToArray())).Append('\n');
    }

    private static bool IsJsonObject(string text)
    {
        try
        {
            using JsonDocument doc = JsonDocument.Parse(text);
            return doc.RootElement.ValueKind == JsonValueKind.Object;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    public void Dispose()
    {
        // No new batch; one under way gets its answer and its mark if they come soon.
        _stop.Cancel();
        try
        {
            if (_loop is not null && !_loop.Wait(AnswerWait))
            {
                _abort.Cancel();
                _loop.Wait(TimeSpan.FromMilliseconds(200));
            }
        }
        catch (AggregateException) { }
        _abort.Cancel();
    }
}
