using System.Runtime.InteropServices;

namespace Tracebound.Engine.MonoGame;

/// <summary>
/// What the X11 desktop's window manager does for us. SDL switches full screen by asking the window manager
/// (the _NET_WM_STATE_FULLSCREEN request); on a bare X server (Xvfb, a kiosk) no one answers and the window keeps its
/// size, so there the game has to cover the screen with the window itself.
/// </summary>
internal static unsafe class X11WindowManager
{
    private const nuint AtomType = 4; // XA_ATOM
    private const int Success = 0;

    /// <summary>
    /// False on an X11 desktop where no window manager says it supports full-screen windows; true elsewhere
    /// (Windows, macOS, Wayland, or when the X server cannot be asked), where the system's own switch works.
    /// </summary>
    public static bool TakesFullScreenRequests()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return true;
        if (!NativeLibrary.TryLoad("libX11.so.6", out IntPtr lib)) return true;
        try
        {
            return AskWindowManager(lib);
        }
        finally
        {
            NativeLibrary.Free(lib); // asked again at every switch: each load must be matched
        }
    }

    private static bool AskWindowManager(IntPtr lib)
    {
        if (!NativeLibrary.TryGetExport(lib, "XOpenDisplay", out IntPtr open)
            || !NativeLibrary.TryGetExport(lib, "XCloseDisplay", out IntPtr close)
            || !NativeLibrary.TryGetExport(lib, "XDefaultRootWindow", out IntPtr rootOf)
            || !NativeLibrary.TryGetExport(lib, "XInternAtom", out IntPtr intern)
            || !NativeLibrary.TryGetExport(lib, "XGetWindowProperty", out IntPtr getProperty)
            || !NativeLibrary.TryGetExport(lib, "XFree", out IntPtr free)) return true;

        IntPtr display = ((delegate* unmanaged[Cdecl]<IntPtr, IntPtr>)open)(IntPtr.Zero);
        if (display == IntPtr.Zero) return true;
        try
        {
            var internAtom = (delegate* unmanaged[Cdecl]<IntPtr, byte*, int, nuint>)intern;
            nuint root = ((delegate* unmanaged[Cdecl]<IntPtr, nuint>)rootOf)(display);
            nuint supported, fullScreen;
            fixed (byte* name = "_NET_SUPPORTED\0"u8) supported = internAtom(display, name, 1);
            fixed (byte* name = "_NET_WM_STATE_FULLSCREEN\0"u8) fullScreen = internAtom(display, name, 1);
            if (supported == 0 || fullScreen == 0) return false; // no window manager has ever said what it supports

            // The window manager lists what it supports on the root window; a format-32 property comes as C longs.
            nuint actualType, count, remaining;
            int format;
            byte* data = null;
            int status = ((delegate* unmanaged[Cdecl]<IntPtr, nuint, nuint, nint, nint, int, nuint, nuint*, int*, nuint*, nuint*, byte**, int>)getProperty)(
                display, root, supported, 0, 4096, 0, AtomType, &actualType, &format, &count, &remaining, &data);
            if (status != Success || data is null) return false;
            try
            {
                if (actualType != AtomType || format != 32) return false;
                var atoms = new ReadOnlySpan<nuint>(data, checked((int)count));
                return atoms.Contains(fullScreen);
            }
            finally
            {
                ((delegate* unmanaged[Cdecl]<byte*, int>)free)(data);
            }
        }
        finally
        {
            ((delegate* unmanaged[Cdecl]<IntPtr, int>)close)(display);
        }
    }
}
