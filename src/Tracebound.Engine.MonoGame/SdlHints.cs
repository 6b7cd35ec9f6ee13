namespace Tracebound.Engine.MonoGame;

/// <summary>Settings the SDL library reads while it runs, given before the window is made.</summary>
internal static unsafe class SdlHints
{
    /// <summary>
    /// Lets the press that brings the window back to the front reach the game. Without it SDL on X11 drops a press
    /// that comes within a few milliseconds of the window gaining the focus, which is exactly when a window manager
    /// that focuses on click delivers it: the player's first click on Start, or a whole stroke, would be lost.
    /// </summary>
    public static void LetFocusClickThrough()
    {
        if (!SdlExports.TryGet("SDL_SetHint", out IntPtr fn))
        {
            Log.Warning("SDL_SetHint was not found: a click that brings the window to the front may be lost.");
            return;
        }
        var setHint = (delegate* unmanaged[Cdecl]<byte*, byte*, int>)fn;
        fixed (byte* name = "SDL_MOUSE_FOCUS_CLICKTHROUGH\0"u8)
        fixed (byte* on = "1\0"u8)
        {
            // False when the environment sets the hint already: the player's own choice is kept.
            if (setHint(name, on) == 0) Log.Info("SDL_MOUSE_FOCUS_CLICKTHROUGH is kept as the environment sets it.");
        }
    }
}
