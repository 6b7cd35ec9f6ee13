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
        if (SdlExports.TryGet("SDL_GetWindowFlags", out IntPtr fn)) _getWindowFlags = (delegate* unmanaged[Cdecl]<IntPtr, uint>)fn;
    }

    public bool IsMinimised(IntPtr sdlWindow) =>
        _getWindowFlags != null && sdlWindow != IntPtr.Zero && (_getWindowFlags(sdlWindow) & SdlWindowMinimized) != 0;
}
