// The engine's scene graph, clock and registries are process-wide, and one host runs at a time, so the
// tests of this assembly run one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
