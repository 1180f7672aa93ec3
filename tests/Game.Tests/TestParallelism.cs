// Each test makes its own host, and what a host keeps is its own (EngineState), so the test classes run side by
// side. Classes that share something of the process (a file, a port, an environment variable) join the serial
// "Engine" collection, saying why.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]
