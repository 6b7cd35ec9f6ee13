using Tracebound.Engine.Testing;

namespace Tracebound.DebugTools.TestScenes;

/// <summary>The game's test scenes, in the order the browser lists them; the test suite runs every one.</summary>
public static class TestSceneCatalogue
{
    private static readonly Func<TestScene>[] Factories =
    {
        () => new TraceAndWinTestScene(),
        () => new ScribbleAndLoseTestScene(),
        () => new SettingsVolumeTestScene(),
        () => new SettingsSliderToZeroTestScene(),
        () => new SceneChangeFadeTestScene(),
        () => new MonsterBookBackKeyTestScene(),
    };

    public static IReadOnlyList<string> Names { get; } = Factories.Select(f => f().Name).ToArray();

    /// <summary>A fresh instance of the named scene.</summary>
    public static TestScene Create(string name) =>
        Factories.Select(f => f()).FirstOrDefault(s => s.Name == name) ?? throw new ArgumentException($"No test scene '{name}'.", nameof(name));
}
