using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Tracebound.Engine.MonoGame;

/// <summary>
/// Hears the left mouse button's presses and releases as SDL receives them, through an event watch on the SDL library
/// the framework has loaded. The framework only offers the button's state once a frame, in which a click whose press
/// and release fall between two frames (a touchpad tap) never shows. Where SDL or its event watch cannot be found,
/// <see cref="Active"/> stays false and the button is read as a state as before.
/// </summary>
internal sealed unsafe class SdlMouseButtonWatch : IDisposable
{
    private const uint SdlMouseButtonDown = 0x401, SdlMouseButtonUp = 0x402;
    private const int ButtonOffset = 16; // SDL_MouseButtonEvent: type, timestamp, windowID, which (4 bytes each), then button
    private const byte LeftButton = 1;

    private readonly PressTracker<int> _presses;
    private readonly object _gate;
    private readonly SdlEventWatch _watch;

    /// <param name="presses">Receives the left button as button 0, under <paramref name="gate"/>.</param>
    public SdlMouseButtonWatch(PressTracker<int> presses, object gate)
    {
        _presses = presses;
        _gate = gate;
        _watch = new SdlEventWatch(&OnEvent, this);
    }

    /// <summary>True while the watch hears the button's events.</summary>
    public bool Active => _watch.Active;

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static int OnEvent(IntPtr userData, IntPtr sdlEvent)
    {
        try
        {
            uint type = *(uint*)sdlEvent;
            if (type != SdlMouseButtonDown && type != SdlMouseButtonUp) return 1;
            if (((byte*)sdlEvent)[ButtonOffset] != LeftButton) return 1;
            if (SdlEventWatch.Watcher<SdlMouseButtonWatch>(userData) is not { } watch) return 1;
            lock (watch._gate)
            {
                if (type == SdlMouseButtonDown) watch._presses.Down(0);
                else watch._presses.Up(0);
            }
        }
        catch (Exception ex)
        {
            // Nothing may unwind into SDL's C code.
            Log.Warning($"A mouse button event could not be read ({ex.Message}).");
        }
        return 1;
    }

    public void Dispose() => _watch.Dispose();
}
