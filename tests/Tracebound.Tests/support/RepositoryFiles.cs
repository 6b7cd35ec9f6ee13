/*
 * Locates the source tree by climbing from the test's output folder to the nearest folder that
 * holds the solution file, and builds paths from there.
 */
namespace Tracebound.Tests.Support;

/// <summary>Files of the source tree, found from the test's output folder upwards.</summary>
internal static class RepositoryFiles
{
    /// <summary>
    /// Searched once, when the type is initialised, and then reused.
    /// </summary>
    public static string Root { get; } = FindRoot();

    public static string PathOf(string relative) => Path.Combine(Root, relative);

    private static string FindRoot()
    {
        for (DirectoryInfo? dir = new(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Tracebound.sln")))
            {
                return dir.FullName;
            }
        }
        throw new InvalidOperationException("The test does not run inside the source tree.");
    }
}
