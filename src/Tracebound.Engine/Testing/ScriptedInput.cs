namespace Tracebound.Engine.Testing;

/// <summary>
/// The pointer and keys a running test scene drives. While it is installed the world's frame loop takes its
/// snapshot in place of the device's; the device's own snapshot stays readable for the test player's controls.
/// </summary>
public sealed class ScriptedInput : ITestPointer
{
    private readonly List<KeyCode> _keys = new();
    private InputSnapshot _snapshot;

    /// <summary>What the device reported for the current frame (the developer's own mouse and keys).</summary>
    public InputSnapshot Device { get; private set; }

    /// <summary>Whether the world takes this input instead of the device's.</summary>
    public bool IsInstalled => World.Current.ScriptedInput == this;

    /// <summary>Makes the world take this input from the next frame on.</summary>
    public void Install() => World.Current.ScriptedInput = this;

    /// <summary>Gives the device its input back (if this one is installed).</summary>
    public void Uninstall()
    {
        if (IsInstalled) World.Current.ScriptedInput = null;
    }

    /// <summary>Moves the pointer to a screen point (pixels, origin lower-left).</summary>
    public void PointerMove(Vector2 screen) => _snapshot.PointerPosition = screen;

    /// <summary>Presses the pointer at a screen point.</summary>
    public void PointerDown(Vector2 screen)
    {
        _snapshot.PointerPosition = screen;
        _snapshot.PointerHeld = true;
        _snapshot.TouchCount = 1;
    }

    /// <summary>Lets go of the pointer where it is.</summary>
    public void PointerUp()
    {
        _snapshot.PointerHeld = false;
        _snapshot.TouchCount = 0;
    }

    /// <summary>Holds a key down.</summary>
    public void KeyDown(KeyCode key)
    {
        if (!_keys.Contains(key)) _keys.Add(key);
    }

    /// <summary>Lets go of a key.</summary>
    public void KeyUp(KeyCode key) => _keys.Remove(key);

    /// <summary>Lets go of the pointer and every key.</summary>
    public void ReleaseAll()
    {
        PointerUp();
        _keys.Clear();
    }

    /// <summary>The frame loop's call: keeps the device's snapshot and hands back the scripted one.</summary>
    internal InputSnapshot Take(in InputSnapshot device)
    {
        Device = device;
        _snapshot.KeysHeld = _keys.ToArray();
        return _snapshot;
    }
}
