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
        for (int display = 90; display < 140; display++)
        {
            if (File.Exists($"/tmp/.X{display}-lock") || File.Exists($"/tmp/.X11-unix/X{display}")) continue;
            var psi = new ProcessStartInfo(Tools.Find("Xvfb")!)
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
                UseShellExecute = false,
            };
            foreach (string a in new[] { ":" + display, "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
            Process p = Process.Start(psi)!;
            var deadline = DateTime.UtcNow.AddSeconds(10);
            while (DateTime.UtcNow < deadline && !p.HasExited)
            {
                if (File.Exists($"/tmp/.X11-unix/X{display}")) return new XServer(p, display);
                Thread.Sleep(50);
            }
            if (!p.HasExited) p.Kill();
        }
        throw new InvalidOperationException("No X server could be started.");
    }

    public void Dispose()
    {
        try
        {
            if (!_process.HasExited)
            {
                _process.Kill();
                _process.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException) { }
        _process.Dispose();
    }
}
