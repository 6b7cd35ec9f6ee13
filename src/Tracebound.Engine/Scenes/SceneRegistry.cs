namespace Tracebound.Engine;

/// <summary>Scene builders by name, the loaded scenes, and the loads and unloads waiting for the end of the frame.</summary>
internal sealed class SceneRegistry
{
    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    private readonly List<PendingSceneOp> _pending = new();
    private readonly World _world;

    public SceneRegistry(World world)
    {
        _world = world;
        Persistent = new Scene("DontDestroyOnLoad", persistent: true) { isLoaded = true };
        Active = new Scene("") { isLoaded = true };
        Loaded.Add(Active);
    }

    public Scene Persistent { get; }
    public Scene Active { get; private set; }
    public List<Scene> Loaded { get; } = new();
    public event Action<Scene, LoadSceneMode>? SceneLoaded;
    public event Action<Scene>? SceneUnloaded;

    public void Register(string name, Action<Scene> build) => _builders[name] = build;
    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    public Scene? FindLoaded(string name)
    {
        foreach (Scene s in Loaded)
        {
            if (s.name == name) return s;
        }
        return null;
    }

    public void RequestSingle(string name) => RequestSingleAsync(name);

    public AsyncOperation? RequestSingleAsync(string name)
    {
        if (!CheckRegistered(name)) return null;
        var op = new AsyncOperation();
        _pending.Add(new PendingSceneOp(SceneOpKind.Single, name, op, _world.Clock.FrameCount));
        return op;
    }

    public AsyncOperation? RequestAdditive(string name)
    {
        if (!CheckRegistered(name)) return null;
        var op = new AsyncOperation();
        _pending.Add(new PendingSceneOp(SceneOpKind.Additive, name, op, _world.Clock.FrameCount));
        return op;
    }

    public AsyncOperation RequestUnload(string name)
    {
        var op = new AsyncOperation();
        _pending.Add(new PendingSceneOp(SceneOpKind.Unload, name, op, _world.Clock.FrameCount));
        return op;
    }

    private bool CheckRegistered(string name)
    {
        if (_builders.ContainsKey(name)) return true;
        Log.Error($"Scene '{name}' couldn't be loaded because it is not part of the build.");
        return false;
    }

    public bool HasPending => _pending.Count > 0;

    /// <summary>Whether a single load has been asked for and not yet carried out.</summary>
    public bool SingleLoadPending => _pending.Exists(static p => p.Kind == SceneOpKind.Single);

    /// <summary>
    /// Carries out the due loads and unloads in request order; run at the end of the frame. A single load is due at
    /// the end of the frame it was asked in, and only the last one asked is built; additive loads and unloads are due
    /// at the end of the frame after the one they were asked in.
    /// </summary>
    public void ProcessPending()
    {
        int frame = _world.Clock.FrameCount;
        List<AsyncOperation>? superseded = null;
        while (true)
        {
            int i = _pending.FindIndex(p => p.Kind == SceneOpKind.Single || p.RequestFrame < frame);
            if (i < 0) break;
            PendingSceneOp op = _pending[i];
            _pending.RemoveAt(i);
            switch (op.Kind)
            {
                case SceneOpKind.Single when _pending.FindIndex(i, p => p.Kind == SceneOpKind.Single) >= 0:
                    Log.Verbose($"Scene '{op.Name}' not loaded: a later single load replaces it.");
                    (superseded ??= new List<AsyncOperation>()).Add(op.Operation);
                    break;
                case SceneOpKind.Single:
                    LoadSingle(op);
                    superseded?.ForEach(static o => o.Complete());
                    superseded = null;
                    break;
                case SceneOpKind.Additive: LoadAdditive(op); break;
                case SceneOpKind.Unload: Unload(op); break;
            }
        }
    }

    private void LoadSingle(PendingSceneOp op)
    {
        // The new scene is the active one before the old ones go, so that objects their OnDestroy creates land in it.
        Scene[] old = Loaded.ToArray();
        var scene = new Scene(op.Name);
        Loaded.Clear();
        Loaded.Add(scene);
        Active = scene;
        foreach (Scene s in old) UnloadScene(s);
        Build(scene, LoadSceneMode.Single);
        _world.Input.BlockPointerAfterSceneChange(_world.Clock.RealtimeSinceStartup);
        op.Operation.Complete();
    }

    private void LoadAdditive(PendingSceneOp op)
    {
        var scene = new Scene(op.Name);
        Loaded.Add(scene);
        Build(scene, LoadSceneMode.Additive);
        op.Operation.Complete();
    }

    private void Unload(PendingSceneOp op)
    {
        Scene? scene = null;
        foreach (Scene s in Loaded)
        {
            if (s.name == op.Name && s != Active) { scene = s; break; }
        }
        if (scene is null)
        {
            Log.Warning($"Scene '{op.Name}' is not loaded on top of another scene; nothing to unload.");
        }
        else
        {
            UnloadScene(scene);
            Loaded.Remove(scene);
        }
        op.Operation.Complete();
    }

    private void Build(Scene scene, LoadSceneMode mode)
    {
        Scene? previous = _world.BuildingScene;
        _world.BuildingScene = scene;
        try
        {
            _builders[scene.name](scene);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"Building scene '{scene.name}' failed");
        }
        finally
        {
            _world.BuildingScene = previous;
        }
        scene.isLoaded = true;
        Log.Verbose($"{SceneManager.LoadedLogLine(scene.name)} ({mode}).");
        SceneLoaded?.Invoke(scene, mode);
    }

    private void UnloadScene(Scene scene)
    {
        foreach (GameObject root in scene.Roots.ToArray()) root.DestroyNow();
        scene.isLoaded = false;
        SceneUnloaded?.Invoke(scene);
    }

    private enum SceneOpKind { Single, Additive, Unload }

    private readonly record struct PendingSceneOp(SceneOpKind Kind, string Name, AsyncOperation Operation, int RequestFrame);
}
