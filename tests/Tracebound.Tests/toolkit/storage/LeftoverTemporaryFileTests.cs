/*
 * Seeds the data folder with stale temporary files, runs one writer, then compares the whole
 * folder listing and checks the log for warnings. Each row of `Writers` pairs a file name with the
 * action that writes it, so the single theory covers both storage classes.
 */
using Tracebound.DebugTools;
using Tracebound.Engine;
using Tracebound.Publisher.Platform;

namespace Tracebound.Tests.Toolkit.Storage;

/// <summary>Files written through a temporary file beside them clear away what interrupted writes of earlier runs left.</summary>
public sealed class LeftoverTemporaryFileTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    public static TheoryData<string, Action<string>> Writers => new()
    {
        { ReminderFile.FileName, path => new ReminderFile(path).Schedule("come back", "2026-05-11 22:00:00") },
        { StrokeLog.FileName, path => StrokeLog.Keep(path, new KeptStroke { TemplateName = "Slime", Stage = 1, Points = [[0f, 0f], [1f, 1f]] }) },
    };

    [Theory]
    [MemberData(nameof(Writers))]
    public void A_write_after_a_run_killed_mid_write_leaves_the_file_and_no_temporary_beside_it(string fileName, Action<string> write)
    {
        string path = Path.Combine(_host.DataDir, fileName);
        // Six leftovers in two shapes: five with a GUID between the name and `.tmp`, and one plain
        // `path.tmp`.
        string[] leftovers = Enumerable.Range(0, 5).Select(_ => $"{path}.{Guid.NewGuid():N}.tmp").Append(path + ".tmp").ToArray();
        foreach (string leftover in leftovers) File.WriteAllText(leftover, "half a write");
        // Shares the prefix and the ending but has no GUID, so a cleanup matching too broadly
        // would delete it and fail the listing.
        string unrelated = path + ".notes.tmp";
        File.WriteAllText(unrelated, "not ours");

        write(path);

        Assert.Equal(new[] { fileName, Path.GetFileName(unrelated) },
            Directory.GetFileSystemEntries(_host.DataDir).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.DoesNotContain(_host.LogLines, l => l.Level >= LogLevel.Warning);
    }
}
