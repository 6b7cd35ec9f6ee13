/*
 * Builds real files, folders, pipes and links in a temporary folder and checks how they are
 * classified and moved aside. Make creates the entry named by a test's text, always at the same
 * path, and returns that path for DataEntry or UnreadableCopies to work on. Pipes come from the C
 * library through mkfifo, so those cases need a Unix system.
 */
using System.Runtime.InteropServices;

namespace Tracebound.Engine.Tests;

/// <summary>What stands where a data file belongs is told apart without opening it; links lead to what they name.</summary>
public sealed class DataEntryTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tracebound-entry-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string At(string name) => Path.Combine(_folder, name);

    /// <summary>Makes the named entry (and what a link names) and returns its path.</summary>
    private string Make(string what)
    {
        string path = At("data"), target = At("target");
        // The text "nothing" has no case, so the path stays unused and must be reported as
        // missing.
        switch (what)
        {
            case "file": File.WriteAllText(path, "{}"); break;
            case "empty file": File.WriteAllBytes(path, []); break;
            case "folder": Directory.CreateDirectory(path); break;
            case "named pipe": MakePipe(path); break;
            case "link to a file": File.WriteAllText(target, "{}"); File.CreateSymbolicLink(path, target); break;
            case "link to a link to a file":
                File.WriteAllText(target, "{}");
                File.CreateSymbolicLink(At("middle"), target);
                File.CreateSymbolicLink(path, At("middle"));
                break;
            case "link to a folder": Directory.CreateDirectory(target); Directory.CreateSymbolicLink(path, target); break;
            case "link to a named pipe": MakePipe(target); File.CreateSymbolicLink(path, target); break;
            case "link to nothing": File.CreateSymbolicLink(path, target); break;
            // The two links name each other. The first can be made before the second exists,
            // because a link's target is not checked.
            case "loop of links": File.CreateSymbolicLink(path, At("other")); File.CreateSymbolicLink(At("other"), path); break;
        }
        return path;
    }

    [Theory]
    [InlineData("nothing", DataEntryKind.Missing)]
    [InlineData("file", DataEntryKind.File)]
    [InlineData("link to a file", DataEntryKind.File)]
    [InlineData("link to a link to a file", DataEntryKind.File)]
    [InlineData("empty file", DataEntryKind.NothingToRead)]
    [InlineData("named pipe", DataEntryKind.NothingToRead)]
    [InlineData("link to a named pipe", DataEntryKind.NothingToRead)]
    [InlineData("folder", DataEntryKind.Folder)]
    [InlineData("link to a folder", DataEntryKind.Folder)]
    [InlineData("link to nothing", DataEntryKind.BrokenLink)]
    [InlineData("loop of links", DataEntryKind.BrokenLink)]
    public void Tells_what_stands_at_the_path(string what, DataEntryKind expected) =>
        Assert.Equal(expected, DataEntry.Inspect(Make(what)));

    [Theory]
    [InlineData("named pipe")]
    [InlineData("link to nothing")]
    [InlineData("link to a folder")]
    public void What_is_moved_aside_is_renamed_as_it_is_and_what_it_names_stays(string what)
    {
        string path = Make(what);
        // The kind is taken before the move, to be compared with what the move reports and with
        // what then stands at the new name.
        DataEntryKind kind = DataEntry.Inspect(path);

        (string aside, DataEntryKind moved) = Assert.NotNull(UnreadableCopies.MoveAsideUnlessReadable(path));

        Assert.Equal(kind, moved);
        Assert.Equal(DataEntryKind.Missing, DataEntry.Inspect(path));
        // The same kind under the new name shows that the entry was renamed and not replaced by a
        // copy: a pipe is still a pipe, and a broken link is still broken.
        Assert.Equal(kind, DataEntry.Inspect(At(aside)));
        Assert.StartsWith("data" + UnreadableCopies.Marker, aside);
    }

    [Fact]
    public void A_file_read_through_a_link_stays_where_it_is()
    {
        string path = Make("link to a file");

        // Null means that nothing was moved, because the link leads to a readable file.
        Assert.Null(UnreadableCopies.MoveAsideUnlessReadable(path));
        // Checks that the link itself is still there and was not replaced by the file it names.
        Assert.Equal(At("target"), new FileInfo(path).LinkTarget);
    }

    private static void MakePipe(string path)
    {
        // The mode lets just the owner read and write (octal 600). mkfifo reports failure by its
        // result alone, so without this check a test would go on with no pipe.
        if (mkfifo(path, 0b110_000_000) != 0) throw new IOException($"mkfifo failed with error {Marshal.GetLastPInvokeError()}.");
    }

    /// <summary>
    /// SetLastError keeps the C library's error number for the message above; without it that
    /// number would not be recorded.
    /// </summary>
    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo(string path, uint mode);
}
