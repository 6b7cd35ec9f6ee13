using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Tracebound.Engine.MonoGame.Rendering;

namespace Tracebound.Engine.MonoGame;

using XnaGame = Microsoft.Xna.Framework.Game;

/// <summary>
/// The window and its frame loop: one engine frame per drawn frame, the pointer and keys read before it, and
/// window size, focus and minimise passed on as the engine's screen, focus and pause events.
/// </summary>
internal sealed class DesktopGame : XnaGame
{
    private readonly WorldHost _engine;
    private readonly DesktopHostOptions _options;
    private readonly Action _onStart;
    private readonly Task<FontLibrary> _fonts;
    private readonly GraphicsDeviceManager _graphics;
    private readonly InputReader _input = new();
    private readonly Stopwatch _clock = new();
    private readonly WindowMinimisedProbe _minimised = new();
    private FrameRenderer? _renderer;
    private Action? _render; // made once: a method group passed per frame would be a new delegate every frame
    private int _frames;
    private int _appliedFrameRate = int.MinValue;
    private readonly FramePacer _pacer = new();
    private static readonly TimeSpan DisplayPacedInactiveSleep = TimeSpan.FromMilliseconds(20);
    private TimeSpan _frameStep;
    private readonly FrameStats _stats;
    private GamePadHaptics? _haptics;
    private int _replayed;
    private Rectangle _windowed; // the window's place and size before it went full screen
    private bool _coveringScreen;
    private (int Width, int Height) _replaySize;
    private Point _replayWindow;
    private ClientAreaMover? _mover;
    private SdlWindowRedrawWatch? _redraws;

    /// <param name="fonts">The fonts, read on a worker while the window and its device are made.</param>
    /// <param name="keepsWindowPlacement">Whether the window opens where it was last closed and keeps its place in the preferences.</param>
    public DesktopGame(WorldHost engine, DesktopHostOptions options, Action onStart, Task<FontLibrary> fonts, bool keepsWindowPlacement)
    {
        _keepsWindowPlacement = keepsWindowPlacement;
        _engine = engine;
        _options = options;
        _onStart = onStart;
        _fonts = fonts;
        _stats = new FrameStats(options.ReportFrameRate);
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = Math.Max(1, options.Width),
            PreferredBackBufferHeight = Math.Max(1, options.Height),
            SynchronizeWithVerticalRetrace = true,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        IsMouseVisible = true;
        IsFixedTimeStep = false;
        Window.Title = options.Title;
        Window.AllowUserResizing = true;
        _restored = keepsWindowPlacement ? WindowPlacement.Load() : null;
        if (_restored is not null)
        {
            WindowPlacement stored = _restored;
            _restored = stored.FittedTo(DisplayBounds.All());
            if (_restored != stored)
                Log.Info($"The window's last size {stored.Width}×{stored.Height} is larger than its screen; it opens at {_restored.Width}×{_restored.Height}.");
            _graphics.PreferredBackBufferWidth = _restored.Width;
            _graphics.PreferredBackBufferHeight = _restored.Height;
        }
    }

    private readonly WindowPlacement? _restored;
    private readonly bool _keepsWindowPlacement;

    /// <summary>The process exit code once the loop has ended.</summary>
    public int ExitCode { get; private set; }

    protected override void Initialize()
    {
        base.Initialize();
        Window.ClientSizeChanged += (_, _) => OnResized();
        _input.Attach(Window);
        _mover = new ClientAreaMover(Window);
        // Minimising is the desktop's suspend (the engine's pause); losing the focus to another window is only told
        // as a focus change: the game, its sound and an open dialog go on as they were.
        Activated += (_, _) => _engine.SetFocused(true);
        Deactivated += (_, _) => _engine.SetFocused(false);

        AudioListener.backend = new OpenOnFirstSoundBackend(() => AudioCheck.TryOpenDevice() ? new MonoGameAudioBackend() : new SilentAudioBackend());
        _haptics = new GamePadHaptics(() => _clock.Elapsed.TotalSeconds);
        Haptics.Device = _haptics;
        _renderer = new FrameRenderer(GraphicsDevice, _engine, _fonts.GetAwaiter().GetResult());
        Engine.ScreenCapture.Grabber = new BackBufferGrabber(GraphicsDevice, _renderer.RedrawSkippedFrame);
        _redraws = new SdlWindowRedrawWatch();
        GraphicsDevice.DeviceReset += (_, _) => _renderer.ForgetShownFrame();
        _render = _renderer.Render;
        _engine.SetResolutionHandler(SetResolution);
        RestorePlacement();
        _engine.SetFullScreen(IsFullScreen, SetFullScreen);
        UpdateScreenSize();
        _clock.Start();
        _onStart();
        _engine.FlushPendingSceneLoads();
    }

