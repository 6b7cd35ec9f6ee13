using System.Runtime.InteropServices;

namespace Tracebound.Engine.MonoGame;

/// <summary>Finds functions of the SDL library the framework has already loaded (on every desktop system).</summary>
internal static class SdlExports
{
    private static readonly string[] LibraryNames = ["libSDL2-2.0.so.0", "SDL2", "libSDL2.so", "libSDL2-2.0.0.dylib"];
    private static readonly Lazy<IntPtr> Library = new(Load);

    /// <summary>The function's address; false when the library or the function cannot be found.</summary>
    public static bool TryGet(string function, out IntPtr address)
    {
        address = IntPtr.Zero;
        return Library.Value != IntPtr.Zero && NativeLibrary.TryGetExport(Library.Value, function, out address);
    }

    private static IntPtr Load()
    {
        foreach (string name in LibraryNames)
        {
            if (NativeLibrary.TryLoad(name, typeof(Microsoft.Xna.Framework.Game).Assembly, null, out IntPtr lib)) return lib;
        }
        return IntPtr.Zero;
    }
}
