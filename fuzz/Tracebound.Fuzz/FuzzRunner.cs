using System.Diagnostics;
using Tracebound.Toolkit.Core;
using Tracebound.Toolkit.Storage;

namespace Tracebound.Fuzz;

/// <summary>
/// Runs a target on one input and holds it to its bounds: besides what the target throws, an input that makes it
/// allocate more than <see cref="MaxAllocatedBytes"/> is a finding (under AFL++ a run over 1 s is one too).
/// </summary>
public static class FuzzRunner
{
    /// <summary>The most one input may make the reader allocate: far above any file the game writes.</summary>
    public const long MaxAllocatedBytes = 256L * 1024 * 1024;

    /// <summary>The longest one input may take in a replay (AFL++ is given the same limit).</summary>
    public static readonly TimeSpan MaxTime = TimeSpan.FromSeconds(1);

    private static int _prepared;

    /// <summary>What the game sets up before any reader runs: the build's key for the AES text form.</summary>
    public static void Prepare()
    {
        if (Interlocked.Exchange(ref _prepared, 1) == 1) return;
        AesTextCipher.UseSharedKey(() => BuildSettings.Current.AesKey);
    }

    /// <summary>Runs the input; throws what the target threw, or a <see cref="FuzzFinding"/> for a bound passed.</summary>
    public static void Run(FuzzTarget target, byte[] input)
    {
        Prepare();
        long before = GC.GetTotalAllocatedBytes(precise: false);
        target.Run(input);
        long allocated = GC.GetTotalAllocatedBytes(precise: false) - before;
        if (allocated > MaxAllocatedBytes)
            throw new FuzzFinding($"{target.Name} allocated {allocated / (1024 * 1024)} MB for an input of {input.Length} bytes");
    }

    /// <summary>Runs the inputs once each, whatever they do: the code they reach is compiled from then on.</summary>
    public static void WarmUp(FuzzTarget target, IEnumerable<string> files)
    {
        foreach (string file in files)
        {
            try { Run(target, File.ReadAllBytes(file)); }
            catch (Exception) { }
        }
    }

    /// <summary>
    /// Runs every file (folders: every file inside) through the target; prints one line per finding and returns
    /// their number. An input that takes longer than <see cref="MaxTime"/> counts as a finding.
    /// </summary>
    public static int Replay(FuzzTarget target, IEnumerable<string> paths, TextWriter output)
    {
        int findings = 0, inputs = 0;
        foreach (string file in paths.SelectMany(p => Directory.Exists(p) ? Directory.GetFiles(p).Order(StringComparer.Ordinal).ToArray() : new[] { p }))
        {
            inputs++;
            var clock = Stopwatch.StartNew();
            try
            {
                Run(target, File.ReadAllBytes(file));
                if (clock.Elapsed > MaxTime)
                {
                    findings++;
                    output.WriteLine($"{target.Name} {file}: took {clock.Elapsed.TotalMilliseconds:F0} ms");
                }
            }
            catch (Exception e)
            {
                findings++;
                output.WriteLine($"{target.Name} {file}: {e.GetType().FullName}: {e.Message}");
                output.WriteLine(e.StackTrace);
            }
        }
        output.WriteLine($"{target.Name}: {inputs} inputs, {findings} findings");
        return findings;
    }
}
