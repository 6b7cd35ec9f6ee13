/*
 * Lets tests compare our text forms with those of a separate command-line program. Run looks the
 * program up with Find, feeds it bytes on stdin and hands back its stdout, throwing or failing an
 * assertion if it is missing, too slow or exits with an error. The two attributes use the same
 * lookup when they are constructed, so a test is marked as skipped before its body can reach Run.
 */
using System.Diagnostics;

namespace Tracebound.Tests.Toolkit.Storage;

/// <summary>Runs an independent command-line tool that peers our text forms.</summary>
internal static class ExternalTool
{
    /// <summary>
    /// Searches the PATH folders in order and /usr/bin last, and returns the first existing file or
    /// null. Empty PATH items are dropped, since joining one with the name would give a path
    /// relative to the current folder.
    /// </summary>
    public static string? Find(string name)
    {
        string[] directories = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator);
        foreach (string directory in directories.Append("/usr/bin").Where(d => d.Length > 0))
        {
            string candidate = Path.Combine(directory, name);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }
        return null;
    }

    public static bool IsCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    /// <summary>Runs the tool with the given stdin bytes and returns its stdout bytes; fails on a non-zero exit.</summary>
    public static byte[] Run(string name, byte[] input, params string[] arguments)
    {
        string path = Find(name) ?? throw new InvalidOperationException($"{name} was not found on PATH.");
        var start = new ProcessStartInfo(path)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        using Process process = Process.Start(start)!;
        // Both output pipes are drained before the input is written. Otherwise a tool that fills a
        // pipe would stop reading, and the write below would block with it.
        Task<string> error = process.StandardError.ReadToEndAsync();
        using var output = new MemoryStream();
        Task copyOut = process.StandardOutput.BaseStream.CopyToAsync(output);
        process.StandardInput.BaseStream.Write(input);
        // Closing stdin gives the tool its end of input; one that reads to the end would otherwise
        // run into the timeout.
        process.StandardInput.Close();
        if (!process.WaitForExit(TimeSpan.FromSeconds(20)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{name} did not finish.");
        }
        // The process can exit before the copy has finished, so the buffer is complete only after
        // this wait.
        copyOut.Wait();
        Assert.True(process.ExitCode == 0, $"{name} exited with {process.ExitCode}: {error.Result}");
        return output.ToArray();
    }
}

/// <summary>A fact that is skipped when the peer tool is missing; on CI a required tool must be present.</summary>
public sealed class ToolFactAttribute : FactAttribute
{
    /// <summary>
    /// With requiredOnCi set, a missing tool on CI leaves the test unskipped, so that it runs and
    /// fails in Run instead of passing unnoticed.
    /// </summary>
    public ToolFactAttribute(string tool, bool requiredOnCi = false)
    {
        if (ExternalTool.Find(tool) is null && !(requiredOnCi && ExternalTool.IsCi))
        {
            Skip = $"{tool} is not installed.";
        }
    }
}

/// <summary>The theory form of <see cref="ToolFactAttribute"/>.</summary>
public sealed class ToolTheoryAttribute : TheoryAttribute
{
    public ToolTheoryAttribute(string tool, bool requiredOnCi = false)
    {
        if (ExternalTool.Find(tool) is null && !(requiredOnCi && ExternalTool.IsCi))
        {
            Skip = $"{tool} is not installed.";
        }
    }
}
