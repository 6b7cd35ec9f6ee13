using System.Reflection;

namespace Tracebound.DebugTools;

/// <summary>
/// Whether this build carries the developer tools: the build setting TraceboundDebugTools (on in Debug builds,
/// off in Release builds), stamped into the assembly. A build that carries them has their scenes (reached by name:
/// DebugOption, BuildWeaponTest, the test browser); the drawing board shows them only when asked (--debug-tools),
/// so that a plain run of a Debug build looks as the players' game does.
/// </summary>
public static class DebugToolsSwitch
{
    public const string MetadataKey = "TraceboundDebugTools";

    private static readonly bool BuiltIntoAssembly = typeof(DebugToolsSwitch).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
        .Any(a => a.Key == MetadataKey && string.Equals(a.Value, "true", StringComparison.OrdinalIgnoreCase));

    /// <summary>What the build says.</summary>
    public static bool IsBuiltIn => BuiltIntoAssembly;

    /// <summary>Lets a test see the game as a build without (or with) the tools; null follows the build.</summary>
    internal static bool? Override { get; set; }

    public static bool Enabled => Override ?? BuiltIntoAssembly;

    /// <summary>Whether the run asked for the tools on the board (--debug-tools).</summary>
    public static bool OnBoardRequested { get; set; }

    /// <summary>The record this run writes (--record), when the build carries the tools: its summoned strokes are kept beside it.</summary>
    public static string? RecordPath { get; set; }

    /// <summary>A record whose summoned strokes the tuning bench's table adds (--bench-record).</summary>
    public static string? BenchRecordPath { get; set; }

    /// <summary>The Debug button, its hiding dot and the keeping of summoned strokes on the drawing board.</summary>
    public static bool OnBoard => Enabled && OnBoardRequested;
}
