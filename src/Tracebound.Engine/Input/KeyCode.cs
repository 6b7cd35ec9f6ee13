namespace Tracebound.Engine;

/// <summary>Keys the game reads. Escape is the back key.</summary>
public enum KeyCode
{
    /// <summary>No key.</summary>
    None,
    /// <summary>The back key.</summary>
    Escape,
    /// <summary>Enter.</summary>
    Return,
    /// <summary>The space bar.</summary>
    Space,
    /// <summary>Backspace.</summary>
    Backspace,
    /// <summary>Tab.</summary>
    Tab,
    /// <summary>The left arrow.</summary>
    LeftArrow,
    /// <summary>The right arrow.</summary>
    RightArrow,
    /// <summary>The up arrow.</summary>
    UpArrow,
    /// <summary>The down arrow.</summary>
    DownArrow,
    /// <summary>F1.</summary>
    F1,
    /// <summary>F2.</summary>
    F2,
    /// <summary>F12.</summary>
    F12,
    /// <summary>F11.</summary>
    F11,
    /// <summary>The R key.</summary>
    R,
    /// <summary>The left Alt key.</summary>
    LeftAlt,
    /// <summary>The right Alt key.</summary>
    RightAlt,
    /// <summary>The Y key.</summary>
    Y,
}
