// Each test makes its own host, and what a host keeps is its own (EngineState): the test classes run side by side.
// A class that shares something of the process (a file, a port, an environment variable) joins the serial
// "Engine" collection, saying why.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]
