using System.Runtime.InteropServices;

namespace Tracebound.Engine.MonoGame;

/// <summary>
/// Asks SDL (already loaded by the framework) whether the window is minimised; the framework itself only reports
/// focus. When the library or its function cannot be found the window counts as not minimised.
/// </summary>
internal sealed unsafe class WindowMinimisedProbe
{
    private const uint SdlWindowMinimized = 0x40;
    private readonly delegate* unmanaged[Cdecl]<IntPtr, uint> _getWindowFlags;

    public WindowMinimisedProbe()
    {
        foreach (string name in new[] { "libSDL2-2.0.so.0", "SDL2", "libSDL2.so" })
        {
            if (!NativeLibrary.TryLoad(name, typeof(Microsoft.Xna.Framework.Game).Assembly, null, out IntPtr lib)) continue;
            if (NativeLibrary.TryGetExport(lib, "SDL_GetWindowFlags", out IntPtr fn))
            {
                _getWindowFlags = (delegate* unmanaged[Cdecl]<IntPtr, uint>)fn;
                return;
            }
        }
    }

    public bool IsMinimised(IntPtr sdlWindow) =>
        _getWindowFlags != null && sdlWindow != IntPtr.Zero && (_getWindowFlags(sdlWindow) & SdlWindowMinimized) != 0;
}
