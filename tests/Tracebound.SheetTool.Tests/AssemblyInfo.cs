// One test sets the key's environment override, which the whole process sees.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
