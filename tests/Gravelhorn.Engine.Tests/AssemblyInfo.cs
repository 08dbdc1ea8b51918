// The engine keeps its loop, scenes and time in static state, so every test that uses it is in the one collection of
// the assembly, run one at a time. The window smoke tests run the desktop program in processes of their own (each with
// its own data folder and virtual display) and share nothing, so each such class names a collection of its own and
// runs beside the others and beside the engine tests.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerAssembly, DisableTestParallelization = false)]
