// Runs share process-wide state (the current run), so tests in this project run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
