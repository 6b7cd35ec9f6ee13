namespace Tracebound.Engine;

/// <summary>
/// All engine state of one running game: scenes, the component life cycle, routines, clocks, input and services.
/// A host creates it and drives it frame by frame through a <see cref="WorldHost"/>. The window's world is the one of
/// the whole process; a headless host's world belongs to the code flow that started it (its thread and the tasks it
/// starts), so several headless hosts can run side by side in one process.
/// </summary>
public sealed partial class World
{
    private static World? _processWorld;
    // The flow's world follows the code from thread to thread; every switch copies it into a thread static, which the
    // engine's many reads of the current world then read as cheaply as a field (as the current culture does).
    private static readonly AsyncLocal<World?> FlowWorld = new(static change => _threadsFlowWorld = change.CurrentValue);
    [ThreadStatic] private static World? _threadsFlowWorld;
    // Until a headless host starts one, no flow has a world of its own: the window's game reads only the process's.
    private static volatile bool _flowWorldsStarted;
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
    /// <summary>Receivers of the lines logged while this world is current, beside the log's process-wide sinks.</summary>
    internal readonly LogSinks LogSinks = new();
    /// <summary>Test hosts: runs before a file written in this world replaces its old version.</summary>
    internal Action<string, string>? BeforeFileReplace;
    internal IHapticsDevice HapticsDevice = Haptics.None;
    internal IGraphicsDevice? GraphicsDevice;
    /// <summary>How often a canvas group opened or shut; selectables compare it to know when to look again.</summary>
    internal int CanvasGroupChanges;

    private World()
    {
        Scheduler = new Scheduler(Clock);
        Scenes = new SceneRegistry(this);
        _systems.Add(Animation);
        _systems.Add(Particles);
        _systems.Add(Audio);
    }

    /// <summary>The world the engine's static accessors read: this flow's, else the process's (created on first use).</summary>
    internal static World Current =>
        (_flowWorldsStarted ? _threadsFlowWorld : null) ?? (_processWorld ??= new World());

    /// <summary>The world the engine's static accessors would read, without creating one.</summary>
    internal static World? CurrentIfAny => (_flowWorldsStarted ? _threadsFlowWorld : null) ?? _processWorld;

    /// <summary>The current world's services and caches; they go with it when a host starts a new one.</summary>
    public static WorldServices Services => Current.ServiceRegistry;

    /// <summary>
    /// Replaces the current world with an empty one; hosts reach it through <see cref="WorldHost.StartNew(string, string, IPlatformServices?)"/>. A world
    /// for this flow only (<paramref name="forThisFlow"/>) leaves the process's world, and other flows' worlds, alone.
    /// </summary>
    internal static World Reset(bool forThisFlow = false)
    {
        var fresh = new World();
        World? previous;
        if (forThisFlow)
        {
            _flowWorldsStarted = true;
            previous = FlowWorld.Value;
            FlowWorld.Value = fresh;
        }
        else
        {
            previous = _processWorld;
            _processWorld = fresh;
        }
        previous?.ServiceRegistry.Close();
        return fresh;
    }

    /// <summary>
    /// Raised once when the host ends the run (the window closes), before the log's sinks go: background work that
    /// still has something to store or to say stops here rather than at process exit, when nothing is logged any more.
    /// </summary>
    public static event Action? Quitting
    {
        add => Current._quitting += value;
        remove => Current._quitting -= value;
    }

    private Action? _quitting;

    /// <summary>Who draws this world's cameras into their textures when asked (<see cref="Camera.RenderRequested"/>).</summary>
    internal Action<Camera>? CameraRenderRequested;

    /// <summary>How this world's frames are read back (<see cref="ScreenCapture.Grabber"/>).</summary>
    internal IScreenGrabber? ScreenGrabber;

    internal void RaiseQuitting()
    {
        Action? quitting = _quitting;
        _quitting = null;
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
