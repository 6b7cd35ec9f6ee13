using System.Diagnostics;

namespace Tracebound.EndToEnd;

/// <summary>A private Xvfb display for one test; skips the test where Xvfb is missing, unless running in CI.</summary>
public sealed class XServer : IDisposable
{
    private readonly Process _process;

    private XServer(Process process, int display)
    {
        _process = process;
        Display = ":" + display;
    }

    public string Display { get; }

    public static bool InCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    /// <summary>Skips (outside CI) or fails (in CI) when a tool the test needs is missing.</summary>
    public static void Require(params string[] tools)
    {
        foreach (string tool in tools)
        {
            if (Tools.Find(tool) is not null) continue;
            string why = $"'{tool}' is not installed";
            if (InCi) throw new InvalidOperationException(why + "; CI must provide it.");
            Skip.If(true, why);
        }
    }

    public static XServer Start(int width = 1024, int height = 1024)
    {
        Require("Xvfb");
        // Xvfb picks a free display itself and writes its number to the given descriptor (here its output).
        var psi = new ProcessStartInfo(Tools.Find("Xvfb")!)
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        foreach (string a in new[] { "-displayfd", "1", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
        Process p = Process.Start(psi)!;
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        Task<string?> line = p.StandardOutput.ReadLineAsync();
        if (line.Wait(TimeSpan.FromSeconds(15)) && int.TryParse(line.Result, out int display))
        {
            string socket = $"/tmp/.X11-unix/X{display}";
            var deadline = DateTime.UtcNow.AddSeconds(10);
            while (DateTime.UtcNow < deadline && !File.Exists(socket)) Thread.Sleep(20);
            return new XServer(p, display);
        }
        Stop(p);
        throw new InvalidOperationException("No X server could be started.");
    }

    /// <summary>Asks the server to end (it removes its lock file then), and kills it only if it does not.</summary>
    private static void Stop(Process p)
    {
        try
        {
            if (p.HasExited) return;
            using (Process? term = Process.Start(new ProcessStartInfo("kill") { ArgumentList = { "-TERM", p.Id.ToString() }, UseShellExecute = false }))
            {
                term?.WaitForExit(2000);
            }
            if (!p.WaitForExit(5000)) p.Kill();
        }
        catch (InvalidOperationException) { }
    }

    public void Dispose()
    {
        Stop(_process);
        _process.Dispose();
    }
}
