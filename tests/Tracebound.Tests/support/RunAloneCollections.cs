namespace Tracebound.Tests.Support;

/// <summary>
/// Tests that measure the whole process (its managed heap, its working set) and so run alone, after the others:
/// a neighbour's allocations would count as theirs.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WholeProcess
{
    public const string Name = "Whole process";
}

/// <summary>
/// Tests that switch something every world reads from the process (the debug tools' build switch, the toolkit's
/// warning sink, how the storage's native alert is shown) and so run alone, after the others.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessSwitches
{
    public const string Name = "Process switches";
}

/// <summary>
/// The fuzz targets' corpus replay, which starts a fresh world per file: it failed once beside the other classes on a
/// loaded machine (the preferences target; not reproduced in a dozen runs since), so it runs alone until that is understood.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class FuzzCorpus
{
    public const string Name = "Fuzz corpus";
}
