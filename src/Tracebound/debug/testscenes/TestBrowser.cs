using Tracebound.DebugTools.Scenes;
using Tracebound.Engine;
using Tracebound.Engine.Testing;
using Tracebound.Engine.UI;

namespace Tracebound.DebugTools.TestScenes;

/// <summary>The test browser's controller: an entry plays its test scene under the player and its overlay; List comes back here.</summary>
public sealed class TestBrowser : Component
{
    public List<Button> entries = new();

    protected override void Awake()
    {
        IReadOnlyList<string> names = TestSceneCatalogue.Names;
        for (int i = 0; i < entries.Count && i < names.Count; i++)
        {
            string name = names[i];
            entries[i].onClick.AddListener(() => Play(name));
        }
    }

    private static void Play(string name)
    {
        Log.Info(TestRunResult.StartedLogLine(name));
        TestScenePlayer player = TestScenePlayer.Play(TestSceneCatalogue.Create(name));
        TestSceneOverlay.Attach(player, () =>
        {
            Destroy(player.gameObject);
            SceneManager.LoadScene(TestBrowserScene.Name);
        });
    }
}
