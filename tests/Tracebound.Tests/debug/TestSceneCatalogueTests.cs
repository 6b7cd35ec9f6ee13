/*
 * Runs the catalogue of in-game test scenes as xUnit cases and checks the catalogue itself. The
 * names in TestSceneCatalogue drive the theory, which creates a scene by name and plays it on a
 * fresh host. Reflection over the catalogue's assembly then catches a scene class that was written
 * but not listed, and the last test compares the browser's entries with the same names.
 */
using Tracebound.DebugTools.Scenes;
using Tracebound.DebugTools.TestScenes;
using Tracebound.Engine;
using Tracebound.Engine.Testing;
using Tracebound.Engine.UI;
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
        // Declared before the host, so it is disposed after it: the folder outlives the game that
        // uses it.
        using var data = new DataFolder();
        using var game = new GameHost("Home", data.Path);
        TestRunResult result = TestSceneRunner.Run(game.Host, TestSceneCatalogue.Create(name));
        Assert.True(result.Passed, result.ToString());
        // Checked apart from the result, since a scene can pass its own checks while the host logs
        // an error.
        Assert.Empty(game.Host.Errors);
    }

    [Fact]
    public void Every_test_scene_written_is_listed_once_in_its_declared_order()
    {
        Type[] written = typeof(TestSceneCatalogue).Assembly.GetTypes()
            .Where(t => t.IsSubclassOf(typeof(TestScene)) && !t.IsAbstract)
            .ToArray();
        // A scene's name is an instance property, so each class is created, which requires a
        // public parameterless constructor.
        string[] writtenNames = written.Select(t => ((TestScene)Activator.CreateInstance(t)!).Name).ToArray();

        Assert.Equal(writtenNames.Order(StringComparer.Ordinal), TestSceneCatalogue.Names.Order(StringComparer.Ordinal));
        // The sorted comparison above would accept two classes sharing one name if it were listed
        // twice; this does not.
        Assert.Equal(TestSceneCatalogue.Names.Count, TestSceneCatalogue.Names.Distinct().Count());
        Assert.Equal(
            new[]
            {
                "Trace, summon and win", "Tap, then scribble, summon a weak monster and lose", "Settings: the volume slider, then Escape",
                "Settings: drag the volume to zero", "Fade: a scene change fades out and back in", "Monster book: the back key closes it",
            },
            TestSceneCatalogue.Names);
    }

    [Fact]
    public void The_browser_offers_the_catalogue_top_to_bottom()
    {
        using var game = new GameHost(TestBrowserScene.Name);

        Label[] entries = TestSceneCatalogue.Names.Select((_, i) => GameObject.Find("TestSceneEntry" + i)!.GetComponentInChildren<Label>()!).ToArray();

        Assert.Equal(TestSceneCatalogue.Names, entries.Select(label => label.text));
        // Entries are numbered from 0, so the index equal to the count is the first that must not
        // exist.
        Assert.Null(GameObject.Find("TestSceneEntry" + TestSceneCatalogue.Names.Count));
    }
}
