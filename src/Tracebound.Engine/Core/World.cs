namespace Tracebound.Engine;

/// <summary>
/// All engine state of one running game: scenes, the component life cycle, routines, clocks, input and services.
/// There is one current world per process; a host creates it and drives it frame by frame through a <see cref="WorldHost"/>.
/// </summary>
public sealed partial class World
{
    private static World? _current;
    private readonly List<IFrameSystem> _systems = new();
    private int _detachedBuildDepth;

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
    internal readonly WorldServices ServiceRegistry = new();
    internal Scene? BuildingScene;
    /// <summary>The input field with the keyboard focus, if any.</summary>
    internal UI.InputField? FocusedInputField;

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

    /// <summary>The current world's services and caches; they go with it when a host starts a new one.</summary>
    public static WorldServices Services => Current.ServiceRegistry;

    /// <summary>Replaces the current world with an empty one; hosts reach it through <see cref="WorldHost.StartNew"/>.</summary>
    internal static World Reset()
    {
        World? previous = _current;
        _current = new World();
        previous?.ServiceRegistry.Close();
        return _current;
    }

    /// <summary>
    /// Raised once when the host ends the run (the window closes), before the log's sinks go: background work that
    /// still has something to store or to say stops here rather than at process exit, when nothing is logged any more.
    /// </summary>
    public static event Action? Quitting;

    internal static void RaiseQuitting()
    {
        Action? quitting = Quitting;
        Quitting = null;
        quitting?.Invoke();
    }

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

    internal void MakePersistent(GameObject root)
    {
        if (root.OwnScene == Scenes.Persistent) return;
        root.OwnScene?.RemoveRoot(root);
        Scenes.Persistent.AddRoot(root);
    }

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
}
