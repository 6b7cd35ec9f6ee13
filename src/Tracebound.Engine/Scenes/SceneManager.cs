namespace Tracebound.Engine;

/// <summary>
/// Scenes by name. Content is built by code registered under the scene's name. A single load replaces every
/// scene except the persistent one at the end of the frame; additive loads and unloads complete on a later frame.
/// </summary>
public static class SceneManager
{
    /// <summary>Registers (or replaces) the code that builds the scene of this name.</summary>
    public static void Register(string sceneName, Action<Scene> build) => World.Current.Scenes.Register(sceneName, build);

    public static bool IsRegistered(string sceneName) => World.Current.Scenes.IsRegistered(sceneName);

    public static void LoadScene(string sceneName) => World.Current.Scenes.RequestSingle(sceneName);

    public static AsyncOperation? LoadSceneAsync(string sceneName, LoadSceneMode mode) =>
        mode == LoadSceneMode.Single ? World.Current.Scenes.RequestSingleAsync(sceneName) : World.Current.Scenes.RequestAdditive(sceneName);

    public static AsyncOperation? UnloadSceneAsync(string sceneName) => World.Current.Scenes.RequestUnload(sceneName);

    public static Scene GetActiveScene() => World.Current.Scenes.Active;

    public static int sceneCount => World.Current.Scenes.Loaded.Count;

    public static Scene GetSceneAt(int index) => World.Current.Scenes.Loaded[index];

    public static Scene? GetSceneByName(string sceneName) => World.Current.Scenes.FindLoaded(sceneName);

    /// <summary>Raised after a scene has been built (single or additive).</summary>
    public static event Action<Scene, LoadSceneMode>? sceneLoaded
    {
        add => World.Current.Scenes.SceneLoaded += value;
        remove => World.Current.Scenes.SceneLoaded -= value;
    }

    public static event Action<Scene>? sceneUnloaded
    {
        add => World.Current.Scenes.SceneUnloaded += value;
        remove => World.Current.Scenes.SceneUnloaded -= value;
    }
}
