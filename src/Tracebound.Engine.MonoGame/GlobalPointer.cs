namespace Tracebound.Engine.MonoGame;

/// <summary>
/// The pointer as the system's pointer state has it, whatever moved it. The framework takes the position from
/// motion events while the window holds the pointer, and X11 delivers none for a warped pointer (input tools,
/// remote desktops) during a drag, so the stroke stood still; asking the state instead sees every move.
/// </summary>
internal sealed unsafe class GlobalPointer
{
    private const uint LeftButtonMask = 1u << 0;
    private readonly delegate* unmanaged[Cdecl]<int*, int*, uint> _getGlobalMouseState;

    public GlobalPointer()
    {
        if (SdlExports.TryGet("SDL_GetGlobalMouseState", out IntPtr fn)) _getGlobalMouseState = (delegate* unmanaged[Cdecl]<int*, int*, uint>)fn;
    }

    /// <summary>The pointer in desktop pixels and whether the left button is down; false when SDL cannot be asked.</summary>
    public bool TryRead(out int x, out int y, out bool leftDown)
    {
        int gx = 0, gy = 0;
        leftDown = false;
        if (_getGlobalMouseState == null)
        {
            x = y = 0;
            return false;
        }
        uint buttons = _getGlobalMouseState(&gx, &gy);
        x = gx;
        y = gy;
        leftDown = (buttons & LeftButtonMask) != 0;
        return true;
    }
}
