namespace Tracebound.Engine;

/// <summary>
/// Runs the engine without a window or GPU: scripted frame times, a virtual real-time clock, scripted pointer and keys,
/// pause and focus events, and a log capture. Every gameplay test runs on it.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly List<KeyCode> _keys = new();
    private readonly Action<LogLevel, string> _sink;
    private InputSnapshot _input;

    public HeadlessHost(string? dataDir = null, int screenWidth = 450, int screenHeight = 800, string version = "1.0.0")
    {
        World = World.Reset();
        DataDir = dataDir ?? Path.Combine(Path.GetTempPath(), "tracebound-test-" + Guid.NewGuid().ToString("N"));
        OwnsDataDir = dataDir is null;
        Directory.CreateDirectory(DataDir);
        World.Configure(version, DataDir, Platform);
        World.SetScreenSize(screenWidth, screenHeight);
        AudioListener.backend = Audio;
        _sink = (level, line) => { lock (LogLines) LogLines.Add((level, line)); };
        Log.Enabled = true;
        Log.AddSink(_sink);
    }

    public World World { get; }
    public string DataDir { get; }
    private bool OwnsDataDir { get; }
    public NullPlatformServices Platform { get; } = new();
    /// <summary>The silent sound device; it records every sound started.</summary>
    public RecordingAudioBackend Audio { get; } = new();
    public List<(LogLevel Level, string Line)> LogLines { get; } = new();

    /// <summary>Seconds of each frame when <see cref="Step"/> is not told otherwise.</summary>
    public float FrameTime { get; set; } = 1f / 60f;
    /// <summary>Virtual real time since start, advanced with every frame (or by <see cref="AdvanceRealTime"/>).</summary>
    public double RealTime { get; private set; }

    public IEnumerable<string> Errors => LogLines.Where(l => l.Level == LogLevel.Error).Select(l => l.Line);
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

    public void AdvanceRealTime(double seconds) => RealTime += seconds;

    public void PointerMove(Vector2 screen) => _input.PointerPosition = screen;

    public void PointerDown(Vector2 screen)
    {
        _input.PointerPosition = screen;
        _input.PointerHeld = true;
        _input.TouchCount = 1;
    }

    public void PointerUp()
    {
        _input.PointerHeld = false;
        _input.TouchCount = 0;
    }

    /// <summary>Presses and releases the pointer at a point over two frames, as a click.</summary>
    public void Click(Vector2 screen)
    {
        PointerDown(screen);
        Step();
        PointerUp();
        Step();
    }

    public void KeyDown(KeyCode key)
    {
        if (!_keys.Contains(key)) _keys.Add(key);
    }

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

    public void Pause(bool paused) => World.SetPaused(paused);
    public void Focus(bool focused) => World.SetFocused(focused);

    public void Dispose()
    {
        Log.RemoveSink(_sink);
        if (!OwnsDataDir) return;
        try { Directory.Delete(DataDir, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
