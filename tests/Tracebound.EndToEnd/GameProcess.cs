using System.Diagnostics;
using System.Text;

namespace Tracebound.EndToEnd;

/// <summary>The real game executable, started on a display with a fresh data folder; its log lines are collected.</summary>
public sealed class GameProcess : IDisposable
{
    private readonly Process _process;
    private readonly StringBuilder _output = new();

    public GameProcess(string? display, string dataDir, params string[] extraArgs)
        : this(display, dataDir, null, extraArgs) { }

    /// <summary>Starts the game; <paramref name="environment"/> adds or overrides variables (for example the sound driver).</summary>
    public GameProcess(string? display, string dataDir, IDictionary<string, string>? environment, params string[] extraArgs)
        : this(null, display, dataDir, environment, extraArgs) { }

    private GameProcess(string? executable, string? display, string dataDir, IDictionary<string, string>? environment, string[] extraArgs)
    {
        DataDir = dataDir;
        var psi = new ProcessStartInfo(executable ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (executable is null) psi.ArgumentList.Add(GameDll);
        psi.ArgumentList.Add("--data-dir");
        psi.ArgumentList.Add(dataDir);
        // The tests follow the game by its step-by-step lines, which a Release build writes only when asked.
        psi.ArgumentList.Add("--verbose");
        foreach (string a in extraArgs) psi.ArgumentList.Add(a);
        if (display is null) psi.Environment.Remove("DISPLAY");
        else psi.Environment["DISPLAY"] = display;
        psi.Environment["ALSOFT_DRIVERS"] = "null";
        // No ad fills unless a test asks for ads: the end-of-stage interstitial then never stands in a test's way.
        psi.Environment["TRACEBOUND_AD_FILL_RATE"] = "0";
        if (environment is not null)
        {
            foreach (var kv in environment) psi.Environment[kv.Key] = kv.Value;
        }
        _process = Process.Start(psi)!;
        _process.OutputDataReceived += (_, e) => Append(e.Data);
        _process.ErrorDataReceived += (_, e) => Append(e.Data);
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    /// <summary>Starts a published package's executable instead of the build output.</summary>
    public static GameProcess StartExecutable(string executable, string? display, string dataDir, params string[] extraArgs) =>
        new(executable, display, dataDir, null, extraArgs);

    public string DataDir { get; }
    public int Id => _process.Id;

    public string Output
    {
        get { lock (_output) return _output.ToString(); }
    }

    private void Append(string? line)
    {
        if (line is null) return;
        lock (_output) _output.AppendLine(line);
    }

    /// <summary>The game's build output, next to this test project's own (same configuration).</summary>
    public static string GameDll
    {
        get
        {
            string config = new DirectoryInfo(AppContext.BaseDirectory).Parent!.Name; // …/bin/<Configuration>/net10.0/
            return Path.Combine(RepositoryRoot, "src", "Tracebound", "bin", config, "net10.0", "Tracebound.dll");
        }
    }

    /// <summary>The folder that holds Tracebound.sln, above this test project's output.</summary>
    public static string RepositoryRoot
    {
        get
        {
            DirectoryInfo? dir = new(AppContext.BaseDirectory);
            while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Tracebound.sln"))) dir = dir.Parent;
            return dir?.FullName ?? throw new InvalidOperationException("The repository root was not found.");
        }
    }

    /// <summary>The text of this run's log file in the data folder (the newest of the run logs).</summary>
    public string LogFileText()
    {
        string newest = Directory.GetFiles(Path.Combine(DataDir, "logs"), "tracebound-*.log").OrderBy(File.GetLastWriteTimeUtc).Last();
        using var stream = new FileStream(newest, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return new StreamReader(stream).ReadToEnd();
    }

    /// <summary>How often the fragment stands in the output so far.</summary>
    public static int Occurrences(string output, string fragment) =>
        System.Text.RegularExpressions.Regex.Matches(output, System.Text.RegularExpressions.Regex.Escape(fragment)).Count;

    /// <summary>Waits until the fragment has appeared the given number of times; throws with the output when it never does.</summary>
    public void WaitForOccurrence(string fragment, int occurrence, TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (Occurrences(Output, fragment) < occurrence)
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException($"'{fragment}' #{occurrence} never came:\n{Output}");
            Thread.Sleep(50);
        }
    }

    public bool WaitForOutput(string fragment, TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < deadline)
        {
            if (Output.Contains(fragment, StringComparison.Ordinal)) return true;
            if (_process.HasExited) return Output.Contains(fragment, StringComparison.Ordinal);
            Thread.Sleep(50);
        }
        return false;
    }

    public int WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit((int)timeout.TotalMilliseconds))
        {
            _process.Kill(entireProcessTree: true);
            throw new TimeoutException("The game did not exit in time. Output:\n" + Output);
        }
        _process.WaitForExit();
        return _process.ExitCode;
    }

    public void Dispose()
    {
        try
        {
            if (!_process.HasExited)
            {
                _process.Kill(entireProcessTree: true);
                _process.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException) { }
        _process.Dispose();
    }
}
