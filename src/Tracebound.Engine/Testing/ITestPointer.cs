namespace Tracebound.Engine.Testing;

/// <summary>A pointer a test presses and moves: a test scene's scripted input or the headless host's.</summary>
public interface ITestPointer
{
    /// <summary>Presses the pointer at a screen point (pixels, origin lower-left).</summary>
    void PointerDown(Vector2 screen);

    /// <summary>Moves the pointer to a screen point.</summary>
    void PointerMove(Vector2 screen);

    /// <summary>Lets go of the pointer.</summary>
    void PointerUp();
}
