/*
 * Looks up SDL's display functions at run time and calls them through pointers, falling back to
 * the default adapter's mode placed at 0,0, so the list has at least one screen.
 */
namespace Tracebound.Engine.MonoGame;

/// <summary>The desktop's screens in desktop pixels, as SDL knows them; the main display's size when it cannot be asked.</summary>
internal static unsafe class DisplayBounds
{
    /// <summary>
    /// SDL writes into this through a pointer, so the four ints must keep SDL_Rect's order.
    /// </summary>
    private struct SdlRect
    {
        public int X, Y, W, H;
    }

    public static IReadOnlyList<Microsoft.Xna.Framework.Rectangle> All()
    {
        var screens = new List<Microsoft.Xna.Framework.Rectangle>();
        if (SdlExports.TryGet("SDL_GetNumVideoDisplays", out IntPtr count) && SdlExports.TryGet("SDL_GetDisplayBounds", out IntPtr bounds))
        {
            int n = ((delegate* unmanaged[Cdecl]<int>)count)();
            for (int i = 0; i < n; i++)
            {
                SdlRect r;
                // SDL returns 0 on success; a screen that fails is left out.
                if (((delegate* unmanaged[Cdecl]<int, SdlRect*, int>)bounds)(i, &r) == 0) screens.Add(new(r.X, r.Y, r.W, r.H));
            }
        }
        if (screens.Count == 0)
        {
            var mode = Microsoft.Xna.Framework.Graphics.GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            screens.Add(new(0, 0, mode.Width, mode.Height));
        }
        return screens;
    }
}
