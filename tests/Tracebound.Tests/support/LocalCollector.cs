using System.Net;
using System.Net.Sockets;

namespace Tracebound.Tests.Support;

/// <summary>An HTTP listener on a free local port that answers each request with the next scripted status and keeps the bodies.</summary>
public sealed class LocalCollector : IDisposable
{
    private readonly HttpListener _listener;
    private readonly Queue<HttpStatusCode> _answers;
    private readonly Task _loop;

    public LocalCollector(params HttpStatusCode[] answers)
    {
        _answers = new Queue<HttpStatusCode>(answers);
        (_listener, Url) = Listen();
        _loop = Task.Run(Serve);
    }

    /// <summary>
    /// Listens on a port that was free a moment ago; another test (or program) may take it in between, and then the
    /// next free one is tried.
    /// </summary>
    private static (HttpListener Listener, Uri Url) Listen()
    {
        for (int attempt = 1; ; attempt++)
        {
            var url = new Uri($"http://127.0.0.1:{FreePort()}/collect/");
            var listener = new HttpListener();
            listener.Prefixes.Add(url.ToString());
            try
            {
                listener.Start();
                return (listener, url);
            }
            catch (HttpListenerException) when (attempt < 10)
            {
                listener.Close();
            }
        }
    }

    public Uri Url { get; }
    public List<(string Method, string ContentType, string Body, HttpStatusCode Answer)> Requests { get; } = new();
    /// <summary>Each request's path and query and its headers, in the order of <see cref="Requests"/>.</summary>
    public List<(string PathAndQuery, System.Collections.Specialized.NameValueCollection Headers)> Addresses { get; } = new();
    /// <summary>The body served to GET requests.</summary>
    public string GetBody { get; set; } = "";
    /// <summary>How long the collector holds its answer after it has read a request.</summary>
    public TimeSpan AnswerDelay { get; set; } = TimeSpan.Zero;

    private static int FreePort()
    {
        // Port 0 lets the system choose; the probe must stop before the listener can bind the same
        // number.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    private async Task Serve()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext context;
            try { context = await _listener.GetContextAsync(); }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException) { return; }
            using var reader = new StreamReader(context.Request.InputStream);
            string body = await reader.ReadToEndAsync();
            HttpStatusCode answer;
            lock (Requests)
            {
                answer = _answers.Count > 0 ? _answers.Dequeue() : HttpStatusCode.OK;
                Requests.Add((context.Request.HttpMethod, context.Request.ContentType ?? "", body, answer));
                Addresses.Add((context.Request.Url?.PathAndQuery ?? "", context.Request.Headers));
            }
            if (AnswerDelay > TimeSpan.Zero) await Task.Delay(AnswerDelay);
            context.Response.StatusCode = (int)answer;
            if (context.Request.HttpMethod == "GET" && answer == HttpStatusCode.OK)
            {
                byte[] bytes = System.Text.Encoding.UTF8.GetBytes(GetBody);
                await context.Response.OutputStream.WriteAsync(bytes);
            }
            context.Response.Close();
        }
    }

    public void Dispose()
    {
        // The listener stops first because the loop leaves only then; the wait is bounded, and a
        // failure inside the loop is swallowed.
        _listener.Stop();
        _listener.Close();
        try { _loop.Wait(TimeSpan.FromSeconds(2)); } catch (AggregateException) { }
    }
}
