using Tracebound.Publisher.Platform;

// Usage: Tracebound.EventStoreWriter <store file>
// Appends numbered events as fast as the store takes them; after each flush it prints "stored N", N being the highest
// number known to be on disk. It runs until it is killed.
using var store = new EventStore(args[0], TimeSpan.FromMilliseconds(5));
var parameters = new[] { KeyValuePair.Create("stage_level", "1") };
for (long seq = 1; ; seq++)
{
    store.Append(new StoredEvent("event_statistics", "e" + seq, parameters, seq, "crash-test"));
    if (seq % 200 == 0 && store.Flush(TimeSpan.FromSeconds(10)))
    {
        Console.Out.WriteLine("stored " + seq);
        Console.Out.Flush();
    }
}
