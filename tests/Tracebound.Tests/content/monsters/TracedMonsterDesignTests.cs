/*
 * Keeps the stored monster designs in step with the tracer: a fresh trace must encode to the
 * stored bytes, and decoding and encoding the stored data must give them back. Damaged data and
 * unknown names must raise specific exceptions.
 */
using Tracebound.Content.Monsters;

namespace Tracebound.Tests.Content.Monsters;

public sealed class TracedMonsterDesignTests
{
    public static TheoryData<string> Names => new(MonsterDesigns.AllNames);

    [Theory]
    [MemberData(nameof(Names))]
    public void The_shipped_design_is_a_fresh_trace_bit_for_bit(string name)
    {
        byte[] shipped = TracedMonsterDesigns.ReadData(name);

        byte[] fresh = MonsterDesignCodec.Encode(MonsterDesigns.Trace(name));

        Assert.True(fresh.AsSpan().SequenceEqual(shipped),
            $"The traced design of '{name}' is out of date: run dotnet run --project tools/Tracebound.MonsterTracer");
        // Every field is written, so reading the data back and writing it again must give the same bytes.
        Assert.True(MonsterDesignCodec.Encode(MonsterDesigns.Get(name)).AsSpan().SequenceEqual(shipped));
    }

    [Fact]
    public void Broken_data_is_refused_with_a_clear_error()
    {
        byte[] data = TracedMonsterDesigns.ReadData("Slime");

        // Half of a valid design still starts correctly, so the length is what must be refused,
        // unlike the sixteen zero bytes in the next case.
        Assert.Contains("cut short", Assert.Throws<InvalidDataException>(() => MonsterDesignCodec.Decode(data.AsSpan(0, data.Length / 2))).Message);
        Assert.Contains("Not a traced", Assert.Throws<InvalidDataException>(() => MonsterDesignCodec.Decode(new byte[16])).Message);
        // One byte after a complete design is enough to fail, so Decode has to account for the
        // whole input.
        Assert.Contains("trailing", Assert.Throws<InvalidDataException>(() => MonsterDesignCodec.Decode(data.Concat(new byte[] { 0 }).ToArray())).Message);
        Assert.Throws<KeyNotFoundException>(() => MonsterDesigns.Get("Nobody"));
    }
}
