// The game keeps process-wide state (the player records, the preferences store, the clock), so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
