using Tracebound.Engine;

// Usage: Tracebound.FolderLockHolder DATA_DIR
// Claims the data folder, prints "held" (or "in use" and exits 75), then holds it until it is killed.
if (args.Length != 1)
{
    Console.Error.WriteLine("Usage: Tracebound.FolderLockHolder DATA_DIR");
    return 64;
}
using DataFolderLock? claim = DataFolderLock.TryAcquire(args[0]);
if (claim is null)
{
    Console.WriteLine("in use");
    return 75;
}
Console.WriteLine(claim.IsHeld ? "held" : "not lockable");
Console.Out.Flush();
Thread.Sleep(Timeout.Infinite);
return 0;
