namespace Tracebound.Engine;

/// <summary>
/// All engine state of one running game: scenes, the component life cycle, routines, clocks, input and services.
/// There is one current world per process; a host creates it and drives it frame by frame through a <see cref="WorldHost"/>.
/// </summary>
public sealed class World
{
    private static World? _current;
    private readonly List<EngineObject> _destroyQueue = new(64);
    private readonly List<BackgroundOperation> _background = new();
    private readonly List<IFrameSystem> _systems = new();
    private int _detachedBuildDepth;
    private readonly List<Action<Texture2D>> _captureRequests = new();

    internal readonly Clock Clock = new();
    internal readonly Scheduler Scheduler;
    internal readonly Lifecycle Lifecycle = new();
    internal readonly SceneRegistry Scenes;
    internal readonly InputState Input = new();
    internal readonly AppInfo AppInfo = new();
    internal readonly ScreenState Screen = new();
    internal readonly ResourceStore Resources = new();
    internal readonly PreferenceFile Preferences = new();
    internal readonly AnimationSystem Animation = new();
    internal readonly AudioSystem Audio = new();
    internal readonly ParticleSimulation Particles = new();
    /// <summary>Enabled canvases in the order they were enabled; the event system casts into these.</summary>
    internal readonly List<UI.Canvas> Canvases = new();
    /// <summary>Enabled event systems in the order they were enabled; the last one is current.</summary>
    internal readonly List<UI.EventSystem> EventSystems = new();
    internal IPlatformServices Platform = new NullPlatformServices();
    internal Scene? BuildingScene;

    private World()
    {
        Scheduler = new Scheduler(Clock);
        Scenes = new SceneRegistry(this);
        _systems.Add(Animation);
        _systems.Add(Particles);
        _systems.Add(Audio);
    }

    /// <summary>The world the engine's static accessors read. Created on first use.</summary>
    internal static World Current => _current ??= new World();

    /// <summary>Replaces the current world with an empty one (hosts call this at start; tests between cases).</summary>
    internal static World Reset()
    {
        _current = new World();
        WorldReset?.Invoke();
        return _current;
    }

    /// <summary>Raised after <see cref="Reset"/>, so process-wide caches of engine objects can be cleared.</summary>
    public static event Action? WorldReset;

    /// <summary>The scene new objects are placed in: the one being built, else the active scene; null while building a template.</summary>
    internal Scene? CreationScene => _detachedBuildDepth > 0 ? null : BuildingScene ?? Scenes.Active;

    internal void Configure(string version, string persistentDataPath, IPlatformServices? platform = null)
    {
        AppInfo.Version = version;
        AppInfo.PersistentDataPath = persistentDataPath;
        if (platform is not null) Platform = platform;
    }

    internal void SetScreenSize(int width, int height)
    {
        Screen.Width = Math.Max(1, width);
        Screen.Height = Math.Max(1, height);
    }

    internal void SetResolutionHandler(Action<int, int> handler) => Screen.ResolutionChanged = handler;

    internal void AddSystem(IFrameSystem system) => _systems.Add(system);

    internal void OnObjectCreated(GameObject go) => CreationScene?.AddRoot(go);

    internal IDisposable BeginDetachedBuild()
    {
        _detachedBuildDepth++;
        return new DetachedScope(this);
    }

    private sealed class DetachedScope(World world) : IDisposable
    {
        private bool _done;
        public void Dispose()
        {
            if (_done) return;
            _done = true;
            world._detachedBuildDepth--;
        }
    }

    internal void QueueDestroy(EngineObject obj) => _destroyQueue.Add(obj);

    internal void MakePersistent(GameObject root)
    {
        if (root.OwnScene == Scenes.Persistent) return;
        root.OwnScene?.RemoveRoot(root);
        Scenes.Persistent.AddRoot(root);
    }

    internal void TrackBackground(BackgroundOperation op) => _background.Add(op);

    /// <summary>Places a detached object (a fresh template copy) into the world under a parent, or as a root of the current scene.</summary>
    internal void Attach(GameObject go, Transform? parent)
    {
        if (parent is not null)
        {
            go.transform.SetParent(parent, worldPositionStays: false);
            return;
        }
        CreationScene?.AddRoot(go);
        if (go.activeSelf && go.IsInWorld) Lifecycle.Activate(go);
    }

    /// <summary>Runs one frame in the engine's fixed order.</summary>
    internal void RunFrame(in InputSnapshot input, float unscaledDeltaTime, double realtimeSinceStartup, Action? render = null)
    {
        Clock.BeginFrame(unscaledDeltaTime, realtimeSinceStartup);
        RunFixedSteps();
        Input.Apply(input);
        CompleteBackgroundOperations();
        Lifecycle.RunStarts();
        Lifecycle.RunUpdates();
        Scheduler.ResumeFrame();
        foreach (IFrameSystem s in _systems)
        {
            try { s.Tick(Clock.DeltaTime, Clock.UnscaledDeltaTime); }
            catch (Exception ex) { Log.Exception(ex, $"{s.GetType().Name} failed"); }
        }
        Lifecycle.RunLateUpdates();
        if (render is not null)
        {
            try { render(); }
            catch (Exception ex) { Log.Exception(ex, "Rendering failed"); }
        }
        Lifecycle.RunOverlays();
        DeliverCaptures();
        Scheduler.ResumeEndOfFrame();
        FlushDestroyQueue();
        if (Scenes.HasPending) Scenes.ProcessPending();
    }

