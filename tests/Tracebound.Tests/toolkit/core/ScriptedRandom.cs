/*
 * Lets tests fix the outcome of code that takes a Random: draws come from two separate queues, and
 * one beyond the script throws because its queue is empty.
 */
namespace Tracebound.Tests.Toolkit.Core;

/// <summary>A random source that replays given draws and counts how many were taken.</summary>
internal sealed class ScriptedRandom : Random
{
    private readonly Queue<double> doubles;
    private readonly Queue<int> ints;

    public ScriptedRandom(double[]? doubles = null, int[]? ints = null)
    {
        this.doubles = new Queue<double>(doubles ?? []);
        this.ints = new Queue<int>(ints ?? []);
    }

    public int Draws { get; private set; }

    public override double NextDouble()
    {
        Draws++;
        return doubles.Dequeue();
    }

    public override int Next(int maxValue)
    {
        Draws++;
        int value = ints.Dequeue();
        // A scripted index must fit the bound the caller asks for, or the test fails here.
        Assert.InRange(value, 0, maxValue - 1);
        return value;
    }
}
