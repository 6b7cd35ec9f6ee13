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
    private readonly delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>, IntPtr, void> _delEventWatch;
    private GCHandle _self;

    /// <param name="presses">Receives the left button as button 0, under <paramref name="gate"/>.</param>
    public SdlMouseButtonWatch(PressTracker<int> presses, object gate)
    {
        _presses = presses;
        _gate = gate;
        if (!SdlExports.TryGet("SDL_AddEventWatch", out IntPtr add) || !SdlExports.TryGet("SDL_DelEventWatch", out IntPtr del)) return;
        _delEventWatch = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>, IntPtr, void>)del;
        // The callback is a static function with no delegate for the collector to take; the watcher itself is pinned
        // by a handle until it is removed again.
        _self = GCHandle.Alloc(this);
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>, IntPtr, void>)add)(&OnEvent, GCHandle.ToIntPtr(_self));
        Active = true;
    }

    /// <summary>True while the watch hears the button's events.</summary>
    public bool Active { get; private set; }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static int OnEvent(IntPtr userData, IntPtr sdlEvent)
    {
        try
        {
            uint type = *(uint*)sdlEvent;
            if (type != SdlMouseButtonDown && type != SdlMouseButtonUp) return 1;
            if (((byte*)sdlEvent)[ButtonOffset] != LeftButton) return 1;
            if (GCHandle.FromIntPtr(userData).Target is not SdlMouseButtonWatch watch) return 1;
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

    public void Dispose()
    {
        if (!Active) return;
        Active = false;
        _delEventWatch(&OnEvent, GCHandle.ToIntPtr(_self));
        _self.Free();
    }
}
