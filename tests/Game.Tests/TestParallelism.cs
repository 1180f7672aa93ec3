// Each test makes its own host, and what a host keeps is its own (EngineState), so the classes could run side by
// side; they run one after another until a limited-level test that counted the wrong swaps once in about seven
// parallel runs is explained. Classes that share something of the process (a file, a port, an environment
// variable) are also in the serial "Engine" collection, saying why.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
