using System.Text.Json;
using Tracebound.Engine;

namespace Tracebound.Publisher.Platform;

/// <summary>
/// The desktop's remote configuration: JSON objects of keys and values. The build ships one beside the game (its
/// pacing for the desktop); the data folder's own file overrides it key by key. When the settings give a URL, a fresh
/// copy is fetched once at start-up off the main thread; its values take over from the data folder's when it arrives,
/// and it replaces that file for the next run. Only a JSON object of text or number values of at most 64 KB is taken,
/// and a fetch that has not finished within its time-out is given up.
/// </summary>
public sealed class JsonFileRemoteConfig : IRemoteConfigService
{
    public const string FileName = "online_params.json";
    internal const int MaxBytes = 64 * 1024;
    /// <summary>How long a fetch may take from the request to the last byte of the body.</summary>
    public static readonly TimeSpan FetchTimeout = TimeSpan.FromSeconds(15);

    private static readonly IReadOnlyDictionary<string, string> Empty = new Dictionary<string, string>();

    private readonly string _path;
    private readonly IReadOnlyDictionary<string, string> _shipped;
    // Replaced whole, never changed: readers on any thread see one complete set. (A plain dictionary: the frozen one's
    // library costs more to load at start-up than its lookups save on a dozen keys.)
    private volatile IReadOnlyDictionary<string, string> _values;

    /// <param name="path">The data folder's file.</param>
    /// <param name="shippedPath">The file the build ships beside the game, if any.</param>
    public JsonFileRemoteConfig(string path, string? shippedPath = null)
    {
        _path = path;
        _shipped = shippedPath is null ? Empty : ReadShipped(shippedPath);
        _values = Over(_shipped, ReadFile(path));
    }

    /// <summary>The file the build ships beside the game.</summary>
    public static string ShippedPath => Path.Combine(AppContext.BaseDirectory, FileName);

    public string? GetValueByKey(string key) => _values.TryGetValue(key, out string? value) ? value : null;

    /// <summary>Fetches the values from <paramref name="url"/> in the background; failures are one warning line.</summary>
    public Task RefreshFrom(Uri url, HttpClient http, TimeSpan? timeout = null) => Task.Run(async () =>
    {
        // The client's own time-out ends at the headers; a body that trickles in must not keep the fetch going.
        using var deadline = new CancellationTokenSource(timeout ?? FetchTimeout);
        try
        {
            using HttpResponseMessage response = await http.GetAsync(url, HttpCompletionOption.ResponseHeadersRead, deadline.Token).ConfigureAwait(false);
            response.EnsureSuccessStatusCode();
            byte[] body = await ReadLimited(response, deadline.Token).ConfigureAwait(false);
            IReadOnlyDictionary<string, string>? values = Parse(body);
            if (values is null)
            {
                Log.Warning("[RemoteConfig] The online parameters fetched at start-up are not a JSON object of values; keeping the saved ones.");
                return;
            }
            _values = Over(_shipped, values);
            AtomicFile.WriteAllBytes(_path, body);
            Log.Info("[RemoteConfig] Online parameters refreshed: " + values.Count + " keys.");
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException or IOException or UnauthorizedAccessException or InvalidDataException)
        {
            string why = e is OperationCanceledException && deadline.IsCancellationRequested ? "no answer within " + (timeout ?? FetchTimeout).TotalSeconds + " s" : e.GetType().Name;
            Log.Warning("[RemoteConfig] Online parameters could not be refreshed (" + why + "); keeping the saved ones.");
        }
    });

    private static async Task<byte[]> ReadLimited(HttpResponseMessage response, CancellationToken cancel)
    {
        if (response.Content.Headers.ContentLength > MaxBytes) throw new InvalidDataException("the online parameters are too large");
        await using Stream stream = await response.Content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        using var buffer = new MemoryStream();
        byte[] chunk = new byte[8192];
        int read;
        while ((read = await stream.ReadAsync(chunk, cancel).ConfigureAwait(false)) > 0)
        {
            buffer.Write(chunk, 0, read);
            if (buffer.Length > MaxBytes) throw new InvalidDataException("the online parameters are too large");
        }
        return buffer.ToArray();
    }

