/*
 * Finds command-line programs on the PATH and runs them with extra environment variables, such as
 * the display to use. XDo sends its input and screenshots through Run, while XServer uses Find to
 * see what is installed.
 */
using System.Diagnostics;

namespace Tracebound.EndToEnd;

internal static class Tools
{
    public static string? Find(string name)
    {
        // Folders are tried in the order of PATH and the first one that holds the name wins.
        foreach (string dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            string candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    /// <summary>Runs a tool to completion and returns its standard output; throws with its error output on failure.</summary>
    public static string Run(string tool, IDictionary<string, string> env, params string[] args)
    {
        var psi = new ProcessStartInfo(Find(tool) ?? tool)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string a in args) psi.ArgumentList.Add(a);
        foreach (var kv in env) psi.Environment[kv.Key] = kv.Value;
        using Process p = Process.Start(psi)!;
        string output = p.StandardOutput.ReadToEnd();
        string error = p.StandardError.ReadToEnd();
        if (!p.WaitForExit(30000)) p.Kill();
        // XDo.WaitForWindow catches this exception type and tries again, so changing the type
        // would end its polling at the first failed search.
        if (p.ExitCode != 0) throw new InvalidOperationException($"{tool} {string.Join(' ', args)} failed ({p.ExitCode}): {error}");
        return output;
    }
}
