/*
 * Checks that a data folder can be claimed by one holder at a time, within this process and
 * between processes. StartHolder runs a small helper program that claims a folder and prints the
 * outcome, and the tests wait for that line before they go on. Each test has its own folder name,
 * and Dispose removes the folder afterwards.
 */
using System.Diagnostics;
using Tracebound.Engine;

namespace Tracebound.Engine.Tests;

public sealed class DataFolderLockTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);
    /// <summary>
    /// The folder is just named here, not made, so the first claim must create it.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tracebound-lock-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void A_held_folder_is_refused_until_its_claim_is_let_go_and_then_claimed_again()
    {
        using (DataFolderLock? first = DataFolderLock.TryAcquire(_folder))
        {
            Assert.True(first?.IsHeld, "the folder, made for the claim, is held");
            Assert.Null(DataFolderLock.TryAcquire(_folder));
        }

        using DataFolderLock? again = DataFolderLock.TryAcquire(_folder);
        Assert.True(again?.IsHeld);
    }

    [Fact]
    public void Another_process_holding_the_folder_refuses_it_and_a_killed_holder_leaves_no_lock_behind()
    {
        using Process holder = StartHolder(_folder);
        // Reading blocks until the helper has written its line, so the claim below cannot run
        // before the helper holds the folder.
        Assert.Equal("held", holder.StandardOutput.ReadLine());

        Assert.Null(DataFolderLock.TryAcquire(_folder));

        // A killed process gets no chance to tidy up, so the lock file stays. Waiting for the exit
        // matters, since the system frees the lock when the process ends.
        holder.Kill();
        Assert.True(holder.WaitForExit((int)Patience.TotalMilliseconds));
        Assert.True(File.Exists(Path.Combine(_folder, DataFolderLock.FileName)), "the killed holder's lock file is still there");
        using DataFolderLock? after = DataFolderLock.TryAcquire(_folder);
        Assert.True(after?.IsHeld, "the lock file a killed process left behind blocks nothing");

        // And the other way round: this process's claim keeps another process out.
        using Process second = StartHolder(_folder);
        Assert.Equal("in use", second.StandardOutput.ReadLine());
        Assert.True(second.WaitForExit((int)Patience.TotalMilliseconds));
        Assert.Equal(75, second.ExitCode);
    }

    [Fact]
    public void A_folder_where_no_lock_file_can_be_made_gives_an_empty_claim_and_a_warning_not_a_refusal()
    {
        Directory.CreateDirectory(_folder);
        // A folder cannot be made beneath a plain file, whatever rights the user has, which makes
        // the failure reliable.
        string notAFolder = Path.Combine(_folder, "plain-file");
        File.WriteAllText(notAFolder, "");
        var warnings = new List<string>();
        Action<LogLevel, string> sink = (level, line) => { if (level == LogLevel.Warning) warnings.Add(line); };
        Log.AddSink(sink);
        try
        {
            using DataFolderLock? claim = DataFolderLock.TryAcquire(Path.Combine(notAFolder, "data"));
            Assert.NotNull(claim);
            Assert.False(claim.IsHeld);
        }
        finally
        {
            // The log's sinks are shared by the whole process, so this one must go even when an
            // assertion fails.
            Log.RemoveSink(sink);
        }
        Assert.Contains(warnings, w => w.Contains("could not be locked"));
    }

    private static Process StartHolder(string folder)
    {
        string config = new DirectoryInfo(AppContext.BaseDirectory).Parent!.Name; // …/bin/<Configuration>/net10.0/
        // Climbs from the test's output folder to the one holding the solution. The helper must
        // already be built there in the same configuration as this test.
        DirectoryInfo? root = new(AppContext.BaseDirectory);
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Tracebound.sln"))) root = root.Parent;
        string dll = Path.Combine(root!.FullName, "tests", "Tracebound.FolderLockHolder", "bin", config, "net10.0", "Tracebound.FolderLockHolder.dll");
        // Output can be redirected just when the shell is not used.
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        psi.ArgumentList.Add(dll);
        psi.ArgumentList.Add(folder);
        return Process.Start(psi)!;
    }

    public void Dispose()
    {
        // A folder that was never made also ends up here, as DirectoryNotFoundException is an
        // IOException; a failed clean-up must not fail the test.
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }
}
