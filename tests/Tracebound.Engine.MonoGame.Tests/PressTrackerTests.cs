using Microsoft.Xna.Framework.Input;

namespace Tracebound.Engine.MonoGame.Tests;

public class KeyPressTrackerTests
{
    /// <summary>
    /// Frames of key events ('D' down, 'U' up, as the window tells them between two frames); the keyboard's state at
    /// a frame is that of the last event ('L': released with no event, as when the window misses it). The engine counts a press where a key is held and was not in the frame before.
    /// </summary>
    [Theory]
    [InlineData(new[] { "D", "", "", "U" }, 1)]          // held over frames
    [InlineData(new[] { "D", "D", "D", "U" }, 1)]       // auto-repeat is no new press
    [InlineData(new[] { "DU", "" }, 1)]                 // a tap shorter than a frame
    [InlineData(new[] { "D", "UD", "", "U" }, 2)]       // released and pressed again within one frame
    [InlineData(new[] { "D", "UDU", "" }, 2)]           // ... and released again
    [InlineData(new[] { "DU", "DU", "DU" }, 3)]         // quick taps, one a frame
    [InlineData(new[] { "D", "U", "D", "U" }, 2)]
    [InlineData(new[] { "DUDUDUDUDU" }, 3)]             // hammered: a few presses kept, not a backlog
    [InlineData(new[] { "D", "L", "", "DU", "" }, 2)]   // a release the window never told of does not swallow the next tap
    public void Every_press_between_two_frames_reaches_the_game(string[] frames, int presses)
    {
        var tracker = new KeyPressTracker();
        bool down = false, heldBefore = false;
        int seen = 0;
        foreach (string events in frames.Concat(Enumerable.Repeat("", 6)))
        {
            foreach (char e in events)
            {
                down = e == 'D';
                if (down) tracker.KeyDown(Keys.F11);
                else if (e == 'U') tracker.KeyUp(Keys.F11);
            }
            bool held = tracker.IsHeld(Keys.F11, down);
            if (held && !heldBefore) seen++;
            heldBefore = held;
        }
        Assert.Equal(presses, seen);
        Assert.False(heldBefore, "the key is released at the end");
    }
}
