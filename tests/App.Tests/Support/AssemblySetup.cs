// Tests that start an engine must not overlap: only one engine runs per process at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
