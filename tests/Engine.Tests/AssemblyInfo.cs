// Allocation checks read the calling thread's counters; other tests running alongside make them noisy.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
