namespace Zembrit.Tests.Support;

/// <summary>
/// Test classes that share something of the process run one at a time, after the others: an X display, the log
/// file, environment variables, or a process-wide hook. Everything a host keeps is its own (see EngineState), so
/// a class that only makes hosts needs none of this. Each test project compiles this one file (see its project
/// file); a class that joins says why above its attribute.
/// </summary>
[CollectionDefinition("Engine", DisableParallelization = true)]
public sealed class EngineCollection
{
}
