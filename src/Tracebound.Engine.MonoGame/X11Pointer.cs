using System.Runtime.InteropServices;

namespace Tracebound.Engine.MonoGame;

/// <summary>
/// Asks the X server itself where the pointer is (a round trip of its own connection). Only there does a warped
/// pointer show during a drag: SDL's own state is refreshed from device events, which a warp does not make.
/// </summary>
internal sealed unsafe class X11Pointer : IDisposable
{
    private const uint Button1Mask = 1u << 8;
    private readonly IntPtr _display;
    private readonly nuint _root;
    private readonly delegate* unmanaged[Cdecl]<IntPtr, nuint, nuint*, nuint*, int*, int*, int*, int*, uint*, int> _queryPointer;
    private readonly delegate* unmanaged[Cdecl]<IntPtr, int> _closeDisplay;

    public X11Pointer()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return;
        if (!NativeLibrary.TryLoad("libX11.so.6", out IntPtr lib)) return;
        if (!NativeLibrary.TryGetExport(lib, "XOpenDisplay", out IntPtr open)
            || !NativeLibrary.TryGetExport(lib, "XDefaultRootWindow", out IntPtr rootOf)
            || !NativeLibrary.TryGetExport(lib, "XQueryPointer", out IntPtr query)
            || !NativeLibrary.TryGetExport(lib, "XCloseDisplay", out IntPtr close)) return;
        _display = ((delegate* unmanaged[Cdecl]<IntPtr, IntPtr>)open)(IntPtr.Zero);
        if (_display == IntPtr.Zero) return;
        _root = ((delegate* unmanaged[Cdecl]<IntPtr, nuint>)rootOf)(_display);
        _queryPointer = (delegate* unmanaged[Cdecl]<IntPtr, nuint, nuint*, nuint*, int*, int*, int*, int*, uint*, int>)query;
        _closeDisplay = (delegate* unmanaged[Cdecl]<IntPtr, int>)close;
    }

    /// <summary>The pointer on the desktop and whether the left button is down; false off X11.</summary>
    public bool TryRead(out int x, out int y, out bool leftDown)
    {
        x = y = 0;
        leftDown = false;
        if (_display == IntPtr.Zero) return false;
        nuint rootReturn, child;
        int rx, ry, wx, wy;
        uint mask;
        if (_queryPointer(_display, _root, &rootReturn, &child, &rx, &ry, &wx, &wy, &mask) == 0) return false;
        x = rx;
        y = ry;
        leftDown = (mask & Button1Mask) != 0;
        return true;
    }

    public void Dispose()
    {
        if (_display != IntPtr.Zero) _closeDisplay(_display);
    }
}
