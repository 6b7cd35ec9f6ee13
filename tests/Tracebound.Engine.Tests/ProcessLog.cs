namespace Tracebound.Engine.Tests;

/// <summary>Tests that switch the process-wide log on and off, and so run alone: a neighbour's lines would be lost.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessLog
{
    public const string Name = "Process log";
}
