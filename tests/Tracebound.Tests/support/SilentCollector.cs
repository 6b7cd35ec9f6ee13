using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Tracebound.Tests.Support;

/// <summary>
/// A collector that reads each request to the end of its body and, for the first few, closes the connection without
/// a word; later requests get 200 OK. The bodies are kept.
/// </summary>
public sealed class SilentCollector : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly Task _loop;
    private int _silentLeft;

    public SilentCollector(int silentAnswers)
    {
        _silentLeft = silentAnswers;
        _listener.Start();
        Url = new Uri($"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/collect/");
        _loop = Task.Run(Serve);
    }

    public Uri Url { get; }
    public List<(string Body, bool Answered)> Requests { get; } = new();

    private async Task Serve()
    {
        while (true)
        {
            TcpClient client;
            try { client = await _listener.AcceptTcpClientAsync(); }
            catch (Exception e) when (e is SocketException or ObjectDisposedException) { return; }
            using (client)
            {
                NetworkStream stream = client.GetStream();
                while (await ReadRequest(stream) is string body)
                {
                    bool answer;
                    lock (Requests)
                    {
                        answer = _silentLeft-- <= 0;
                        Requests.Add((body, answer));
                    }
                    if (!answer) break; // closes the connection: the request was read, no answer comes
                    await stream.WriteAsync("HTTP/1.1 200 OK\r\nContent-Length: 0\r\n\r\n"u8.ToArray());
                }
            }
        }
    }

    /// <summary>One request's body (it must carry a Content-Length), or null when the connection ends first.</summary>
    private static async Task<string?> ReadRequest(NetworkStream stream)
    {
        var head = new List<byte>();
        var one = new byte[1];
        while (head.Count < 4 || !(head[^4] == '\r' && head[^3] == '\n' && head[^2] == '\r' && head[^1] == '\n'))
        {
            if (await stream.ReadAsync(one) == 0) return null;
            head.Add(one[0]);
        }
        string headers = Encoding.ASCII.GetString(head.ToArray());
        string? lengthLine = headers.Split("\r\n").FirstOrDefault(l => l.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase));
        int length = lengthLine is null ? 0 : int.Parse(lengthLine["Content-Length:".Length..].Trim());
        var body = new byte[length];
        int read = 0;
        while (read < length)
        {
            int n = await stream.ReadAsync(body.AsMemory(read));
            if (n == 0) return null;
            read += n;
        }
        return Encoding.UTF8.GetString(body);
    }

    public void Dispose()
    {
        _listener.Stop();
        try { _loop.Wait(TimeSpan.FromSeconds(2)); } catch (AggregateException) { }
    }
}
