// One host runs at a time and the engine's state is process-wide, so the runs of this assembly go one
// after another; nothing else runs beside them to allocate or collect while a run is measured.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
