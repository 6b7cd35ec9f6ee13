using SharpFuzz;
using Tracebound.Fuzz;

// Tracebound.Fuzz TARGET                 under afl-fuzz: the fork server; otherwise one input from stdin
// Tracebound.Fuzz TARGET --replay PATH…  every file (or folder of files) through the target, no AFL++
// Tracebound.Fuzz --list                 the targets and what each reads
if (args.Length == 0 || args[0] == "--list")
{
    foreach (FuzzTarget t in FuzzTargets.All) Console.WriteLine($"{t.Name,-18} {t.Reads}");
    return args.Length == 0 ? 64 : 0;
}
FuzzTarget? target = FuzzTargets.Find(args[0]);
if (target is null)
{
    Console.Error.WriteLine($"No fuzz target \"{args[0]}\"; --list shows them.");
    return 64;
}
try
{
    if (args.Length > 1 && args[1] == "--replay")
    {
        CoverageMap.UseScratch();
        return FuzzRunner.Replay(target, args.Skip(2), Console.Out) == 0 ? 0 : 1;
    }

    // Instrumented code may run only once the fork server has handed it the coverage map: the game's set-up and the
    // warm-up run inside the first call, before afl-fuzz asks for its first input.
    bool prepared = false;
    Fuzzer.Run(stream =>
    {
        if (!prepared)
        {
            prepared = true;
            FuzzRunner.Prepare();
            // Compiled now, so that the first inputs are not timed with the compiler's work.
            if (Environment.GetEnvironmentVariable("TRACEBOUND_FUZZ_WARMUP") is { Length: > 0 } warmUp && Directory.Exists(warmUp))
                FuzzRunner.WarmUp(target, Directory.GetFiles(warmUp));
        }
        using var buffer = new MemoryStream();
        stream.CopyTo(buffer);
        FuzzRunner.Run(target, buffer.ToArray());
    });
    return 0;
}
finally
{
    Scratch.RemoveAll();
}
