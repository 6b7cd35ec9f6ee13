namespace Tracebound.DebugTools;

/// <summary>Where the bench writes beside the running build.</summary>
public static class BenchPaths
{
    /// <summary>
    /// The repository's game assets when this build runs from the game project's own output (src/Tracebound/bin/…),
    /// so that saved values land in the files that are committed; null for any other build (a package, a test run).
    /// </summary>
    public static string? RepositoryAssetRoot() => RepositoryAssetRoot(AppContext.BaseDirectory);

    internal static string? RepositoryAssetRoot(string baseDirectory)
    {
        for (DirectoryInfo? dir = new(baseDirectory); dir?.Parent is not null; dir = dir.Parent)
        {
            if (dir.Name != "bin") continue;
            string project = dir.Parent.FullName;
            string assets = Path.Combine(project, "assets");
            return File.Exists(Path.Combine(project, "Tracebound.csproj")) && Directory.Exists(Path.Combine(assets, "Data", "source")) ? assets : null;
        }
        return null;
    }
}
