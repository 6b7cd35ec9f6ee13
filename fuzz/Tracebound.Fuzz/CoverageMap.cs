using System.Runtime.InteropServices;

namespace Tracebound.Fuzz;

/// <summary>The coverage map instrumented assemblies write to; afl-fuzz hands over its own, a replay uses a scratch one.</summary>
public static class CoverageMap
{
    private const int Bytes = 1 << 16;

    /// <summary>Gives instrumented code a map to write to outside afl-fuzz (uninstrumented code never looks at it).</summary>
    public static unsafe void UseScratch()
    {
        if (SharpFuzz.Common.Trace.SharedMem == null) SharpFuzz.Common.Trace.SharedMem = (byte*)NativeMemory.AllocZeroed(Bytes);
    }
}
