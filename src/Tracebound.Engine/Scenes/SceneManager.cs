namespace Tracebound.Engine;

/// <summary>
/// Scenes by name. Content is built by code registered under the scene's name. A single load replaces every
/// scene except the persistent one at the end of the frame; additive loads and unloads complete on a later frame.
/// </summary>
public static class SceneManager
{
    /// <summary>The start of the log line a scene's load writes: "Scene 'NAME' loaded", then how it was loaded.</summary>
    public static string LoadedLogLine(string sceneName) => $"Scene '{sceneName}' loaded";

    /// <summary>Registers (or replaces) the code that builds the scene of this name.</summary>
    public static void Register(string sceneName, Action<Scene> build) => World.Current.Scenes.Register(sceneName, build);

    /// <summary>Whether code is registered to build the named scene.</summary>
    public static bool IsRegistered(string sceneName) => World.Current.Scenes.IsRegistered(sceneName);

    /// <summary>Replaces every loaded scene by the named one at the end of the frame.</summary>
    public static void LoadScene(string sceneName) => World.Current.Scenes.RequestSingle(sceneName);

    /// <summary>Starts loading a scene (alone or beside the others); done on a later frame.</summary>
    public static AsyncOperation? LoadSceneAsync(string sceneName, LoadSceneMode mode) =>
        mode == LoadSceneMode.Single ? World.Current.Scenes.RequestSingleAsync(sceneName) : World.Current.Scenes.RequestAdditive(sceneName);

    /// <summary>Starts unloading a scene; done on a later frame.</summary>
    public static AsyncOperation? UnloadSceneAsync(string sceneName) => World.Current.Scenes.RequestUnload(sceneName);

    /// <summary>Whether a scene change (a single load) has been asked for and is still to happen at the end of a frame.</summary>
    public static bool isLoadingScene => World.Current.Scenes.SingleLoadPending;

    /// <summary>The scene new objects go into.</summary>
    public static Scene GetActiveScene() => World.Current.Scenes.Active;

    /// <summary>The number of loaded scenes.</summary>
    public static int sceneCount => World.Current.Scenes.Loaded.Count;

    /// <summary>The loaded scene at an index, in load order.</summary>
    public static Scene GetSceneAt(int index) => World.Current.Scenes.Loaded[index];

    /// <summary>The loaded scene of that name, or null.</summary>
    public static Scene? GetSceneByName(string sceneName) => World.Current.Scenes.FindLoaded(sceneName);

    /// <summary>Raised after a scene has been built (single or additive).</summary>
    public static event Action<Scene, LoadSceneMode>? sceneLoaded
    {
        add => World.Current.Scenes.SceneLoaded += value;
        remove => World.Current.Scenes.SceneLoaded -= value;
    }

    /// <summary>Raised after a scene has been unloaded.</summary>
    public static event Action<Scene>? sceneUnloaded
    {
        add => World.Current.Scenes.SceneUnloaded += value;
        remove => World.Current.Scenes.SceneUnloaded -= value;
    }
}
