using System.Globalization;
using System.Runtime.CompilerServices;

namespace Tracebound.Engine.MonoGame;

/// <summary>
/// How long the process has been running. On Linux it reads the kernel's own figures (the process's start in clock
/// ticks after boot, and the time since boot) rather than asking the runtime's process class, which loads its
/// assemblies (about half a megabyte resident) for this one figure.
/// </summary>
internal static class ProcessClock
{
    // The kernel's USER_HZ, the unit of /proc/[pid]/stat times: 100 on every Linux architecture the runtime supports.
    private const double ClockTicksPerSecond = 100.0;
    private const int StartTimeField = 22; // 1-based, as in proc(5)

    /// <summary>Milliseconds since the process started.</summary>
    public static double MillisecondsSinceStart()
    {
        if (OperatingSystem.IsLinux())
        {
            try
            {
                if (TryReadLinux(File.ReadAllText("/proc/self/stat"), File.ReadAllText("/proc/uptime"), out double ms)) return ms;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
            }
        }
        return MillisecondsSinceStartFromRuntime();
    }

    /// <summary>
    /// The milliseconds between the start recorded in a /proc/[pid]/stat line and the uptime in a /proc/uptime line;
    /// false when either does not read as expected.
    /// </summary>
    internal static bool TryReadLinux(string stat, string uptime, out double milliseconds)
    {
        milliseconds = 0;
        // The command name (field 2) is in parentheses and may hold spaces or parentheses itself: count after the last ')'.
        int close = stat.LastIndexOf(')');
        if (close < 0) return false;
        string[] fields = stat[(close + 1)..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        int index = StartTimeField - 3; // fields[0] is field 3, the state
        if (index >= fields.Length || !ulong.TryParse(fields[index], NumberStyles.None, CultureInfo.InvariantCulture, out ulong startTicks)) return false;
        int space = uptime.IndexOf(' ');
        if (!double.TryParse(space < 0 ? uptime.Trim() : uptime[..space], NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out double upSeconds)) return false;
        milliseconds = Math.Max(0, (upSeconds - startTicks / ClockTicksPerSecond) * 1000.0);
        return true;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static double MillisecondsSinceStartFromRuntime() =>
        (DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalMilliseconds;
}
