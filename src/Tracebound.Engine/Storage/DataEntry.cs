namespace Tracebound.Engine;

/// <summary>Tells what stands at a data file's path before anything opens it.</summary>
public static class DataEntry
{
    /// <summary>
    /// The kind of entry at the path, following links to their final target. Opening a named pipe waits for a writer
    /// that never comes, and the file system API shows no file type beyond folder and link; a pipe, socket or device
    /// reports a length of 0, as an empty file does, so nothing of length 0 counts as a file to read.
    /// </summary>
    public static DataEntryKind Inspect(string path)
    {
        var entry = new FileInfo(path);
        if (entry.LinkTarget is null)
        {
            if (Directory.Exists(path)) return DataEntryKind.Folder;
            if (!entry.Exists) return DataEntryKind.Missing;
            return entry.Length == 0 ? DataEntryKind.NothingToRead : DataEntryKind.File;
        }
        FileSystemInfo? target;
        try
        {
            target = entry.ResolveLinkTarget(returnFinalTarget: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return DataEntryKind.BrokenLink;
        }
        // A loop of links resolves to a link again.
        if (target is null || target.LinkTarget is not null) return DataEntryKind.BrokenLink;
        target.Refresh();
        if (!target.Exists) return Directory.Exists(target.FullName) ? DataEntryKind.Folder : DataEntryKind.BrokenLink;
        if (target is DirectoryInfo || target.Attributes.HasFlag(FileAttributes.Directory)) return DataEntryKind.Folder;
        return new FileInfo(target.FullName).Length == 0 ? DataEntryKind.NothingToRead : DataEntryKind.File;
    }

    /// <summary>How a log line says what stood there ("was a folder"); empty for a file or nothing.</summary>
    public static string Describe(DataEntryKind kind) => kind switch
    {
        DataEntryKind.Folder => "was a folder",
        DataEntryKind.BrokenLink => "was a link to nothing",
        DataEntryKind.NothingToRead => "held nothing to read (empty, or a pipe or device rather than a file)",
        _ => "",
    };
}
