using System.Reflection;

namespace Tracebound.DebugTools;

/// <summary>
/// Whether this build carries the developer tools: the build setting TraceboundDebugTools (on in Debug builds,
/// off in Release builds), stamped into the assembly.
/// </summary>
public static class DebugToolsSwitch
{
    public const string MetadataKey = "TraceboundDebugTools";

    private static readonly bool built = typeof(DebugToolsSwitch).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
        .Any(a => a.Key == MetadataKey && string.Equals(a.Value, "true", StringComparison.OrdinalIgnoreCase));

    /// <summary>What the build says.</summary>
    public static bool IsBuiltIn => built;

    /// <summary>Lets a test see the game as a build without (or with) the tools; null follows the build.</summary>
    internal static bool? Override { get; set; }

    public static bool Enabled => Override ?? built;
}
