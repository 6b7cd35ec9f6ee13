// Each test owns an X server and a game process; run them one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
