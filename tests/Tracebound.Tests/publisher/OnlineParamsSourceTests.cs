/*
 * Checks how JsonFileRemoteConfig puts its sources in order and what it does with an oversized
 * file or an answer that never finishes. A test writes the files, builds a config, which reads
 * them in its constructor, and looks up single keys with GetValueByKey. Two tests then call
 * RefreshFrom against a server in the same process. In the failing cases the config goes on
 * without the bad source and logs why. TricklingServer supplies the answer that never completes in
 * time.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Tracebound.Engine;
using Tracebound.Publisher.Platform;
using Tracebound.Tests.Support;

namespace Tracebound.Tests.Publisher;

/// <summary>Where the online parameters come from: the file shipped with the game, the data folder's file, a fetch.</summary>
public sealed class OnlineParamsSourceTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly HttpClient _http = new();

    public void Dispose()
    {
        _http.Dispose();
        _host.Dispose();
    }

    private string DataFile => Path.Combine(_host.DataDir, JsonFileRemoteConfig.FileName);

    /// <summary>
    /// Writes to a subfolder because the shipped file has the same name as the one in the data
    /// folder and would otherwise overwrite it.
    /// </summary>
    private string Shipped(string json)
    {
        string folder = Path.Combine(_host.DataDir, "build");
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, JsonFileRemoteConfig.FileName);
        File.WriteAllText(path, json);
        return path;
    }

    [Fact]
    public async Task The_data_folders_file_overrides_the_shipped_one_key_by_key_and_a_fetch_overrides_both()
    {
        string shipped = Shipped("{\"IV1_MinTimeL\": 300, \"IV1_PerM\": \"2\"}");
        File.WriteAllText(DataFile, "{\"IV1_MinTimeL\": 20}");

        var config = new JsonFileRemoteConfig(DataFile, shipped);
        // 20 comes from the data folder and 2 from the shipped file, since the data folder's file
        // doesn't have that key.
        Assert.Equal(("20", "2"), (config.GetValueByKey("IV1_MinTimeL"), config.GetValueByKey("IV1_PerM")));

        using var server = new LocalCollector(HttpStatusCode.OK) { GetBody = "{\"IV1_MinTimeL\": 5, \"IV1_PreTimesN\": 0}" };
        await config.RefreshFrom(server.Url, _http).WaitAsync(TimeSpan.FromSeconds(10));
        // The fetched values take the place of the data folder's, and IV1_PerM, missing from the
        // answer, still falls through to the shipped 2.
        Assert.Equal(("5", "2", "0"), (config.GetValueByKey("IV1_MinTimeL"), config.GetValueByKey("IV1_PerM"), config.GetValueByKey("IV1_PreTimesN")));

        // A data file that doesn't exist is a normal start: the shipped values apply and no
        // warning is logged.
        var withoutOwn = new JsonFileRemoteConfig(Path.Combine(_host.DataDir, "none.json"), shipped);
        Assert.Equal(("300", "2"), (withoutOwn.GetValueByKey("IV1_MinTimeL"), withoutOwn.GetValueByKey("IV1_PerM")));
        Assert.DoesNotContain(_host.LogLines, l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void The_game_ships_a_first_interstitial_after_five_minutes_and_then_one_every_five_at_most()
    {
        // Reads the real shipped file, so changing its value of 300 s means changing this test
        // too.
        var config = new JsonFileRemoteConfig(Path.Combine(_host.DataDir, "none.json"), JsonFileRemoteConfig.ShippedPath);
        Assert.Equal("300", config.GetValueByKey("IV1_MinTimeL"));
    }

    [Fact]
    public void A_parameters_file_past_the_size_limit_is_not_read_into_memory()
    {
        using (var file = new FileStream(DataFile, FileMode.Create))
        {
            file.Write("{\"IV1_MinTimeL\": 20, \"pad\": \""u8);
            file.SetLength(100L * 1024 * 1024); // sparse: no time spent writing it
        }
        // Counts bytes allocated by this thread only and is not lowered by a collection, so the
        // constructor has to run on this thread, between the two readings.
        long before = GC.GetAllocatedBytesForCurrentThread();

        var config = new JsonFileRemoteConfig(DataFile);

        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // 1 MB leaves room for the size check and the log line, yet is far below the file's 100
        // MB.
        Assert.InRange(allocated, 0, 1024 * 1024);
        Assert.Null(config.GetValueByKey("IV1_MinTimeL"));
        Assert.Contains("is larger than 64 KB", Assert.Single(_host.LogLines, l => l.Level == LogLevel.Warning).Line);
    }

    [Fact]
    public async Task A_fetch_whose_body_trickles_in_is_given_up_at_its_time_out()
    {
        File.WriteAllText(DataFile, "{\"IV1_MinTimeL\": 20}");
        var config = new JsonFileRemoteConfig(DataFile);
        using var server = new TricklingServer();

        Task fetch = config.RefreshFrom(server.Url, _http, timeout: TimeSpan.FromSeconds(1));

        // The server sends a byte every tenth of a second for a minute: only the time-out ends the fetch this soon.
        await fetch.WaitAsync(TimeSpan.FromSeconds(20));
        // Without this, a time-out before the body began would pass as well and the slow body
        // would go untested.
        Assert.True(server.BytesSent > 0, "the body never started");
        Assert.Equal("20", config.GetValueByKey("IV1_MinTimeL"));
        Assert.True(_host.Logged("[RemoteConfig] Online parameters could not be refreshed (no answer within 1 s); keeping the saved ones."));
    }

    /// <summary>Answers with headers at once, then a body of one space every 100 ms, for a minute.</summary>
    private sealed class TricklingServer : IDisposable
    {
        private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
        private readonly CancellationTokenSource _stop = new();
        private readonly Task _loop;
        /// <summary>
        /// Written by the serving task and read by the test's thread, hence Interlocked and
        /// Volatile.
        /// </summary>
        private int _sent;

        public TricklingServer()
        {
            // Port 0 lets the system pick a free port, which is known only after Start, so the
            // address is built after it.
            _listener.Start();
            Url = new Uri($"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/params");
            _loop = Task.Run(Serve);
        }

        public Uri Url { get; }
        public int BytesSent => Volatile.Read(ref _sent);

        private async Task Serve()
        {
            // The client hanging up, the cancellation and the closed listener all end the loop
            // with an exception; these are its normal ways out.
            try
            {
                using TcpClient client = await _listener.AcceptTcpClientAsync(_stop.Token);
                NetworkStream stream = client.GetStream();
                byte[] request = new byte[4096];
                _ = await stream.ReadAsync(request, _stop.Token);
                // With no Content-Length, the body ends only when the connection closes, so the
                // client keeps waiting for the rest of the opened object.
                await stream.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Type: application/json\r\nConnection: close\r\n\r\n{"), _stop.Token);
                for (int i = 0; i < 600; i++)
                {
                    await Task.Delay(100, _stop.Token);
                    await stream.WriteAsync(" "u8.ToArray(), _stop.Token);
                    Interlocked.Increment(ref _sent);
                }
            }
            catch (Exception e) when (e is OperationCanceledException or IOException or SocketException) { }
        }

        public void Dispose()
        {
            _stop.Cancel();
            _listener.Stop();
            // Waits for the loop to end before the token source it uses is disposed, but no longer
            // than 2 s.
            try { _loop.Wait(TimeSpan.FromSeconds(2)); } catch (AggregateException) { }
            _stop.Dispose();
        }
    }
}
