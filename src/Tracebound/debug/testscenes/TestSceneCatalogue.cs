using Tracebound.Engine.Testing;
using Tracebound.Generated;

namespace Tracebound.DebugTools.TestScenes;

/// <summary>
/// The game's test scenes, in the order the browser lists them; the test suite runs every one. A test scene is listed
/// by being written: the list is made at compile time from every concrete <see cref="TestScene"/> of this assembly,
/// ordered by <see cref="TestSceneOrderAttribute"/>.
/// </summary>
public static class TestSceneCatalogue
{
    private static readonly Func<TestScene>[] Factories = TestSceneList.Factories;

    public static IReadOnlyList<string> Names { get; } = Factories.Select(f => f().Name).ToArray();

    /// <summary>A fresh instance of the named scene.</summary>
    public static TestScene Create(string name) =>
        Factories.Select(f => f()).FirstOrDefault(s => s.Name == name) ?? throw new ArgumentException($"No test scene '{name}'.", nameof(name));
}
