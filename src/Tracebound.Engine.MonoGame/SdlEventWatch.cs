using System.Runtime.InteropServices;

namespace Tracebound.Engine.MonoGame;

/// <summary>
/// An event watch on the SDL library the framework has loaded: SDL calls <c>callback</c> with every event as it
/// receives it, with the watcher object as its user data. The callback is a static function, so there is no delegate
/// for the collector to take; the watcher is pinned by a handle until the watch is removed. Where SDL or its event
/// watch cannot be found, <see cref="Active"/> stays false.
/// </summary>
internal sealed unsafe class SdlEventWatch : IDisposable
{
    private readonly delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> _callback;
    private readonly delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>, IntPtr, void> _delEventWatch;
    private GCHandle _watcher;

    public SdlEventWatch(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> callback, object watcher)
    {
        if (!SdlExports.TryGet("SDL_AddEventWatch", out IntPtr add) || !SdlExports.TryGet("SDL_DelEventWatch", out IntPtr del)) return;
        _callback = callback;
        _delEventWatch = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>, IntPtr, void>)del;
        _watcher = GCHandle.Alloc(watcher);
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>, IntPtr, void>)add)(callback, GCHandle.ToIntPtr(_watcher));
        Active = true;
    }

    /// <summary>True while SDL calls the callback.</summary>
    public bool Active { get; private set; }

    /// <summary>The watcher a callback was given as its user data.</summary>
    public static T? Watcher<T>(IntPtr userData) where T : class => GCHandle.FromIntPtr(userData).Target as T;

    public void Dispose()
    {
        if (!Active) return;
        Active = false;
        _delEventWatch(_callback, GCHandle.ToIntPtr(_watcher));
        _watcher.Free();
    }
}
