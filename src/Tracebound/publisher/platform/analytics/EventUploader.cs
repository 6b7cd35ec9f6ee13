/*
 * Drains the analytics event store to an HTTP collector. Start runs one background loop that calls
 * UploadBatchAsync over and over, and that method can also be awaited directly for a single batch.
 * Each pass opens its own connection, reads unsent rows in id order, posts them, and only then
 * sets their sent flag. The table's sent column is therefore the only lasting record of progress:
 * a process killed between the post and the update sends the same rows again, with the same ids,
 * on a later pass.
 */
using System.Text;
using System.Text.Json;
using Microsoft.Data.Sqlite;
using Tracebound.Engine;

namespace Tracebound.Publisher.Platform;

/// <summary>
/// Sends the event store's unsent events to a collector in batches, as JSON lines over HTTP POST, on a background task.
/// A batch is marked sent only after the collector accepted it; failures are retried with a doubling back-off.
/// </summary>
public sealed class EventUploader : IDisposable
{
    /// <summary>
    /// Both the query's row limit and the loop's sign that more rows may be waiting.
    /// </summary>
    public const int BatchSize = 500;

    private readonly string _storePath;
    private readonly Uri _collector;
    private readonly HttpClient _http;
    private readonly TimeSpan _interval;
    private readonly TimeSpan _firstBackoff;
    private readonly TimeSpan _maxBackoff;
    private readonly CancellationTokenSource _stop = new();
    private Task? _loop;
    private bool _warned;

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

    /// <summary>
    /// A repeated call keeps the loop already created, so one instance doesn't start a second.
    /// </summary>
    public void Start() => _loop ??= Task.Run(RunAsync);

    private async Task RunAsync()
    {
        TimeSpan backoff = _firstBackoff;
        while (!_stop.IsCancellationRequested)
        {
            TimeSpan wait;
            try
            {
                int sent = await UploadBatchAsync(_stop.Token).ConfigureAwait(false);
                backoff = _firstBackoff;
                // A full batch suggests a backlog, so the next pass follows at once: 1200 waiting
                // rows go as 500, 500 and 200, and only then does the loop wait out the interval.
                wait = sent == BatchSize ? TimeSpan.Zero : _interval;
            }
            catch (OperationCanceledException) when (_stop.IsCancellationRequested)
            {
                break;
            }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException or SqliteException or IOException)
            {
                if (!_warned)
                {
                    _warned = true;
                    Log.Warning("[EventUploader] Events could not be sent to the collector (" + e.GetType().Name + "); retrying with back-off.");
                }
                // A cancellation that Dispose didn't ask for, such as an HttpClient timeout, also
                // lands here and counts as a failed try.
                wait = backoff;
                // With the defaults the waits run 2, 4, 8 and so on to 256 seconds, then stay at
                // 300 until a pass succeeds.
                backoff = TimeSpan.FromTicks(Math.Min(backoff.Ticks * 2, _maxBackoff.Ticks));
            }
            try { await Task.Delay(wait, _stop.Token).ConfigureAwait(false); }
            catch (OperationCanceledException) { break; }
        }
    }

    /// <summary>Sends one batch of unsent events; the number sent (0 when there were none).</summary>
    public async Task<int> UploadBatchAsync(CancellationToken cancel)
    {
        // Only a file with contents: the store sets aside a pipe or folder in its place, which must not be opened meanwhile.
        if (DataEntry.Inspect(_storePath) != DataEntryKind.File) return 0;
        // Without pooling, disposing the connection closes the file, so no handle is held between
        // passes that could hinder the store from moving it aside.
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = _storePath, Pooling = false, DefaultTimeout = 5 }.ToString());
        connection.Open();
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
                    AppendLine(lines, id, reader.GetString(1), reader.GetString(2), reader.GetString(3), reader.GetString(4), reader.GetInt64(5));
                }
            }
            catch (SqliteException e) when (e.Message.Contains("no such table", StringComparison.Ordinal))
            {
                // The file can exist before the store has created its table; that means nothing to
                // send, not a failure to back off from.
                return 0;
            }
        }
        if (count == 0) return 0;

        using var content = new StringContent(lines.ToString(), Encoding.UTF8, "application/x-ndjson");
        using HttpResponseMessage response = await _http.PostAsync(_collector, content, cancel).ConfigureAwait(false);
        // Throws on a non-success status before the update below, leaving the rows unsent for the
        // next try.
        response.EnsureSuccessStatusCode();

        using (SqliteCommand mark = connection.CreateCommand())
        {
            // Ids only grow, so events stored during the post lie above $last and stay unsent.
            mark.CommandText = "UPDATE events SET sent = 1 WHERE sent = 0 AND id BETWEEN $first AND $last";
            mark.Parameters.AddWithValue("$first", first);
            mark.Parameters.AddWithValue("$last", last);
            mark.ExecuteNonQuery();
        }
        Sent += count;
        return count;
    }

    private static void AppendLine(StringBuilder lines, long id, string session, string service, string name, string parameters, long time)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteNumber("id", id);
            w.WriteString("session", session);
            w.WriteString("service", service);
            w.WriteString("name", name);
            w.WritePropertyName("params");
            // The stored text is embedded as JSON rather than as a quoted string; text that
            // doesn't parse becomes {} so one bad row can't block the batch.
            try { using JsonDocument doc = JsonDocument.Parse(parameters); doc.RootElement.WriteTo(w); }
            catch (JsonException) { w.WriteStartObject(); w.WriteEndObject(); }
            w.WriteNumber("time_ms", time);
            w.WriteEndObject();
        }
        // The writer is disposed by now, so its output is flushed; it escapes line breaks inside
        // strings, keeping each event on one line.
        lines.Append(Encoding.UTF8.GetString(buffer.ToArray())).Append('\n');
    }

    public void Dispose()
    {
        // Cancelling interrupts both a running post and a delay, so the wait below is normally
        // short. The HttpClient stays open for its owner.
        _stop.Cancel();
        try { _loop?.Wait(TimeSpan.FromSeconds(2)); }
        catch (AggregateException) { }
        _stop.Dispose();
    }
}
