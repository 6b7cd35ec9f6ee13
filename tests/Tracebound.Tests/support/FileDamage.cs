namespace Tracebound.Tests.Support;

/// <summary>
/// What can happen to a file on a player's disk. Tests run as root, whom no permission stops, so "cannot be read" is
/// made of what stops root too: a named pipe (opening it waits for a writer), a link to nothing, a link to a folder.
/// </summary>
public enum FileDamage
{
    Truncated,
    Empty,
    RandomBytes,
    Base64OfGarbage,
    Huge,
    DirectoryInItsPlace,
    NamedPipe,
    LinkToNamedPipe,
    BrokenLink,
    LinkToFolder,
}
