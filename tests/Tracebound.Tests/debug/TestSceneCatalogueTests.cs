using Tracebound.DebugTools.TestScenes;
using Tracebound.Engine.Testing;
using Tracebound.Tests.Support;

namespace Tracebound.Tests.DebugTools;

/// <summary>Every test scene the browser lists passes on the headless host, on a fresh data folder.</summary>
public sealed class TestSceneCatalogueTests
{
    public static TheoryData<string> Scenes => new(TestSceneCatalogue.Names);

    [Theory]
    [MemberData(nameof(Scenes))]
    public void The_test_scene_passes(string name)
    {
        using var data = new DataFolder();
        using var game = new GameHost("Home", data.Path);
        TestRunResult result = TestSceneRunner.Run(game.Host, TestSceneCatalogue.Create(name));
        Assert.True(result.Passed, result.ToString());
        Assert.Empty(game.Host.Errors);
    }
}
