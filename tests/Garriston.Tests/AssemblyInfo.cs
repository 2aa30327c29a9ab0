// The engine keeps one world per process (the design relies on static hubs), so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
