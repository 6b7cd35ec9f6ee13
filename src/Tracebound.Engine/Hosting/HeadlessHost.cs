using System.Collections;
using Tracebound.Engine.Testing;

namespace Tracebound.Engine;

/// <summary>
/// Runs the engine without a window or GPU: scripted frame times, a virtual real-time clock, scripted pointer and keys,
/// pause and focus events, and a log capture. Every gameplay test runs on it.
/// </summary>
public sealed class HeadlessHost : IDisposable, ITestPointer
{
    private const int NoSpaceErrno = 28; // what the system reports for a full disk
    private readonly List<KeyCode> _keys = new();
    private readonly Action<LogLevel, string> _sink;
    private InputSnapshot _input;

    /// <summary>
    /// Starts a fresh world on a data folder (a temporary one, removed on dispose, when none is given) and a screen size.
    /// The world is this flow's: start the host where the code that uses it runs (a test's constructor or body), not
    /// inside an async method that returns before that code, whose caller would not see the world.
    /// </summary>
    public HeadlessHost(string? dataDir = null, int screenWidth = 450, int screenHeight = 800, string version = "1.0.0")
    {
        DataDir = dataDir ?? Path.Combine(Path.GetTempPath(), "tracebound-test-" + Guid.NewGuid().ToString("N"));
        OwnsDataDir = dataDir is null;
        Directory.CreateDirectory(DataDir);
        World = WorldHost.StartNew(version, DataDir, Platform, forThisFlow: true);
        World.SetScreenSize(screenWidth, screenHeight);
        AudioListener.backend = Audio;
        _sink = (level, line) => { lock (LogLines) LogLines.Add((level, line)); };
        Log.Enabled = true;
        // Tests read the detail too; each line keeps its level, so the default log is the lines above Verbose.
        Log.VerboseEnabled = true;
        World.Target.LogSinks.Add(_sink);
    }

    /// <summary>The world this host drives (frames, screen size, pause and focus).</summary>
    public WorldHost World { get; }
    /// <summary>The persistent data folder.</summary>
    public string DataDir { get; }
    private bool OwnsDataDir { get; }
    /// <summary>The platform stand-in; it records opened addresses and quit requests.</summary>
    public NullPlatformServices Platform { get; } = new();
    /// <summary>The silent sound device; it records every sound started.</summary>
    public RecordingAudioBackend Audio { get; } = new();
    /// <summary>Every log line written since start.</summary>
    public List<(LogLevel Level, string Line)> LogLines { get; } = new();

    /// <summary>Seconds of each frame when <see cref="Step"/> is not told otherwise.</summary>
    public float FrameTime { get; set; } = 1f / 60f;
    /// <summary>Virtual real time since start, advanced with every frame (or by <see cref="AdvanceRealTime"/>).</summary>
    public double RealTime { get; private set; }

    /// <summary>The error lines logged.</summary>
    public IEnumerable<string> Errors => LogLines.Where(l => l.Level == LogLevel.Error).Select(l => l.Line);
    /// <summary>Whether any line contains the fragment.</summary>
    public bool Logged(string fragment) => LogLines.Any(l => l.Line.Contains(fragment, StringComparison.Ordinal));

    /// <summary>Runs frames of <paramref name="frameTime"/> seconds; real time advances by <paramref name="realTime"/> (default: the same).</summary>
    public void Step(int frames = 1, float? frameTime = null, float? realTime = null)
    {
        for (int i = 0; i < frames; i++)
        {
            float dt = frameTime ?? FrameTime;
            RealTime += realTime ?? dt;
            _input.KeysHeld = _keys;
            World.RunFrame(_input, dt, RealTime);
            _input.TypedText = null;
        }
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of frame time have passed.</summary>
    public void StepSeconds(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / FrameTime - 1e-4f);
        Step(Math.Max(frames, 1));
    }

    /// <summary>Steps until the condition holds; false if it did not within <paramref name="maxFrames"/>.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>Runs the frames of a recorded run, in order, as they ran then.</summary>
    public void Replay(InputRecord record)
    {
        foreach (RecordedFrame frame in record.Frames)
        {
            RealTime = frame.RealTime;
            World.RunRecordedFrame(frame);
        }
    }

    public void AdvanceRealTime(double seconds) => RealTime += seconds;

    /// <summary>Moves the pointer; the next frame sees it.</summary>
    public void PointerMove(Vector2 screen) => _input.PointerPosition = screen;

    /// <summary>
    /// Presses the pointer at a point. Right after a scene change it first runs frames, the pointer up, until the new
    /// scene takes presses, as a player's reaction would (<paramref name="waitForScene"/> false presses at once).
    /// </summary>
    public void PointerDown(Vector2 screen, bool waitForScene = true)
    {
        if (waitForScene && !_input.PointerHeld)
        {
            for (int guard = 0; World.PointerBlocked && guard < 600; guard++) Step();
        }
        _input.PointerPosition = screen;
        _input.PointerHeld = true;
        _input.TouchCount = 1;
    }

    /// <summary>Lets go of the pointer; the next frame sees it.</summary>
    public void PointerUp()
    {
        _input.PointerHeld = false;
        _input.TouchCount = 0;
    }

    void ITestPointer.PointerDown(Vector2 screen) => PointerDown(screen);

    /// <summary>Presses and releases the pointer at a point over two frames, as a click.</summary>
    public void Click(Vector2 screen) => Play(PointerGestures.Click(this, screen));

    /// <summary>Plays a gesture (<see cref="PointerGestures"/>) or any other frames: one frame for each yield.</summary>
    public void Play(IEnumerable frames)
    {
        foreach (object? _ in frames) Step();
    }

    /// <summary>Holds a key from the next frame on.</summary>
    public void KeyDown(KeyCode key)
    {
        if (!_keys.Contains(key)) _keys.Add(key);
    }

    /// <summary>Lets go of a key from the next frame on.</summary>
    public void KeyUp(KeyCode key) => _keys.Remove(key);

    /// <summary>Presses and releases a key over two frames.</summary>
    public void PressKey(KeyCode key)
    {
        KeyDown(key);
        Step();
        KeyUp(key);
        Step();
    }

    /// <summary>Types the characters; the next frame receives them.</summary>
    public void TypeText(string text) => _input.TypedText += text;

    /// <summary>
    /// Runs with the target and temporary paths whenever a file write has its new contents on disk and is about to
    /// replace the old file; whatever it throws fails that write there (a refusing disk, or a crash at that moment).
    /// </summary>
    public Action<string, string>? BeforeFileReplace
    {
        get => World.Target.BeforeFileReplace;
        set => World.Target.BeforeFileReplace = value;
    }

    /// <summary>From now on every write of a file with this name fails as on a full disk.</summary>
    public void RefuseWritesTo(string fileName) =>
        BeforeFileReplace += (target, _) =>
        {
            if (Path.GetFileName(target) == fileName) throw new IOException("No space left on device", NoSpaceErrno);
        };

    /// <summary>Pauses or resumes the application, as minimising the window does.</summary>
    public void Pause(bool paused) => World.SetPaused(paused);
    /// <summary>Gives or takes the input focus.</summary>
    public void Focus(bool focused) => World.SetFocused(focused);

    /// <summary>Stops capturing the log, closes the world's services and removes the temporary data folder.</summary>
    public void Dispose()
    {
        World.Target.LogSinks.Remove(_sink);
        World.Target.BeforeFileReplace = null;
        // Nothing replaces a headless world in its flow once the test is over: its background work stops with the host.
        World.Target.ServiceRegistry.Close();
        if (!OwnsDataDir) return;
        try { Directory.Delete(DataDir, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
