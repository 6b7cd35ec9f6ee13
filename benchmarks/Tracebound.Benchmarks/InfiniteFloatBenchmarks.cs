/*
 * Times addition and comparison of InfiniteFloat values, with each other and with plain floats.
 * Each benchmark returns its result so that the work cannot be optimised away.
 */
using BenchmarkDotNet.Attributes;
using Tracebound.Toolkit.Numbers;

namespace Tracebound.Benchmarks;

[MemoryDiagnoser]
public class InfiniteFloatBenchmarks
{
    private InfiniteFloat large;
    private InfiniteFloat small;

    [GlobalSetup]
    public void Setup()
    {
        // The two values get different indexes, 27 and 24, for the mixed-index cases.
        large = InfiniteFloat.CreateInstance(123.456f, 27);
        small = InfiniteFloat.CreateInstance(987.654f, 24);
    }

    [Benchmark]
    public InfiniteFloat AddDifferentIndexes() => large + small;

    [Benchmark]
    public InfiniteFloat AddSameIndex() => large + large;

    [Benchmark]
    public InfiniteFloat AddFloat() => small + 1234.5f;

    [Benchmark]
    public bool CompareNumbers() => large > small;

    [Benchmark]
    public bool CompareWithFloat() => small >= 1234.5f;
}