    private void RestorePlacement()
    {
        if (_restored is null)
        {
            FitToScreen();
            return;
        }
        if (_restored.IsOnSomeScreen(DisplayBounds.All())) _mover!.MoveTo(new Point(_restored.X, _restored.Y));
        else Log.Info("The window's last place lies on no screen now; it opens where the system puts it.");
        if (_restored.FullScreen) SetFullScreen(true);
    }

    /// <summary>A first window too big for its screen opens smaller, in the same shape, in the middle of the screen.</summary>
    private void FitToScreen()
    {
        var asked = new Point(_graphics.PreferredBackBufferWidth, _graphics.PreferredBackBufferHeight);
        Rectangle screen = ScreenUnder(new Rectangle(Window.Position, asked));
        Point fitted = WindowFit.Within(asked, screen);
        if (fitted == asked) return;
        _graphics.PreferredBackBufferWidth = fitted.X;
        _graphics.PreferredBackBufferHeight = fitted.Y;
        _graphics.ApplyChanges();
        _mover!.MoveTo(new Point(screen.X + (screen.Width - fitted.X) / 2, screen.Y + (screen.Height - fitted.Y) / 2));
        Log.Info($"The window opens at {fitted.X}×{fitted.Y} to fit its {screen.Width}×{screen.Height} screen.");
    }

    /// <summary>Full screen, by the system's switch or by the window covering the screen itself.</summary>
    private bool IsFullScreen => _graphics.IsFullScreen || _coveringScreen;

    private void SetFullScreen(bool on)
    {
        if (IsFullScreen == on) return;
        if (on)
        {
            _windowed = new Rectangle(Window.Position, new Point(_graphics.PreferredBackBufferWidth, _graphics.PreferredBackBufferHeight));
            if (X11WindowManager.TakesFullScreenRequests()) SwitchFullScreen(true);
            else CoverScreen(true);
        }
        else if (_coveringScreen) CoverScreen(false);
        else SwitchFullScreen(false);
        _engine.SetFullScreen(on);
        UpdateScreenSize();
        PresentationParameters pp = GraphicsDevice.PresentationParameters;
        Log.Info($"Full screen {(on ? "on" : "off")}: {pp.BackBufferWidth}×{pp.BackBufferHeight}.");
    }

    /// <summary>Full screen through the system (on X11, a request to the window manager).</summary>
    private void SwitchFullScreen(bool on)
    {
        if (on)
        {
            DisplayMode mode = GraphicsDevice.Adapter.CurrentDisplayMode;
            _graphics.HardwareModeSwitch = false; // a borderless window over the desktop: switching back is instant
            _graphics.PreferredBackBufferWidth = mode.Width;
            _graphics.PreferredBackBufferHeight = mode.Height;
            _graphics.IsFullScreen = true;
            _graphics.ApplyChanges();
            return;
        }
        _graphics.IsFullScreen = false;
        RestoreWindowed();
    }

    /// <summary>
    /// Where no window manager makes windows full screen, the window itself covers the screen it is on (with no
    /// window manager there is no frame to hide), and goes back to its place and size after.
    /// </summary>
    private void CoverScreen(bool on)
    {
        _coveringScreen = on;
        if (!on)
        {
            RestoreWindowed();
            return;
        }
        Rectangle screen = ScreenUnder(_windowed);
        _graphics.PreferredBackBufferWidth = screen.Width;
        _graphics.PreferredBackBufferHeight = screen.Height;
        _graphics.ApplyChanges();
        _mover!.MoveTo(screen.Location);
    }

