/*
 * Runs a real chronyd process as the time source for a test. Start finds the program, writes a
 * configuration for a free loopback port into a new temporary folder, launches the process and
 * returns once a probe request has been answered. The caller then uses Port and must call Dispose,
 * which stops the process and removes the folder. If no answer arrives in time, Start does that
 * cleanup itself and throws with the collected output.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Tracebound.Tests.Toolkit.TimeCheck;

/// <summary>
/// A real SNTP server for one test: chronyd serving its local clock on 127.0.0.1 at a free unprivileged port, with no
/// control of the system clock, no command socket and every file in a temporary folder. Skips the test where chronyd
/// is not installed, unless running in CI, where its absence fails the test.
/// </summary>
public sealed class ChronyServer : IDisposable
{
    /// <summary>
    /// Daemons are usually installed in these folders, which the PATH of an ordinary user may not
    /// contain.
    /// </summary>
    private static readonly string[] ExtraSearchFolders = ["/usr/sbin", "/sbin", "/usr/local/sbin"];
    private readonly Process process;
    private readonly string folder;

    private ChronyServer(Process process, string folder, int port)
    {
        this.process = process;
        this.folder = folder;
        Port = port;
    }

    public int Port { get; }

    public static bool InCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    public static ChronyServer Start()
    {
        string? chronyd = Find("chronyd");
        if (chronyd is null)
        {
            const string why = "chronyd (Debian package chrony) is not installed";
            if (InCi) throw new InvalidOperationException(why + "; CI must provide it.");
            // Skip.If ends the test by throwing, so the code below runs only with a path in
            // chronyd.
            Skip.If(true, why);
        }

        string folder = Directory.CreateTempSubdirectory("tracebound-chrony-").FullName;
        int port = FreeUdpPort();
        string config = Path.Combine(folder, "chrony.conf");
        File.WriteAllLines(config,
        [
            $"port {port}",
            "bindaddress 127.0.0.1",
            "allow 127.0.0.1",
            "local stratum 8",
            "cmdport 0",
            "bindcmdaddress /",
            $"pidfile {Path.Combine(folder, "chronyd.pid")}",
        ]);
        var psi = new ProcessStartInfo(chronyd!)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // -x: never touch the system clock; -d: stay in the foreground; -U: no root needed.
        foreach (string a in new[] { "-x", "-d", "-U", "-f", config }) psi.ArgumentList.Add(a);
        // When started as root, chronyd can switch to an account of its own, which could not enter
        // the temporary folder that only its creator may open. Naming root keeps it on the same
        // account.
        if (Environment.UserName == "root") { psi.ArgumentList.Add("-u"); psi.ArgumentList.Add("root"); }
        var output = new System.Text.StringBuilder();
        Process p = Process.Start(psi)!;
        // The two handlers run on background threads and share one builder, hence the lock.
        // Reading both streams also keeps chronyd from blocking on a full pipe.
        p.OutputDataReceived += (_, e) => { lock (output) output.AppendLine(e.Data); };
        p.ErrorDataReceived += (_, e) => { lock (output) output.AppendLine(e.Data); };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        var server = new ChronyServer(p, folder, port);
        if (!server.WaitUntilAnswering(TimeSpan.FromSeconds(10)))
        {
            // Disposing first stops the process and deletes the folder, since the caller never
            // receives an object to dispose.
            server.Dispose();
            lock (output) throw new InvalidOperationException("chronyd did not start answering: " + output);
        }
        return server;
    }

    /// <summary>
    /// Sends requests until one is answered, the limit passes or the process exits. The exit check
    /// saves waiting the full ten seconds when chronyd rejects its configuration.
    /// </summary>
    private bool WaitUntilAnswering(TimeSpan limit)
    {
        var clock = Stopwatch.StartNew();
        using var probe = new UdpClient(AddressFamily.InterNetwork);
        // Limits one Receive to 200 ms. The timeout surfaces as a SocketException, as does a
        // refusal while nothing listens on the port yet, and both lead to another try.
        probe.Client.ReceiveTimeout = 200;
        probe.Connect(IPAddress.Loopback, Port);
        while (clock.Elapsed < limit && !process.HasExited)
        {
            try
            {
                var request = new byte[48];
                request[0] = 0x1B;
                probe.Send(request);
                IPEndPoint? from = null;
                // A reply of at least 48 bytes, the size of the SNTP header, is taken as proof of
                // service; its content is not examined.
                if (probe.Receive(ref from).Length >= 48) return true;
            }
            catch (SocketException)
            {
                Thread.Sleep(50);
            }
        }
        return false;
    }

    /// <summary>
    /// Binding to port 0 lets the system choose an unused port. The socket is closed on return, so
    /// that chronyd can bind to that number.
    /// </summary>
    private static int FreeUdpPort()
    {
        using var s = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        s.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        return ((IPEndPoint)s.LocalEndPoint!).Port;
    }

    private static string? Find(string name)
    {
        IEnumerable<string> folders = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator).Concat(ExtraSearchFolders);
        return folders.Select(f => Path.Combine(f, name)).FirstOrDefault(File.Exists);
    }

    /// <summary>
    /// The process is stopped before the folder is deleted, because its configuration and pid file
    /// are in there. The wait is limited to five seconds, and an IOException from the deletion is
    /// swallowed so that it cannot fail a test that has passed.
    /// </summary>
    public void Dispose()
    {
        try
        {
            if (!process.HasExited)
            {
                process.Kill();
                process.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException) { }
        process.Dispose();
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }
}
