using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Running;

namespace Tracebound.Benchmarks;

public static class BenchmarkEntry
{
    public static void Main(string[] args)
    {
        // The game's Release build compiles ahead of time for this machine's runtime identifier, but the benchmark
        // tool restores its generated project without a configuration and builds it with one: the game's project
        // would then ask for a runtime target its restore never made. Ahead-of-time compiling does nothing for a
        // benchmark (the code is warmed up and re-jitted anyway), so the generated build leaves it off.
        Job plainBuild = Job.Default.WithArguments([new MsBuildArgument("-p:ReadyToRunAfterBuild=false")]).AsMutator();
        BenchmarkSwitcher.FromAssembly(typeof(BenchmarkEntry).Assembly).Run(args, DefaultConfig.Instance.AddJob(plainBuild));
    }
}
