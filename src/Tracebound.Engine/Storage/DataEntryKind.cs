namespace Tracebound.Engine;

/// <summary>What stands at the path where a data file belongs, as far as it can be told without opening it.</summary>
public enum DataEntryKind
{
    /// <summary>Nothing: the file starts anew.</summary>
    Missing,
    /// <summary>A file with contents (directly or through a link), safe to open and read.</summary>
    File,
    /// <summary>A folder, or a link to one.</summary>
    Folder,
    /// <summary>A link whose target is gone (or a loop of links).</summary>
    BrokenLink,
    /// <summary>An entry of length 0: an empty file, or a named pipe, socket or device, which must not be opened.</summary>
    NothingToRead,
}
