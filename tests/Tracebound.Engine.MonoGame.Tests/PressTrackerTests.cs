using Microsoft.Xna.Framework.Input;

namespace Tracebound.Engine.MonoGame.Tests;

public class PressTrackerTests
{
    /// <summary>
    /// Frames of key events ('D' down, 'U' up, as the window tells them between two frames); the keyboard's state at
    /// a frame is that of the last event ('L': released with no event, as when the window misses it). The engine counts a
    /// press where a key is held and was not in the frame before.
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
    public void Every_key_press_between_two_frames_reaches_the_game(string[] frames, int presses)
    {
        var tracker = new PressTracker<Keys>();
        bool down = false, heldBefore = false;
        int seen = 0;
        foreach (string events in frames.Concat(Enumerable.Repeat("", 6)))
        {
            foreach (char e in events)
            {
                down = e == 'D';
                if (down) tracker.Down(Keys.F11);
                else if (e == 'U') tracker.Up(Keys.F11);
            }
            bool held = tracker.IsHeld(Keys.F11, down);
            if (held && !heldBefore) seen++;
            heldBefore = held;
        }
        Assert.Equal(presses, seen);
        Assert.False(heldBefore, "the key is released at the end");
    }

    /// <summary>
    /// The mouse button as its events tell it, frame by frame ('D' press, 'U' release between two frames; the held
    /// state asked of the events themselves). The pattern is the button the game sees in each frame ('1' held, '0'
    /// not): a click within one frame is a press in one frame and a release in the next, which is what fires a button.
    /// </summary>
    [Theory]
    [InlineData(new[] { "DU" }, "100")]                      // a tap-to-click: press and release in one frame
    [InlineData(new[] { "D", "", "U" }, "1100")]              // an ordinary click over frames
    [InlineData(new[] { "DU", "DU" }, "10100")]               // a quick double click, one click a frame
    [InlineData(new[] { "DUDU" }, "10100")]                   // a double click within one frame
    [InlineData(new[] { "D", "UD", "", "", "U" }, "1011000")] // let go and pressed again within one frame
    [InlineData(new[] { "", "U", "" }, "0000")]               // a release with no press (a press outside the window)
    public void Every_click_within_a_frame_reaches_the_game_as_a_press_then_a_release(string[] frames, string expected)
    {
        var tracker = new PressTracker<int>();
        var seen = new System.Text.StringBuilder();
        foreach (string events in frames.Concat(Enumerable.Repeat("", expected.Length - frames.Length)))
        {
            foreach (char e in events)
            {
                if (e == 'D') tracker.Down(0);
                else tracker.Up(0);
            }
            seen.Append(tracker.IsHeld(0, tracker.IsDownByEvents(0)) ? '1' : '0');
        }
        Assert.Equal(expected, seen.ToString());
    }
}
