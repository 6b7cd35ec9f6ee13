using Microsoft.Xna.Framework.Input;

namespace Tracebound.Engine.MonoGame;

/// <summary>
/// Reads the mouse and keyboard into the engine's input snapshot (pointer origin lower-left, y up). Only a press that
/// begins inside the window counts; while it is held the pointer may leave the window, and the stroke follows it
/// along the window's edge until the button is released.
/// </summary>
internal sealed class InputReader : IDisposable
{
    private readonly X11Pointer _x11 = new();
    private readonly GlobalPointer _global = new();
    private bool _buttonDown, _pressBeganInside;
    // The left button as SDL's events tell it (button 0), filled by the event watch as the events arrive.
    private readonly PressTracker<int> _button = new();
    private readonly object _buttonGate = new();
    private SdlMouseButtonWatch? _buttonWatch;
    private int _framesReleasedUntold;

    /// <summary>Frames the button may be up on the device while its events still have it down before it counts as released.</summary>
    private const int UntoldReleaseFrames = 10;

    private static readonly (Keys Key, KeyCode Code)[] KeyMap =
    {
        (Keys.Escape, KeyCode.Escape), (Keys.Enter, KeyCode.Return), (Keys.Space, KeyCode.Space),
        (Keys.Back, KeyCode.Backspace), (Keys.Tab, KeyCode.Tab), (Keys.Left, KeyCode.LeftArrow),
        (Keys.Right, KeyCode.RightArrow), (Keys.Up, KeyCode.UpArrow), (Keys.Down, KeyCode.DownArrow),
        (Keys.F1, KeyCode.F1), (Keys.F2, KeyCode.F2), (Keys.F11, KeyCode.F11), (Keys.F12, KeyCode.F12),
        (Keys.R, KeyCode.R), (Keys.LeftAlt, KeyCode.LeftAlt), (Keys.RightAlt, KeyCode.RightAlt), (Keys.Y, KeyCode.Y),
    };

    // The engine copies the keys out of the snapshot, so one list serves every frame.
    private readonly List<KeyCode> _keys = new();
    private readonly PressTracker<Keys> _presses = new();
    // Characters the window delivered since the last frame (the platform's text input, with its keyboard layout).
    private readonly System.Text.StringBuilder _typed = new();

    /// <summary>Listens to the window's key and button presses and releases so that no press is lost between two frames.</summary>
    public void Attach(Microsoft.Xna.Framework.GameWindow window)
    {
        _buttonWatch ??= new SdlMouseButtonWatch(_button, _buttonGate);
        window.KeyDown += (_, e) => _presses.Down(e.Key);
        window.KeyUp += (_, e) => _presses.Up(e.Key);
        window.TextInput += (_, e) =>
        {
            if (!char.IsControl(e.Character)) _typed.Append(e.Character);
        };
    }

    /// <param name="client">The window's drawing area in desktop pixels.</param>
    public InputSnapshot Read(Microsoft.Xna.Framework.Rectangle client)
    {
        _keys.Clear();
        var snapshot = new InputSnapshot { KeysHeld = _keys };
        KeyboardState keyboard = Keyboard.GetState();
        (int x, int y, bool deviceDown) = ReadPointer(client);
        bool down = ReadButton(deviceDown);
        if (down && !_buttonDown) _pressBeganInside = x >= 0 && y >= 0 && x < client.Width && y < client.Height;
        _buttonDown = down;
        bool held = down && _pressBeganInside;
        if (held)
        {
            x = Math.Clamp(x, 0, Math.Max(client.Width - 1, 0));
            y = Math.Clamp(y, 0, Math.Max(client.Height - 1, 0));
        }
        snapshot.PointerPosition = new Vector2(x, client.Height - 1 - y); // rows counted from the bottom
        snapshot.PointerHeld = held;
        snapshot.TouchCount = held ? 1 : 0;
        foreach ((Keys key, KeyCode code) in KeyMap)
        {
            if (_presses.IsHeld(key, keyboard.IsKeyDown(key))) _keys.Add(code);
        }
        if (_typed.Length > 0)
        {
            snapshot.TypedText = _typed.ToString();
            _typed.Clear();
        }
        return snapshot;
    }

    /// <summary>
    /// Whether the left button counts as held in this frame: from its events where they can be heard, so that a click
    /// within one frame is held for one frame and released in the next; else the device's state.
    /// </summary>
    private bool ReadButton(bool deviceDown)
    {
        if (_buttonWatch is not { Active: true }) return deviceDown;
        lock (_buttonGate)
        {
            bool downByEvents = _button.IsDownByEvents(0);
            // A release SDL was never told of (let go while another program held the pointer) must not hold the
            // button for ever: the device's own state decides once it has said "up" for a while.
            _framesReleasedUntold = downByEvents && !deviceDown ? _framesReleasedUntold + 1 : 0;
            if (_framesReleasedUntold > UntoldReleaseFrames)
            {
                _button.Up(0);
                downByEvents = false;
                _framesReleasedUntold = 0;
            }
            return _button.IsHeld(0, downByEvents);
        }
    }

    /// <summary>The pointer relative to the window's top-left corner, and whether the left button is down.</summary>
    private (int X, int Y, bool Down) ReadPointer(Microsoft.Xna.Framework.Rectangle client)
    {
        if (_x11.TryRead(out int gx, out int gy, out bool down) || _global.TryRead(out gx, out gy, out down))
            return (gx - client.X, gy - client.Y, down);
        MouseState mouse = Mouse.GetState();
        return (mouse.X, mouse.Y, mouse.LeftButton == ButtonState.Pressed);
    }

    public void Dispose()
    {
        _buttonWatch?.Dispose();
        _x11.Dispose();
    }
}
