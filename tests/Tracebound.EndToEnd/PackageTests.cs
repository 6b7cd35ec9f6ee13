using System.Runtime.InteropServices;

namespace Tracebound.EndToEnd;

/// <summary>
/// The players' linux-x64 package, as `dotnet publish src/Tracebound -p:PublishProfile=linux-x64` leaves it in
/// artifacts/publish/linux-x64 (CI builds it before the tests; locally the test runs on whatever package is there).
/// The package's framework is trimmed to what the game uses, so the serializers behind the saves run here as players get
/// them, which the build output the other tests start cannot show.
/// </summary>
public sealed class PackageTests
{
    private static string PackagedGame => Path.Combine(GameProcess.RepositoryRoot, "artifacts", "publish", "linux-x64", "Tracebound");

    [SkippableFact]
    public void The_package_plays_two_cycles_saves_them_and_opens_the_stage_after_them_on_a_restart()
    {
        Skip.IfNot(OperatingSystem.IsLinux() && RuntimeInformation.OSArchitecture == Architecture.X64, "The package is built for linux-x64.");
        Skip.IfNot(File.Exists(PackagedGame), $"No package at {PackagedGame}: publish it with -p:PublishProfile=linux-x64.");
        BattleCycleTests.PlayTwoCyclesThenRestart("package",
            (display, dataDir, args) => GameProcess.StartExecutable(PackagedGame, display, dataDir, args));
    }
}
