using Microsoft.Xna.Framework.Input;

namespace Tracebound.Engine.MonoGame;

/// <summary>Reads the mouse and keyboard into the engine's input snapshot (pointer origin lower-left, y up).</summary>
internal sealed class InputReader
{
    private static readonly (Keys Key, KeyCode Code)[] KeyMap =
    {
        (Keys.Escape, KeyCode.Escape), (Keys.Enter, KeyCode.Return), (Keys.Space, KeyCode.Space),
        (Keys.Back, KeyCode.Backspace), (Keys.Tab, KeyCode.Tab), (Keys.Left, KeyCode.LeftArrow),
        (Keys.Right, KeyCode.RightArrow), (Keys.Up, KeyCode.UpArrow), (Keys.Down, KeyCode.DownArrow),
        (Keys.F1, KeyCode.F1), (Keys.F2, KeyCode.F2), (Keys.F12, KeyCode.F12),
    };

    // The engine copies the keys out of the snapshot, so one list serves every frame.
    private readonly List<KeyCode> _keys = new();
    // Keys the window reported pressed since the last frame: a tap shorter than a frame still counts as held once.
    private readonly HashSet<Keys> _tapped = new();
    // Characters the window delivered since the last frame (the platform's text input, with its keyboard layout).
    private readonly System.Text.StringBuilder _typed = new();

    /// <summary>Listens to the window's key presses so that short taps are not lost between two frames.</summary>
    public void Attach(Microsoft.Xna.Framework.GameWindow window)
    {
        window.KeyDown += (_, e) => _tapped.Add(e.Key);
        window.TextInput += (_, e) =>
        {
            if (!char.IsControl(e.Character)) _typed.Append(e.Character);
        };
    }

    public InputSnapshot Read(int screenHeight)
    {
        _keys.Clear();
        var snapshot = new InputSnapshot { KeysHeld = _keys };
        MouseState mouse = Mouse.GetState();
        KeyboardState keyboard = Keyboard.GetState();
        snapshot.PointerPosition = new Vector2(mouse.X, screenHeight - 1 - mouse.Y); // rows counted from the bottom
        snapshot.PointerHeld = mouse.LeftButton == ButtonState.Pressed;
        snapshot.TouchCount = snapshot.PointerHeld ? 1 : 0;
        foreach ((Keys key, KeyCode code) in KeyMap)
        {
            if (keyboard.IsKeyDown(key) || _tapped.Contains(key)) _keys.Add(code);
        }
        _tapped.Clear();
        if (_typed.Length > 0)
        {
            snapshot.TypedText = _typed.ToString();
            _typed.Clear();
        }
        return snapshot;
    }
}
