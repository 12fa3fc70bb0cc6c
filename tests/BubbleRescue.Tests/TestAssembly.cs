// Each host is a run of its own on its thread, but the window-free tests still run one at a time:
// the level soak and the scenario tests are CPU-bound and the machine is shared.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
