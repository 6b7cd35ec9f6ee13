using System.Collections;
using Tracebound.Engine;
using Tracebound.Toolkit.Core;
using Tracebound.Toolkit.UI;

namespace Tracebound.Toolkit.Core;

/// <summary>Loads scenes by <see cref="GameScenes"/> value and keeps the list of dialog scenes it added on top.</summary>
public sealed class TransitionManager : SingletonComponent<TransitionManager>
{
    /// <summary>The log line once a scene change's fade has revealed the new scene.</summary>
    public static string SceneShownLogLine(string sceneName) => $"Scene {sceneName} shown.";

    /// <summary>Scenes this manager added and has not unloaded, in the order their loading finished.</summary>
    public readonly List<(SceneType Type, GameScenes Scene)> loadedSceneList = new();

    protected override void Awake() => CheckInstance();

    /// <summary>Seconds the screen takes to cover before a scene change, and to clear after it.</summary>
    public float fadeOutSeconds = 0.35f, fadeInSeconds = FadeManager.AutoFadeInSeconds;

    /// <summary>
    /// Replaces all loaded scenes by <paramref name="scene"/>: the screen fades to black, the scene changes at the end
    /// of that frame, and two frames later the new scene fades in; unused memory is given back at that change. Without
    /// a fade manager the change is immediate.
    /// A second request during the fade-out replaces the first (only the last one loads).
    /// </summary>
    public void LoadScene(GameScenes scene)
    {
        string name = scene.ToString();
        FadeManager? fade = FadeManager.ExistsInstance ? FadeManager.Instance : null;
        if (fade is null)
        {
            SceneManager.LoadScene(name);
            return;
        }
        fade.FadeOut(fadeOutSeconds, () =>
        {
            SceneManager.LoadScene(name);
            // The old scene's objects and pictures go at the end of this frame; while the screen is black, the room
            // they took is handed back, or the process stays as large as both scenes together.
            Application.ReleaseUnusedMemory();
            // The new scene may ask for another change as it starts; that one's fade-out then stands.
            int serial = fade.FadeSerial;
            fade.CallWaitForFrame(2, () =>
            {
                if (serial == fade.FadeSerial) fade.FadeIn(fadeInSeconds, () => Log.Verbose(SceneShownLogLine(name)));
            });
        });
    }

    public void LoadSceneAdditive(GameScenes scene, SceneType sceneType) => StartRoutine(_LoadSceneAdditive(scene, sceneType));

    public void UnloadScene(GameScenes scene) => StartRoutine(_UnloadScene(scene, ActionExtensions.EmptyAction));

    public void UnloadScene(GameScenes scene, Action callback) => StartRoutine(_UnloadScene(scene, callback));

    public IEnumerator _LoadSceneAdditive(GameScenes scene, SceneType sceneType)
    {
        AsyncOperation? load = SceneManager.LoadSceneAsync(scene.ToString(), LoadSceneMode.Additive);
        if (load is null) yield break; // not part of the build; the engine has said so
        yield return load;
        loadedSceneList.Add((sceneType, scene));
    }

    public IEnumerator _UnloadScene(GameScenes scene, Action callback)
    {
        yield return SceneManager.UnloadSceneAsync(scene.ToString());
        int index = loadedSceneList.FindIndex(e => e.Scene == scene);
        if (index >= 0) loadedSceneList.RemoveAt(index);
        callback();
    }

    /// <summary>Unloads every added scene of type <see cref="SceneType.Default"/>, the last-loaded first. Start it as a routine.</summary>
    public IEnumerator _ResetScene()
    {
        var unloads = new List<Routine>();
        for (int i = loadedSceneList.Count - 1; i >= 0; i--)
        {
            var (type, scene) = loadedSceneList[i];
            if (type == SceneType.ManualUnloadOnly) continue;
            unloads.Add(StartRoutine(_UnloadScene(scene, ActionExtensions.EmptyAction)));
            loadedSceneList.RemoveAt(i);
        }
        foreach (Routine unload in unloads) yield return unload;
    }

    public bool Exists(GameScenes scene)
    {
        foreach (var entry in loadedSceneList)
        {
            if (entry.Scene == scene) return true;
        }
        return false;
    }
}
