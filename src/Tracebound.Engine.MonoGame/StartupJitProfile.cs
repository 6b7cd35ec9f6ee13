using System.Runtime;

namespace Tracebound.Engine.MonoGame;

/// <summary>
/// The runtime's start-up profile: it notes which methods had to be compiled while the game started (those the
/// ahead-of-time code lacks, such as the framework's collections over the game's own value types), and on the next
/// launch compiles them on a spare core before the main thread asks for them. One profile per way of starting (the
/// first scene), kept in the data folder; recording stops once the first frame is shown, on a worker, because writing
/// the profile takes a couple of frames' time.
/// </summary>
internal static class StartupJitProfile
{
    /// <summary>The data folder's sub-folder that holds the profiles.</summary>
    public const string Folder = "startup";

    private static int _recording;

    /// <summary>Plays the profile named after <paramref name="startName"/> back, if there is one, and records a new one.</summary>
    public static void Start(string dataDir, string startName)
    {
        string folder = Path.Combine(dataDir, Folder);
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return; // the game starts as fast as it would without a profile
        }
        ProfileOptimization.SetProfileRoot(folder);
        ProfileOptimization.StartProfile(FileName(startName));
        _recording = 1;
    }

    /// <summary>Stops recording and writes the profile on a worker (the first call does; later ones do nothing).</summary>
    public static void StopInBackground()
    {
        if (Interlocked.Exchange(ref _recording, 0) == 0) return;
        _ = Task.Run(() => ProfileOptimization.StartProfile(null));
    }

    /// <summary>The profile's file name: the start's name with anything but letters, digits, '-' and '_' left out.</summary>
    public static string FileName(string startName)
    {
        string safe = new(startName.Where(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_').ToArray());
        return (safe.Length > 0 ? safe : "default") + ".jitprofile";
    }
}
