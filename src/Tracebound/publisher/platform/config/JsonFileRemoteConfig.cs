using System.Globalization;
using System.Text.Json;
using Tracebound.Engine;

namespace Tracebound.Publisher.Platform;

/// <summary>
/// The desktop's remote configuration: a JSON object of keys and values in the data folder. When the settings give a
/// URL, a fresh copy is fetched once at start-up off the main thread; its values take over when it arrives, and it
/// replaces the file for the next run. Only a JSON object of text or number values is taken.
/// </summary>
public sealed class JsonFileRemoteConfig : IRemoteConfigService
{
    public const string FileName = "online_params.json";
    private const int MaxBytes = 64 * 1024;

    private static readonly IReadOnlyDictionary<string, string> Empty = new Dictionary<string, string>();

    private readonly string _path;
    // Replaced whole, never changed: readers on any thread see one complete set. (A plain dictionary: the frozen one's
    // library costs more to load at start-up than its lookups save on a dozen keys.)
    private volatile IReadOnlyDictionary<string, string> _values;

    public JsonFileRemoteConfig(string path)
    {
        _path = path;
        _values = ReadFile(path);
    }

    public string? GetValueByKey(string key) => _values.TryGetValue(key, out string? value) ? value : null;

    /// <summary>Fetches the values from <paramref name="url"/> in the background; failures are one warning line.</summary>
    public Task RefreshFrom(Uri url, HttpClient http) => Task.Run(async () =>
    {
        try
        {
            using HttpResponseMessage response = await http.GetAsync(url, HttpCompletionOption.ResponseHeadersRead).ConfigureAwait(false);
            response.EnsureSuccessStatusCode();
            byte[] body = await ReadLimited(response).ConfigureAwait(false);
            IReadOnlyDictionary<string, string>? values = Parse(body);
            if (values is null)
            {
                Log.Warning("[RemoteConfig] The online parameters fetched at start-up are not a JSON object of values; keeping the saved ones.");
                return;
            }
            _values = values;
            AtomicFile.WriteAllBytes(_path, body);
            Log.Info("[RemoteConfig] Online parameters refreshed: " + values.Count + " keys.");
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Warning("[RemoteConfig] Online parameters could not be refreshed (" + e.GetType().Name + "); keeping the saved ones.");
        }
    });

    private static async Task<byte[]> ReadLimited(HttpResponseMessage response)
    {
        await using Stream stream = await response.Content.ReadAsStreamAsync().ConfigureAwait(false);
        using var buffer = new MemoryStream();
        byte[] chunk = new byte[8192];
        int read;
        while ((read = await stream.ReadAsync(chunk).ConfigureAwait(false)) > 0)
        {
            buffer.Write(chunk, 0, read);
            if (buffer.Length > MaxBytes) throw new InvalidDataException("the online parameters are too large");
        }
        return buffer.ToArray();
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
            IReadOnlyDictionary<string, string>? values = Parse(File.ReadAllBytes(path));
            if (values is not null) return values;
            Log.Warning($"[RemoteConfig] {FileName} is not a JSON object of values; the built-in and saved values are used.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[RemoteConfig] {FileName} could not be read ({e.Message}); the built-in and saved values are used.");
        }
        return Empty;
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
        catch (JsonException)
        {
            return null;
        }
    }
}
