using System.Text.RegularExpressions;
using Tracebound.Engine;
using Tracebound.Tests.Support;

namespace Tracebound.Tests.Content.Scenes;

/// <summary>A scene the code asks for by name is one the started game can build: a name without a builder fails here, not when the player reaches it.</summary>
public sealed partial class SceneRegistrationTests
{
    [Fact]
    public void Every_scene_the_code_names_has_a_builder()
    {
        string[] named = Directory.GetDirectories(RepositoryFiles.PathOf("src"), "Tracebound*")
            .SelectMany(dir => Directory.EnumerateFiles(dir, "*.cs", SearchOption.AllDirectories))
            .Where(file => !file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            .Where(file => Path.GetFileName(file) != "GameScenes.cs")
            .SelectMany(file => SceneName().Matches(File.ReadAllText(file)).Select(m => m.Groups["name"].Value))
            .Distinct()
            .Order(StringComparer.Ordinal)
            .ToArray();
        using var game = new GameHost(GameHost.QuietScene);
        string[] unbuilt = named.Where(name => !SceneManager.IsRegistered(name)).ToArray();

        Assert.Contains("Home", named);
        Assert.Empty(unbuilt);
    }

    /// <summary>A member of the scene list, or a literal name handed to the scene manager.</summary>
    [GeneratedRegex(@"\bGameScenes\.(?<name>[A-Z]\w*)|SceneManager\.LoadScene(?:Async)?\(""(?<name>\w+)""")]
    private static partial Regex SceneName();
}
