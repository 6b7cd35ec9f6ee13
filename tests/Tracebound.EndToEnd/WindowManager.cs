using System.Diagnostics;

namespace Tracebound.EndToEnd;

/// <summary>The window manager on the test's display, ended with the test.</summary>
internal sealed class WindowManager : IDisposable
{
    private readonly Process _process;
    private WindowManager(Process process) => _process = process;

    public static WindowManager Start(string display)
    {
        var psi = new ProcessStartInfo(Tools.Find("openbox")!) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        psi.Environment["DISPLAY"] = display;
        Process p = Process.Start(psi)!;
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        Thread.Sleep(1000); // it takes over the display before the game's window opens
        return new WindowManager(p);
    }

    public void Dispose()
    {
        try
        {
            if (!_process.HasExited) _process.Kill();
            _process.WaitForExit(5000);
        }
        catch (InvalidOperationException) { }
        _process.Dispose();
    }
}
