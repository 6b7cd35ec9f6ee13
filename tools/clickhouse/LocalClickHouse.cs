/*
 * Start finds the server binary, writes its configuration into a new temporary folder, launches
 * it, waits for it to answer over HTTP and then runs the schema statements, so a caller receives
 * an instance whose table is ready. Execute and CountEvents then talk to that server through one
 * shared HttpClient, blocking until each answer arrives. Two background readers collect the
 * server's output in a buffer that the startup error quotes. The instance owns the process and the
 * folder, and Dispose ends the first before deleting the second.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Tracebound.Publisher.Platform;

namespace Tracebound.ClickHouse;

/// <summary>
/// A ClickHouse server of its own for the tests and the load run (each links this file): Debian's clickhouse-server
/// on 127.0.0.1 at free ports, every file in a temporary folder given on the command line (no system service), the
/// game's table created from events.sql (copied beside the program), stopped by its process id when disposed.
/// </summary>
public sealed class LocalClickHouse : IDisposable
{
    /// <summary>A user with a password besides the server's default user, to try credentials with.</summary>
    public const string GameUser = "game";
    public const string GamePassword = "Pw-9d2f7c1e-not-logged";

    /// <summary>
    /// Searched after PATH, so a server in one of these folders is found even when PATH omits it.
    /// </summary>
    private static readonly string[] SearchFolders = ["/usr/bin", "/usr/sbin", "/usr/local/bin"];
    private readonly Process _process;
    private readonly string _folder;
    /// <summary>
    /// Doubles as the lock for its own contents: both output handlers append from background
    /// threads, so every read or write must hold it.
    /// </summary>
    private readonly StringBuilder _output;
    private readonly HttpClient _http = new() { Timeout = TimeSpan.FromMinutes(5) };

    /// <summary>
    /// Takes over the process and the folder; from here on Dispose is what cleans them up.
    /// </summary>
    private LocalClickHouse(Process process, string folder, int httpPort, StringBuilder output)
    {
        _process = process;
        _folder = folder;
        _output = output;
        Url = new Uri($"http://127.0.0.1:{httpPort}/");
    }

    /// <summary>The server's HTTP interface.</summary>
    public Uri Url { get; }

    public int ProcessId => _process.Id;

    /// <summary>
    /// Ignores case, so "True" counts, while an unset variable or "1" gives false.
    /// </summary>
    public static bool InCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    /// <summary>Whether clickhouse-server is installed here.</summary>
    public static bool Installed => Find("clickhouse-server") is not null;

    public static LocalClickHouse Start()
    {
        string server = Find("clickhouse-server") ?? throw new InvalidOperationException("clickhouse-server is not installed.");
        string folder = Directory.CreateTempSubdirectory("tracebound-clickhouse-").FullName;
        int httpPort = FreeTcpPort(), tcpPort = FreeTcpPort();
        // ClickHouse expects its directory settings to end in a slash, which Path.Combine does not
        // add.
        string P(string name) => Path.Combine(folder, name) + "/";
        // Console logging sends the server's messages to the redirected streams, which is how they
        // reach the startup error. The relative users.xml is the file written next, in the same
        // folder.
        File.WriteAllText(Path.Combine(folder, "config.xml"), $"""
            <?xml version="1.0"?>
            <yandex>
                <logger><level>warning</level><console>1</console></logger>
                <listen_host>127.0.0.1</listen_host>
                <http_port>{httpPort}</http_port>
                <tcp_port>{tcpPort}</tcp_port>
                <path>{P("data")}</path>
                <tmp_path>{P("tmp")}</tmp_path>
                <user_files_path>{P("user_files")}</user_files_path>
                <format_schema_path>{P("format_schemas")}</format_schema_path>
                <users_config>users.xml</users_config>
                <default_profile>default</default_profile>
                <default_database>default</default_database>
                <mark_cache_size>268435456</mark_cache_size>
                <uncompressed_cache_size>268435456</uncompressed_cache_size>
                <max_concurrent_queries>200</max_concurrent_queries>
            </yandex>
            """);
        // GameUser becomes an element name and GamePassword element text, so both must stay valid
        // XML in those places.
        File.WriteAllText(Path.Combine(folder, "users.xml"), $"""
            <?xml version="1.0"?>
            <yandex>
                <profiles><default/></profiles>
                <users>
                    <default><password></password><networks><ip>127.0.0.1</ip></networks><profile>default</profile><quota>default</quota></default>
                    <{GameUser}><password>{GamePassword}</password><networks><ip>127.0.0.1</ip></networks><profile>default</profile><quota>default</quota></{GameUser}>
                </users>
                <quotas><default/></quotas>
            </yandex>
            """);
        // Redirecting the streams requires UseShellExecute to be false.
        var psi = new ProcessStartInfo(server) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false, WorkingDirectory = folder };
        psi.ArgumentList.Add("--config-file=" + Path.Combine(folder, "config.xml"));
        var output = new StringBuilder();
        Process process = Process.Start(psi)!;
        // The data is null when the stream closes, which AppendLine turns into a blank line.
        process.OutputDataReceived += (_, e) => { lock (output) output.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { lock (output) output.AppendLine(e.Data); };
        // Both pipes must be drained for as long as the server runs, or it would block once one
        // filled up.
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var local = new LocalClickHouse(process, folder, httpPort, output);
        try
        {
            local.WaitUntilAnswering(TimeSpan.FromSeconds(30));
            foreach (string statement in Schema.Statements()) local.Execute(statement);
        }
        catch
        {
            // The caller gets no object to dispose when startup or a schema statement fails, so
            // the process and folder are released here.
            local.Dispose();
            throw;
        }
        return local;
    }

    /// <summary>The game's table on this server, as the default user reaches it.</summary>
    public ClickHouseTarget Target(string? user = null, string? password = null) => new(Url, ClickHouseTarget.DefaultTable, user, password);

    /// <summary>Runs a statement as the default user; the answer's text (TabSeparated unless the statement says otherwise).</summary>
    public string Execute(string sql)
    {
        using var content = new StringContent(sql, Encoding.UTF8);
        using HttpResponseMessage response = _http.PostAsync(Url, content).GetAwaiter().GetResult();
        // Read before the status check, because ClickHouse puts its error text in the body and the
        // exception quotes it.
        string body = response.Content.ReadAsStringAsync().GetAwaiter().GetResult();
        if (!response.IsSuccessStatusCode) throw new InvalidOperationException($"ClickHouse refused '{sql}': {body}");
        return body;
    }

    /// <summary>The table's events, each counted once (<paramref name="final"/>), or its rows as stored, duplicates not yet merged.</summary>
    public long CountEvents(bool final = true) =>
        long.Parse(Execute($"SELECT count() FROM {ClickHouseTarget.DefaultTable}{(final ? " FINAL" : "")}").Trim(), System.Globalization.CultureInfo.InvariantCulture);

    private void WaitUntilAnswering(TimeSpan limit)
    {
        var clock = Stopwatch.StartNew();
        // Also stops when the process exits, so a server that rejects its configuration fails at
        // once instead of after the full limit.
        while (clock.Elapsed < limit && !_process.HasExited)
        {
            try
            {
                using HttpResponseMessage ping = _http.GetAsync(new Uri(Url, "ping")).GetAwaiter().GetResult();
                if (ping.IsSuccessStatusCode) return;
            }
            catch (HttpRequestException) { }
            Thread.Sleep(100);
        }
        lock (_output) throw new InvalidOperationException("clickhouse-server did not start answering: " + _output);
    }

    private static int FreeTcpPort()
    {
        // Port 0 makes the system pick an unused port; the listener is closed on return so that
        // the server can bind it.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }

    /// <summary>
    /// Returns the first existing match, PATH entries before SearchFolders, or null when there is
    /// none. Empty entries are dropped: "/a::/b" yields only /a and /b.
    /// </summary>
    private static string? Find(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator).Concat(SearchFolders)
            .Where(f => f.Length > 0).Select(f => Path.Combine(f, name)).FirstOrDefault(File.Exists);

    /// <summary>
    /// The server has files open in the folder, so it is killed and given up to ten seconds to exit
    /// before the deletion. A folder that still cannot be deleted is left behind without an error.
    /// </summary>
    public void Dispose()
    {
        try
        {
            if (!_process.HasExited)
            {
                _process.Kill();
                _process.WaitForExit(10_000);
            }
        }
        catch (InvalidOperationException) { }
        _process.Dispose();
        _http.Dispose();
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    /// <summary>The statements of events.sql, comments left out.</summary>
    public static class Schema
    {
        public static IEnumerable<string> Statements()
        {
            string text = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "clickhouse", "events.sql"));
            // Comment lines go before the split, so a semicolon inside one does not cut a
            // statement: "-- a; b" followed by "SELECT 1;" gives just "SELECT 1". Only lines that
            // start with "--" are removed, and every remaining semicolon ends a statement, even
            // inside a string literal, so events.sql must avoid those.
            string withoutComments = string.Join('\n', text.Split('\n').Where(l => !l.TrimStart().StartsWith("--", StringComparison.Ordinal)));
            return withoutComments.Split(';').Select(s => s.Trim()).Where(s => s.Length > 0);
        }
    }
}
