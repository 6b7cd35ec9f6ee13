using Tracebound.Engine;

namespace Tracebound.Fuzz.Targets;

/// <summary>
/// A record given to --replay: it loads, or is refused with an <see cref="InvalidDataException"/> that says why;
/// a loaded one plays through the engine's frame loop.
/// </summary>
public sealed class InputRecordTarget : FuzzTarget
{
    public override string Name => "input-record";

    public override string Reads => "an input record (--record / --replay file)";

    public override void Run(byte[] input)
    {
        using Scratch scratch = Scratch.Start(Name);
        string path = scratch.PathOf("run.record");
        File.WriteAllBytes(path, input);
        InputRecord record;
        try
        {
            record = InputRecord.Load(path);
        }
        catch (InvalidDataException)
        {
            return;
        }
        scratch.Host.Replay(record);
    }
}
