// Each test starts its own X server (on a display it picks free) and its own game processes, so test classes run side
// by side; four at a time keeps the frame timing the tests watch steady on a busy machine.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass, MaxParallelThreads = 4)]
