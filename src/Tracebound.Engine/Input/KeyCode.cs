namespace Tracebound.Engine;

/// <summary>Keys the game reads. Escape is the back key.</summary>
public enum KeyCode
{
    None,
    Escape,
    Return,
    Space,
    Backspace,
    Tab,
    LeftArrow,
    RightArrow,
    UpArrow,
    DownArrow,
    F1,
    F2,
    F12,
    F11,
    R,
    LeftAlt,
    RightAlt,
}
