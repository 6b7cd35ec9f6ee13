using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Tracebound.Engine.MonoGame;

/// <summary>
/// Hears, through an event watch on the SDL library the framework has loaded, when the window may have lost what it
/// showed: shown again, exposed after being covered, resized, maximised or restored. Only while the watch is
/// <see cref="Active"/> may an unchanged frame go unpresented; where SDL or its event watch cannot be found, every
/// frame is drawn as before.
/// </summary>
internal sealed unsafe class SdlWindowRedrawWatch : IDisposable
{
    private const uint SdlWindowEvent = 0x200;
    private const int EventOffset = 12; // SDL_WindowEvent: type, timestamp, windowID (4 bytes each), then the event
    private const byte Shown = 1, Exposed = 3, SizeChanged = 6, Maximized = 8, Restored = 9;

    private readonly SdlEventWatch _watch;
    private int _redrawAsked;

    public SdlWindowRedrawWatch() => _watch = new SdlEventWatch(&OnEvent, this);

    /// <summary>True while the watch hears the window's events.</summary>
    public bool Active => _watch.Active;

    /// <summary>Whether the window asked to be drawn again since the last call.</summary>
    public bool TakeRedrawRequest() => Interlocked.Exchange(ref _redrawAsked, 0) != 0;

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static int OnEvent(IntPtr userData, IntPtr sdlEvent)
    {
        if (*(uint*)sdlEvent != SdlWindowEvent) return 1;
        byte what = ((byte*)sdlEvent)[EventOffset];
        if (what is not (Shown or Exposed or SizeChanged or Maximized or Restored)) return 1;
        if (SdlEventWatch.Watcher<SdlWindowRedrawWatch>(userData) is { } watch) Interlocked.Exchange(ref watch._redrawAsked, 1);
        return 1;
    }

    public void Dispose() => _watch.Dispose();
}