    private void RestoreWindowed()
    {
        if (_windowed.Width > 0)
        {
            _graphics.PreferredBackBufferWidth = _windowed.Width;
            _graphics.PreferredBackBufferHeight = _windowed.Height;
        }
        _graphics.ApplyChanges();
        if (_windowed.Width > 0) _mover!.MoveTo(_windowed.Location);
    }

    /// <summary>The screen holding the middle of the given window place, or the first screen.</summary>
    private static Rectangle ScreenUnder(Rectangle place)
    {
        IReadOnlyList<Rectangle> screens = DisplayBounds.All();
        foreach (Rectangle screen in screens)
        {
            if (screen.Contains(place.Center)) return screen;
        }
        return screens[0];
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        if (_keepsWindowPlacement)
        {
            Rectangle place = IsFullScreen && _windowed.Width > 0
                ? _windowed
                : new Rectangle(Window.Position, new Point(_graphics.PreferredBackBufferWidth, _graphics.PreferredBackBufferHeight));
            new WindowPlacement(place.X, place.Y, place.Width, place.Height, IsFullScreen).Save();
        }
        _engine.Quit();
        base.OnExiting(sender, args);
    }

    private void OnResized()
    {
        Rectangle client = Window.ClientBounds;
        if (client.Width <= 0 || client.Height <= 0) return; // minimised on some window managers; keep the last size
        if (_graphics.PreferredBackBufferWidth != client.Width || _graphics.PreferredBackBufferHeight != client.Height)
        {
            _graphics.PreferredBackBufferWidth = client.Width;
            _graphics.PreferredBackBufferHeight = client.Height;
            _graphics.ApplyChanges();
        }
        UpdateScreenSize();
    }

    /// <summary>The window and the layout stay; the frame is rendered at the asked size's share of the window and stretched over it.</summary>
    private void SetResolution(int width, int height)
    {
        if (width <= 0 || height <= 0) return;
        PresentationParameters pp = GraphicsDevice.PresentationParameters;
        float scale = MathF.Min(1f, MathF.Min((float)width / Math.Max(1, pp.BackBufferWidth), (float)height / Math.Max(1, pp.BackBufferHeight)));
        _renderer!.RenderScale = scale;
        Log.Info($"Rendering at {scale:0.##} of the window's resolution.");
    }

    private void UpdateScreenSize()
    {
        PresentationParameters pp = GraphicsDevice.PresentationParameters;
        _engine.SetScreenSize(pp.BackBufferWidth, pp.BackBufferHeight);
    }

    protected override void Update(GameTime gameTime)
    {
        ApplyFrameRate();
        // The framework runs one update before the first draw: the schedule starts at the first frame shown, so that
        // frame does not wait a period behind it.
        if (_frames == 0) _pacer.Restart();
        _frameStep = _pacer.Active ? _pacer.WaitForNextFrame() : gameTime.ElapsedGameTime;
        Rectangle client = Window.ClientBounds;
        if (_options.Replay is null) _engine.SetPaused(_minimised.IsMinimised(Window.Handle) || client.Width <= 0 || client.Height <= 0);
        _haptics?.Tick();
        _mover?.Update();
        base.Update(gameTime);
    }

    /// <summary>A positive target frame rate paces with a fixed step of our own; -1 leaves pacing to the display's refresh.</summary>
    private void ApplyFrameRate()
    {
        int target = Application.targetFrameRate;
        if (target == _appliedFrameRate) return;
        _appliedFrameRate = target;
        bool fixedRate = target > 0;
        IsFixedTimeStep = false;
        _pacer.SetRate(target);
        // The window library naps 20 ms in every frame of an unfocused window; our pacer already holds the rate, and
        // the nap on top of it would make each frame longer than its period.
        InactiveSleepTime = fixedRate ? TimeSpan.Zero : DisplayPacedInactiveSleep;
        if (_graphics.SynchronizeWithVerticalRetrace == !fixedRate) return;
        _graphics.SynchronizeWithVerticalRetrace = !fixedRate;
        _graphics.ApplyChanges();
    }

