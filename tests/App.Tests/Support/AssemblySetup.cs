// The demo tests each start an engine, and only one engine runs per process at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
