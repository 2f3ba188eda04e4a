// The tool starts an engine per run, and only one engine runs per process at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
