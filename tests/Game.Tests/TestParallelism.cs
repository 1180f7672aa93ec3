// Each test makes its own host, and what a host keeps is its own (EngineState), so the classes could run side by
// side; they still run one after another: in parallel runs, a few board and widget tests once failed together in
// their first second, which is not explained yet. Classes that share something of the process (a file, a port, an
// environment variable) are also in the serial "Engine" collection, saying why.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