    protected override void Draw(GameTime gameTime)
    {
        if (_options.Replay is { } replay)
        {
            if (!ReplayFrame(replay)) return;
        }
        else
        {
            KeepUnchangedFrames();
            PresentationParameters pp = GraphicsDevice.PresentationParameters;
            Rectangle client = Window.ClientBounds;
            InputSnapshot snapshot = _input.Read(new Rectangle(client.X, client.Y, pp.BackBufferWidth, pp.BackBufferHeight));
            float dt = (float)_frameStep.TotalSeconds;
            _engine.RunFrame(snapshot, dt, _clock.Elapsed.TotalSeconds, _render!);
        }
        _frames++;
        _stats.FrameShown();
        if (_options.FrameLimit is int limit && _frames >= limit)
        {
            if (_options.ScreenshotPath is { } path) ExitCode = WriteScreenshot(path) ? 0 : 1;
            Exit();
        }
        base.Draw(gameTime);
    }

    /// <summary>
    /// An idle picture is not drawn and presented again every frame. That needs a window that keeps its picture
    /// between presents and tells when it did not, and frames paced by our own clock: with the display's refresh
    /// pacing them, a frame not presented would not wait.
    /// </summary>
    private void KeepUnchangedFrames()
    {
        _renderer!.KeepUnchangedFrames = _pacer.Active && _redraws is { Active: true };
        if (_redraws?.TakeRedrawRequest() == true) _renderer.ForgetShownFrame();
    }

    protected override void EndDraw()
    {
        if (_renderer is not { FrameSkipped: true }) base.EndDraw();
        if (_frames == 1) StartupJitProfile.StopInBackground(); // the start-up is over once the first frame is up
    }

    /// <summary>Runs the next recorded frame in a window of its recorded size; false (and the game quits) after the last.</summary>
    private bool ReplayFrame(InputRecord replay)
    {
        if (_replayed >= replay.Frames.Count)
        {
            Log.Info($"Replay finished after {_replayed} frames.");
            Exit();
            return false;
        }
        RecordedFrame frame = replay.Frames[_replayed++];
        if (_replaySize != (frame.ScreenWidth, frame.ScreenHeight))
        {
            _replaySize = (frame.ScreenWidth, frame.ScreenHeight);
            // The window takes the recorded size, so the layout and the pointer's places are those of the recording;
            // a size larger than the screen is fitted to it, and the frames are scaled to the window.
            var recorded = new Point(Math.Max(1, frame.ScreenWidth), Math.Max(1, frame.ScreenHeight));
            _replayWindow = WindowFit.Within(recorded, ScreenUnder(new Rectangle(Window.Position, recorded)), share: 1f);
            if (_replayWindow != recorded)
            {
                Log.Warning($"The record's {recorded.X}×{recorded.Y} window is larger than the screen: it replays at " +
                    $"{_replayWindow.X}×{_replayWindow.Y}, scaled, and may not reach quite the same results.");
            }
            _graphics.PreferredBackBufferWidth = _replayWindow.X;
            _graphics.PreferredBackBufferHeight = _replayWindow.Y;
            _graphics.ApplyChanges();
            UpdateScreenSize();
        }
        _engine.RunRecordedFrame(ScaledTo(frame, _replayWindow), _render!);
        return true;
    }

    /// <summary>The frame as it would have run in a window of the given size: its pointer moved in proportion.</summary>
    private static RecordedFrame ScaledTo(in RecordedFrame frame, Point window)
    {
        if (frame.ScreenWidth <= 0 || frame.ScreenHeight <= 0 || (frame.ScreenWidth == window.X && frame.ScreenHeight == window.Y)) return frame;
        RecordedFrame scaled = frame;
        Vector2 p = frame.Input.PointerPosition;
        scaled.Input.PointerPosition = new Vector2(p.x * window.X / frame.ScreenWidth, p.y * window.Y / frame.ScreenHeight);
        scaled.ScreenWidth = window.X;
        scaled.ScreenHeight = window.Y;
        return scaled;
    }

    private bool WriteScreenshot(string path)
    {
        try
        {
            _renderer?.RedrawSkippedFrame();
            byte[] png = ScreenCapture.CaptureBackBuffer(GraphicsDevice).EncodeToPNG();
            string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            File.WriteAllBytes(path, png);
            Log.Info($"Screenshot written to {path}");
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Screenshot could not be written to {path}: {ex.Message}");
            return false;
        }
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            _renderer?.Dispose();
            _redraws?.Dispose();
            _input.Dispose();
        }
        base.Dispose(disposing);
    }
}
