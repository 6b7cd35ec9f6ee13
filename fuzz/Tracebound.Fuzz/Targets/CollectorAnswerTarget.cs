/*
 * Uploads three stored events to a one-shot TCP server on loopback that replies with the raw input
 * bytes. Run copies a prepared event store into the scratch folder, starts AnswerOnce in the
 * background, then blocks on the uploader while AnswerOnce reads the request and sends the input
 * back. One five-second token bounds both sides, and an upload that fails once it has expired is
 * the finding.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Microsoft.Data.Sqlite;
using Tracebound.Publisher.Platform;

namespace Tracebound.Fuzz.Targets;

/// <summary>
/// What the event collector answers to an upload, byte for byte, from a collector on loopback that closes after
/// its answer: the batch is accepted, or the upload fails with one of the errors its loop retries on.
/// </summary>
public sealed class CollectorAnswerTarget : FuzzTarget
{
    private static readonly TimeSpan Deadline = TimeSpan.FromSeconds(5);

    public override string Name => "collector-answer";

    public override string Reads => "the event collector's answer to an upload (raw HTTP response)";

    public override void Run(byte[] input)
    {
        using Scratch scratch = Scratch.Start(Name);
        string store = scratch.PathOf(EventStoreSchema.FileName);
        // The copy does not overwrite, so it relies on Start having just emptied the folder; the
        // template lies in a sibling folder that Start leaves alone.
        File.Copy(StoreTemplate(), store);

        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var url = new Uri($"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/events");
        using var deadline = new CancellationTokenSource(Deadline);
        Task answering = AnswerOnce(listener, input, deadline.Token);
        using (var http = new HttpClient())
        using (var uploader = new EventUploader(store, url, http))
        {
            try
            {
                uploader.UploadBatchAsync(deadline.Token).GetAwaiter().GetResult();
            }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException or SqliteException or IOException)
            {
                // The token's expiry also surfaces as a caught exception, so the token itself is
                // checked to tell a hang from an ordinary failed upload.
                if (deadline.IsCancellationRequested) throw Finding($"the upload was still waiting after {Deadline.TotalSeconds} s");
            }
        }
        // A fault in the answering task, such as a cancelled accept or a dropped connection, is
        // swallowed and is no finding.
        try { answering.Wait(Deadline); }
        catch (AggregateException) { }
        // Pooled connections can keep the database file open, which could block emptying the
        // folder for the next input.
        SqliteConnection.ClearAllPools();
    }

    private static async Task AnswerOnce(TcpListener listener, byte[] answer, CancellationToken cancel)
    {
        using Socket client = await listener.AcceptSocketAsync(cancel).ConfigureAwait(false);
        await ReadRequest(client, cancel).ConfigureAwait(false);
        await client.SendAsync(answer, SocketFlags.None, cancel).ConfigureAwait(false);
        client.Shutdown(SocketShutdown.Both);
    }

    // The whole request, so that the answer never races the upload's body.
    private static async Task ReadRequest(Socket client, CancellationToken cancel)
    {
        var seen = new List<byte>();
        byte[] buffer = new byte[16 * 1024];
        int bodyStart = -1;
        long length = 0;
        while (true)
        {
            int read = await client.ReceiveAsync(buffer, SocketFlags.None, cancel).ConfigureAwait(false);
            if (read == 0) return;
            seen.AddRange(buffer.AsSpan(0, read));
            if (bodyStart < 0)
            {
                // Decoded again from the first byte after each receive, since the blank line
                // ending the head may be split across two reads.
                string head = Encoding.ASCII.GetString(seen.ToArray());
                int end = head.IndexOf("\r\n\r\n", StringComparison.Ordinal);
                if (end < 0) continue;
                bodyStart = end + 4;
                foreach (string line in head[..end].Split("\r\n"))
                {
                    if (line.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase)) length = long.Parse(line[15..].Trim());
                }
            }
            // With a head of 204 bytes including its blank line and a Content-Length of 50, this
            // returns at 254 bytes; without that header the length stays 0 and the head alone is
            // enough.
            if (seen.Count - bodyStart >= length) return;
        }
    }

    // Made once a process (again should its folder have been cleared), and copied for each input.
    private static string StoreTemplate()
    {
        string path = Path.Combine(Scratch.Root, "collector-store", EventStoreSchema.FileName);
        if (File.Exists(path)) return path;
        path = Path.Combine(Scratch.Folder("collector-store"), EventStoreSchema.FileName);
        using (var store = new EventStore(path))
        {
            for (int i = 1; i <= 3; i++)
                store.Append(new StoredEvent("event_statistics", "stage_start", [KeyValuePair.Create("stage_level", i.ToString())], i, "fuzz"));
            if (!store.Flush(TimeSpan.FromSeconds(10))) throw new InvalidOperationException("The event store for the uploads was not written.");
        }
        // Releases the pooled hold on the template before Run copies it.
        SqliteConnection.ClearAllPools();
        return path;
    }
}
