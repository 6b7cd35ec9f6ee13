namespace Tracebound.Engine;

/// <summary>
/// What a host (the desktop window, the headless host) drives the engine through: it starts a fresh world, tells it
/// the screen size, the application's pause and focus, and runs its frames. Game code never needs it.
/// </summary>
public sealed class WorldHost
{
    private readonly World _world;

    private WorldHost(World world) => _world = world;

    internal World Target => _world;

    /// <summary>Replaces the current world with an empty one, configured for this run, and returns its host handle.</summary>
    public static WorldHost StartNew(string version, string persistentDataPath, IPlatformServices? platform = null) =>
        StartNew(version, persistentDataPath, platform, forThisFlow: false);

    /// <summary>As <see cref="StartNew(string, string, IPlatformServices?)"/>; a world for this flow only leaves the process's alone.</summary>
    internal static WorldHost StartNew(string version, string persistentDataPath, IPlatformServices? platform, bool forThisFlow)
    {
        var host = new WorldHost(World.Reset(forThisFlow));
        host._world.Configure(version, persistentDataPath, platform);
        return host;
    }

    /// <summary>Tells the world the screen's size in pixels.</summary>
    public void SetScreenSize(int width, int height) => _world.SetScreenSize(width, height);

    /// <summary>Called when the game asks for another render resolution.</summary>
    public void SetResolutionHandler(Action<int, int> handler) => _world.SetResolutionHandler(handler);

    /// <summary>Tells the world whether the window fills the screen, and what to call when the game switches it.</summary>
    public void SetFullScreen(bool fullScreen, Action<bool>? handler = null)
    {
        _world.Screen.FullScreen = fullScreen;
        if (handler is not null) _world.Screen.FullScreenChanged = handler;
    }

    /// <summary>Adds a system the world ticks every frame after the routines (as it ticks animation and particles).</summary>
    public void AddSystem(IFrameSystem system) => _world.AddSystem(system);

    /// <summary>When set, every frame run is written to it before it runs (<c>--record</c>).</summary>
    public InputRecordWriter? Recorder { get; set; }

    /// <summary>Runs one frame in the engine's fixed order; <paramref name="render"/> draws it.</summary>
    public void RunFrame(in InputSnapshot input, float unscaledDeltaTime, double realtimeSinceStartup, Action? render = null)
    {
        Recorder?.Write(new RecordedFrame
        {
            Input = input,
            DeltaTime = unscaledDeltaTime,
            RealTime = realtimeSinceStartup,
            ScreenWidth = _world.Screen.Width,
            ScreenHeight = _world.Screen.Height,
            Paused = _world.AppInfo.Paused,
            Focused = _world.AppInfo.Focused,
        });
        _world.RunFrame(input, unscaledDeltaTime, realtimeSinceStartup, render);
    }

    /// <summary>Runs a recorded frame as it ran then: the same screen size, pause and focus, input and time step.</summary>
    public void RunRecordedFrame(in RecordedFrame frame, Action? render = null)
    {
        if (frame.ScreenWidth != _world.Screen.Width || frame.ScreenHeight != _world.Screen.Height)
            _world.SetScreenSize(frame.ScreenWidth, frame.ScreenHeight);
        _world.SetPaused(frame.Paused);
        _world.SetFocused(frame.Focused);
        RunFrame(frame.Input, frame.DeltaTime, frame.RealTime, render);
    }

    /// <summary>Carries out scene loads requested outside a frame (the start-up scene), so the first frame shows it.</summary>
    public void FlushPendingSceneLoads() => _world.FlushPendingSceneLoads();

    /// <summary>True while a scene change keeps the pointer from reaching the new scene (see <c>Input</c>).</summary>
    public bool PointerBlocked => _world.Input.PointerBlocked;

    /// <summary>The application was paused (minimised) or resumed.</summary>
    public void SetPaused(bool paused) => _world.SetPaused(paused);

    /// <summary>The application gained or lost the input focus.</summary>
    public void SetFocused(bool focused) => _world.SetFocused(focused);

    /// <summary>The run is ending: raises <see cref="World.Quitting"/>, once, while the log still reaches its sinks.</summary>
    public void Quit() => _world.RaiseQuitting();

    /// <summary>Fills <paramref name="scenes"/> with the loaded scenes in drawing order: the persistent scene first, then the others in load order.</summary>
    public void GetLoadedScenes(List<Scene> scenes)
    {
        // Copied straight into the caller's list: the renderer asks every frame, and a snapshot array would be garbage.
        scenes.Clear();
        scenes.Add(_world.Scenes.Persistent);
        scenes.AddRange(_world.Scenes.Loaded);
    }
}