    /// <summary>Carries out scene loads requested outside a frame (the start-up scene), so the first frame shows it.</summary>
    internal void FlushPendingSceneLoads()
    {
        FlushDestroyQueue();
        if (Scenes.HasPending) Scenes.ProcessPending();
    }

    internal void RequestCapture(Action<Texture2D> deliver) => _captureRequests.Add(deliver);

    private void DeliverCaptures()
    {
        if (_captureRequests.Count == 0) return;
        Texture2D frame;
        try
        {
            frame = ScreenCapture.CaptureScreenshotAsTexture();
        }
        catch (Exception ex)
        {
            Log.Exception(ex, "Reading the frame back failed");
            _captureRequests.Clear();
            return;
        }
        foreach (var deliver in _captureRequests) deliver(frame);
        _captureRequests.Clear();
    }

    private void RunFixedSteps()
    {
        float step = Clock.FixedDeltaTime;
        if (step <= 0f) return;
        int guard = 0;
        while (Clock.FixedAccumulator + 1e-7 >= step && guard++ < 50)
        {
            Clock.FixedAccumulator -= step;
            Clock.FixedTimeAsDouble += step;
            Clock.InFixedStep = true;
            try
            {
                Lifecycle.RunFixedUpdates();
                Scheduler.ResumeFixed();
            }
            finally
            {
                Clock.InFixedStep = false;
            }
        }
        if (guard >= 50) Clock.FixedAccumulator = 0;
    }

    private void CompleteBackgroundOperations()
    {
        for (int i = _background.Count - 1; i >= 0; i--)
        {
            BackgroundOperation op = _background[i];
            if (!op.TaskFinished) continue;
            _background.RemoveAt(i);
            op.Complete();
        }
    }

    private void FlushDestroyQueue()
    {
        // Destroy callbacks may queue further destroys; take them in the same pass.
        for (int i = 0; i < _destroyQueue.Count; i++)
        {
            EngineObject obj = _destroyQueue[i];
            obj.PendingDestroy = false;
            if (!obj.IsDestroyed) obj.DestroyNow();
        }
        _destroyQueue.Clear();
    }

    /// <summary>The application was paused (minimised) or resumed.</summary>
    internal void SetPaused(bool paused)
    {
        if (AppInfo.Paused == paused) return;
        AppInfo.Paused = paused;
        Log.Info(paused ? "Application paused." : "Application resumed.");
        Broadcast(c => c.OnApplicationPause(paused), "OnApplicationPause");
    }

    /// <summary>The application gained or lost the input focus.</summary>
    internal void SetFocused(bool focused)
    {
        if (AppInfo.Focused == focused) return;
        AppInfo.Focused = focused;
        Broadcast(c => c.OnApplicationFocus(focused), "OnApplicationFocus");
    }

    private void Broadcast(Action<Component> call, string what)
    {
        var targets = new List<Component>();
        ForEachLoadedScene(s =>
        {
            foreach (GameObject root in s.Roots) root.CollectInChildren(targets, includeInactive: false);
        });
        foreach (Component c in targets)
        {
            if (c.EnabledInWorld && !c.IsDestroyed) Lifecycle.SafeCall(c, call, what);
        }
    }

    internal void ForEachLoadedScene(Action<Scene> action)
    {
        action(Scenes.Persistent);
        foreach (Scene s in Scenes.Loaded.ToArray()) action(s);
    }

    /// <summary>The first component of type T on an active object, searching the persistent scene first, then the loaded scenes.</summary>
    public static T? FindFirstObjectByType<T>() where T : class
    {
        World w = Current;
        T? found = FindIn<T>(w.Scenes.Persistent);
        if (found is not null) return found;
        foreach (Scene s in w.Scenes.Loaded)
        {
            found = FindIn<T>(s);
            if (found is not null) return found;
        }
        return null;
    }

    private static T? FindIn<T>(Scene s) where T : class
    {
        foreach (GameObject root in s.Roots)
        {
            T? c = root.GetComponentInChildren<T>(includeInactive: false);
            if (c is not null) return c;
        }
        return null;
    }

    public static T[] FindObjectsByType<T>() where T : class
    {
        var list = new List<T>();
        Current.ForEachLoadedScene(s =>
        {
            foreach (GameObject root in s.Roots) root.CollectInChildren(list, includeInactive: false);
        });
        return list.ToArray();
    }

    internal GameObject? FindObject(string name)
    {
        GameObject? result = null;
        ForEachLoadedScene(s =>
        {
            if (result is not null) return;
            foreach (GameObject root in s.Roots)
            {
                result = FindByName(root, name);
                if (result is not null) return;
            }
        });
        return result;
    }

    private static GameObject? FindByName(GameObject go, string name)
    {
        if (!go.activeInHierarchy) return null;
        if (go.name == name) return go;
        foreach (Transform c in go.transform.Children)
        {
            GameObject? r = FindByName(c.gameObject, name);
            if (r is not null) return r;
        }
        return null;
    }
}