    /// <summary>The first set with the second's keys written over it.</summary>
    private static IReadOnlyDictionary<string, string> Over(IReadOnlyDictionary<string, string> under, IReadOnlyDictionary<string, string> over)
    {
        if (under.Count == 0) return over;
        if (over.Count == 0) return under;
        var merged = new Dictionary<string, string>(under, StringComparer.Ordinal);
        foreach (KeyValuePair<string, string> pair in over) merged[pair.Key] = pair.Value;
        return merged;
    }

    private static IReadOnlyDictionary<string, string> ReadFile(string path)
    {
        try
        {
            // Not opened: a named pipe in the file's place would hold the start for ever, a folder fail every refresh.
            if (UnreadableCopies.MoveAsideUnlessReadable(path) is (string aside, DataEntryKind kind))
            {
                Log.Warning($"[RemoteConfig] {FileName} {DataEntry.Describe(kind)}; it is kept as {aside} and the built-in and saved values are used.");
                return Empty;
            }
            if (!File.Exists(path)) return Empty;
            return ReadValues(path, FileName) ?? Empty;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[RemoteConfig] {FileName} could not be read ({e.Message}); the built-in and saved values are used.");
        }
        return Empty;
    }

    /// <summary>The build's own file: read where it is, never moved; without it the game keeps its built-in pacing.</summary>
    private static IReadOnlyDictionary<string, string> ReadShipped(string path)
    {
        try
        {
            DataEntryKind kind = DataEntry.Inspect(path);
            if (kind == DataEntryKind.Missing) return Empty;
            if (kind != DataEntryKind.File)
            {
                Log.Warning($"[RemoteConfig] The game's own {path} {DataEntry.Describe(kind)}; the built-in values are used.");
                return Empty;
            }
            return ReadValues(path, "The game's own " + path) ?? Empty;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[RemoteConfig] The game's own {path} could not be read ({e.Message}); the built-in values are used.");
            return Empty;
        }
    }

    /// <summary>The file's values; null (with one warning) when it is too large or not an object of values.</summary>
    private static IReadOnlyDictionary<string, string>? ReadValues(string path, string name)
    {
        byte[]? bytes = ReadAtMost(path, MaxBytes);
        if (bytes is null)
        {
            Log.Warning($"[RemoteConfig] {name} is larger than {MaxBytes / 1024} KB; it is not read and the built-in and saved values are used.");
            return null;
        }
        IReadOnlyDictionary<string, string>? values = Parse(bytes);
        if (values is null) Log.Warning($"[RemoteConfig] {name} is not a JSON object of values; the built-in and saved values are used.");
        return values;
    }

    /// <summary>The file's bytes, or null when it holds more than <paramref name="limit"/> (nothing beyond that is read).</summary>
    private static byte[]? ReadAtMost(string path, int limit)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
        if (stream.Length > limit) return null;
        // Up to one byte past the limit: a file that grows while it is read is caught as well.
        byte[] buffer = new byte[limit + 1];
        int total = stream.ReadAtLeast(buffer, buffer.Length, throwOnEndOfStream: false);
        return total > limit ? null : buffer[..total];
    }

    /// <summary>The object's text and number values as text; null when the document is not such an object.</summary>
    internal static IReadOnlyDictionary<string, string>? Parse(byte[] json)
    {
        try
        {
            using JsonDocument doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return null;
            var values = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (JsonProperty p in doc.RootElement.EnumerateObject())
            {
                switch (p.Value.ValueKind)
                {
                    case JsonValueKind.String: values[p.Name] = p.Value.GetString()!; break;
                    case JsonValueKind.Number: values[p.Name] = p.Value.GetRawText(); break;
                }
            }
            return values;
        }
        // A name or text that is not valid UTF-8 passes the parser and fails only when it is read.
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            return null;
        }
    }
}
