// The engine keeps its loop, scenes and time in static state, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
