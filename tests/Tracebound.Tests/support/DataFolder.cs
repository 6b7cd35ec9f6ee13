using Tracebound.Engine;

namespace Tracebound.Tests.Support;

/// <summary>
/// A data folder of its own that outlives several engine worlds, so a test can play one run, reset the world
/// (which drops every process-wide cache) and start the next run on the same files.
/// </summary>
public sealed class DataFolder : IDisposable
{
    private HeadlessHost host;

    public DataFolder(string version = "1.0.0")
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "tracebound-data-" + Guid.NewGuid().ToString("N"));
        Version = version;
        host = new HeadlessHost(Path, version: version);
    }

    public string Path { get; }
    public string Version { get; private set; }
    public HeadlessHost Host => host;

    public string File(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>Ends this run and starts a new one on the same folder, as a restart of the game would.</summary>
    public void Restart(string? version = null)
    {
        host.Dispose();
        Version = version ?? Version;
        host = new HeadlessHost(Path, version: Version);
    }

    public void Dispose()
    {
        host.Dispose();
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
