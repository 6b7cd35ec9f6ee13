/*
 * Runs a separate probe process that keeps saving, kills it after a random delay, and checks what
 * the next start on the same folder reads. Four chains run in parallel, each with its own folder
 * and random generator, while the counters and the failure list are shared under one lock. Inside
 * a chain the starts are sequential: the lines printed by one life set which stages the next may
 * load. The probe's output is thus the test's record of how far saving had got.
 */
using System.Diagnostics;
using Tracebound.Tests.Support;
using Xunit.Abstractions;

namespace Tracebound.Tests.Game.Progress;

/// <summary>
/// The game is killed outright (SIGKILL) at random moments while it saves the stage again and again, then started
/// again on the same folder: it must find the last stage it finished saving, or the one it was saving.
/// </summary>
public sealed class CrashSafetyTests
{
    private const int Trials = 200, Chains = 4;
    private readonly ITestOutputHelper _output;

    public CrashSafetyTests(ITestOutputHelper output) => _output = output;

    private static string ProbeDll
    {
        get
        {
            // The probe is taken from the same build configuration as the tests: for a base
            // directory ending in bin/Debug/net10.0/ the parent's name is Debug.
            string config = new DirectoryInfo(AppContext.BaseDirectory).Parent!.Name; // …/bin/<Configuration>/net10.0/
            return RepositoryFiles.PathOf(Path.Combine("tests", "Tracebound.SaveProbe", "bin", config, "net10.0", "Tracebound.SaveProbe.dll"));
        }
    }

    private sealed class Life
    {
        /// <summary>
        /// Null until the probe reports its load. The two numbers below start at -1, so a life
        /// killed before any save shows neither a finished nor an unfinished one.
        /// </summary>
        public int? Loaded;
        public int LastSaved = -1, LastSaving = -1;
        public readonly List<string> Complaints = new();
    }

    /// <summary>Starts the probe, lets it save for a random moment after it has loaded, and kills it.</summary>
    private static Life LiveAndDie(string dataDir, Random random)
    {
        var life = new Life();
        var loaded = new ManualResetEventSlim();
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(ProbeDll);
        psi.ArgumentList.Add(dataDir);
        using var process = Process.Start(psi)!;
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is not { } line) return;
            // Standard output and standard error are delivered on other threads, and both handlers
            // write to this object.
            lock (life)
            {
                if (line.StartsWith("loaded ", StringComparison.Ordinal)) { life.Loaded = int.Parse(line[7..]); loaded.Set(); }
                else if (line.StartsWith("saving ", StringComparison.Ordinal)) life.LastSaving = int.Parse(line[7..]);
                else if (line.StartsWith("saved ", StringComparison.Ordinal)) life.LastSaved = int.Parse(line[6..]);
                else if (line.StartsWith("log ", StringComparison.Ordinal)) life.Complaints.Add(line[4..]);
            }
        };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is { Length: > 0 } line) lock (life) life.Complaints.Add(line);
        };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!loaded.Wait(TimeSpan.FromSeconds(60))) { process.Kill(); throw new TimeoutException("The probe never loaded."); }
        // The wait starts after the load report, so the kill lands in the saving phase, 0 to 59 ms
        // in, and not in process startup.
        Thread.Sleep(random.Next(0, 60));
        process.Kill(); // SIGKILL: no finally block, no flush, no disposal runs
        // Without a timeout this also waits until the redirected output has been read to its end,
        // so the last "saving" or "saved" line is in life before it is returned.
        process.WaitForExit();
        return life;
    }

    [Fact]
    public void A_kill_at_any_moment_of_a_save_leaves_the_last_or_the_saving_stage_readable()
    {
        Assert.True(File.Exists(ProbeDll), $"{ProbeDll} was not built");
        int kills = 0, midSave = 0, foundSaving = 0;
        var failures = new List<string>();
        Parallel.For(0, Chains, new ParallelOptions { MaxDegreeOfParallelism = Chains }, chain =>
        {
            using var folder = new TempFolder();
            var random = new Random(20261223 + chain);
            // An empty folder must load as stage 1, the stage of a new record, with no save under
            // way.
            int lastSaved = 1, saving = -1;
            // The bound is inclusive: 200 / 4 gives starts 0 to 50, so 51 kills per chain and 204
            // in all, which is why the final check can ask for more than Trials.
            for (int trial = 0; trial <= Trials / Chains; trial++)
            {
                Life life = LiveAndDie(folder.Path, random);
                lock (failures)
                {
                    if (life.Loaded != lastSaved && life.Loaded != saving)
                        failures.Add($"chain {chain}, start {trial}: stage {life.Loaded} read, {lastSaved} saved last, {saving} was being saved");
                    else if (life.Loaded == saving) foundSaving++;
                    failures.AddRange(life.Complaints.Select(c => $"chain {chain}, start {trial}: {c}"));
                    kills++;
                    if (life.LastSaving > life.LastSaved) midSave++;
                }
                // A life killed before its first save leaves what it loaded.
                lastSaved = Math.Max(life.Loaded ?? lastSaved, life.LastSaved);
                // If the output ended with "saving 8" after "saved 7", the next start may read 7
                // or 8. If it ended with "saved 8", this is -1 and 8 alone is accepted.
                saving = life.LastSaving > life.LastSaved ? life.LastSaving : -1;
            }
            // A kill must not leave a file that a later start finds damaged, so any copy set aside
            // counts as a failure even when the right stage was loaded.
            string[] setAside = Directory.GetFiles(folder.Path, "*unreadable*");
            lock (failures) failures.AddRange(setAside.Select(f => $"chain {chain}: set aside {Path.GetFileName(f)}"));
        });

        _output.WriteLine($"{kills} kills over {Chains} folders: {midSave} inside a save; the restart found the stage being saved {foundSaving} times, the last saved one otherwise.");
        Assert.Empty(failures);
        // Guards against an empty success: unless at least 100 kills fell between a "saving" and
        // its "saved" line, the run has shown little about interrupted saves.
        Assert.True(kills > Trials && midSave >= Trials / 2, $"only {midSave} kills landed inside a save");
    }

    private sealed class TempFolder : IDisposable
    {
        public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "tracebound-crash-" + Guid.NewGuid().ToString("N"));

        public TempFolder() => Directory.CreateDirectory(Path);

        public void Dispose()
        {
            try { Directory.Delete(Path, recursive: true); }
            catch (IOException) { }
        }
    }
}
