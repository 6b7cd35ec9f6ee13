using System.Buffers;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Tracebound.Engine;

namespace Tracebound.Publisher.Platform;

/// <summary>
/// The events a run could not store before it ended, kept beside the store as JSON lines (one event a line: session,
/// service, name, params, time_ms) for the next run to take in.
/// </summary>
public static class UnstoredEvents
{
    /// <summary>The file's name beside the store: the store's name and this.</summary>
    public const string Suffix = ".unstored";

    /// <summary>Lines longer than this are no event of ours and are skipped.</summary>
    private const int MaxLineBytes = 64 * 1024;

    /// <summary>Far more than the events a run keeps in memory; a larger file is read only this far.</summary>
    private const long MaxReadChars = 64L * 1024 * 1024;

    public static string PathFor(string storePath) => storePath + Suffix;

    /// <summary>Replaces the file with the events (through a new file renamed over it); an empty list deletes it.</summary>
    public static void Write(string path, IReadOnlyList<StoredEvent> events)
    {
        if (events.Count == 0)
        {
            if (DataEntry.Inspect(path) != DataEntryKind.Missing) File.Delete(path);
            return;
        }
        // What is not a file there (a folder would refuse the rename) is moved out of the way, never opened.
        UnreadableCopies.MoveAsideUnlessReadable(path);
        var buffer = new ArrayBufferWriter<byte>(events.Count * 128);
        foreach (StoredEvent e in events)
        {
            using (var w = new Utf8JsonWriter(buffer))
            {
                w.WriteStartObject();
                w.WriteString("session", e.SessionId);
                w.WriteString("service", e.Service);
                w.WriteString("name", e.Name);
                w.WriteStartObject("params");
                if (e.Parameters is not null)
                {
                    foreach (KeyValuePair<string, string> p in e.Parameters) w.WriteString(p.Key, p.Value);
                }
                w.WriteEndObject();
                w.WriteNumber("time_ms", e.UnixTimeMilliseconds);
                w.WriteEndObject();
            }
            buffer.Write("\n"u8);
        }
        AtomicFile.WriteAllBytes(path, buffer.WrittenSpan.ToArray());
    }

    /// <summary>
    /// Reads up to <paramref name="max"/> events; lines that are no event are skipped and counted in
    /// <paramref name="skipped"/>, as is everything past <paramref name="max"/> (a file far too long is read only
    /// so far, and what follows counts as one skipped line). The caller has made sure a file with contents stands at
    /// the path.
    /// </summary>
    public static List<StoredEvent> Read(string path, int max, out int skipped)
    {
        var events = new List<StoredEvent>();
        skipped = 0;
        using var reader = new StreamReader(path, new UTF8Encoding(false), detectEncodingFromByteOrderMarks: false);
        var line = new StringBuilder();
        long readChars = 0;
        while (ReadBoundedLine(reader, line, out bool tooLong, ref readChars))
        {
            if (readChars > MaxReadChars)
            {
                skipped++;
                break;
            }
            if (tooLong || line.Length == 0)
            {
                if (tooLong) skipped++;
                continue;
            }
            if (events.Count >= max || !TryParse(line.ToString(), out StoredEvent e))
            {
                skipped++;
                continue;
            }
            events.Add(e);
        }
        return events;
    }

    /// <summary>A digest of the file's contents (as far as <see cref="Read"/> reads), which tells one side file from another.</summary>
    public static string Digest(string path)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        byte[] chunk = new byte[64 * 1024];
        long left = MaxReadChars * 4;
        int read;
        while (left > 0 && (read = stream.Read(chunk, 0, (int)Math.Min(chunk.Length, left))) > 0)
        {
            hash.AppendData(chunk, 0, read);
            left -= read;
        }
        return Convert.ToHexString(hash.GetHashAndReset());
    }

    private static bool ReadBoundedLine(StreamReader reader, StringBuilder line, out bool tooLong, ref long readChars)
    {
        line.Clear();
        tooLong = false;
        int c;
        bool any = false;
        while ((c = reader.Read()) >= 0)
        {
            any = true;
            if (++readChars > MaxReadChars) return true;
            if (c == '\n') return true;
            if (line.Length < MaxLineBytes) line.Append((char)c);
            else tooLong = true;
        }
        return any;
    }

    private static bool TryParse(string line, out StoredEvent e)
    {
        e = default;
        try
        {
            using JsonDocument doc = JsonDocument.Parse(line);
            JsonElement root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("session", out JsonElement session) || session.ValueKind != JsonValueKind.String
                || !root.TryGetProperty("service", out JsonElement service) || service.ValueKind != JsonValueKind.String
                || !root.TryGetProperty("name", out JsonElement name) || name.ValueKind != JsonValueKind.String
                || !root.TryGetProperty("time_ms", out JsonElement time) || !time.TryGetInt64(out long timeMs))
            {
                return false;
            }
            List<KeyValuePair<string, string>>? parameters = null;
            if (root.TryGetProperty("params", out JsonElement ps) && ps.ValueKind == JsonValueKind.Object)
            {
                foreach (JsonProperty p in ps.EnumerateObject())
                {
                    if (p.Value.ValueKind != JsonValueKind.String) return false;
                    (parameters ??= new List<KeyValuePair<string, string>>()).Add(KeyValuePair.Create(p.Name, p.Value.GetString()!));
                }
            }
            e = new StoredEvent(service.GetString()!, name.GetString()!, parameters, timeMs, session.GetString()!);
            return true;
        }
        // An escaped half of a surrogate pair parses and fails only when read as text: no event of ours either.
        catch (Exception ex) when (ex is JsonException or InvalidOperationException)
        {
            return false;
        }
    }
}
