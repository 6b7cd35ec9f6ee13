namespace Tracebound.EndToEnd;

/// <summary>Where tests keep screenshots and logs for a person to look at afterwards.</summary>
internal static class Artifacts
{
    public static string Folder
    {
        get
        {
            string dir = Path.Combine(AppContext.BaseDirectory, "e2e-artifacts");
            Directory.CreateDirectory(dir);
            return dir;
        }
    }

    public static string NewDataDir(string test)
    {
        string dir = Path.Combine(Path.GetTempPath(), $"tracebound-e2e-{test}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(dir);
        return dir;
    }
}
