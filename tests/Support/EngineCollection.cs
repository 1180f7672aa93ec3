namespace Zembrit.Tests.Support;

/// <summary>
/// Test classes that share process-wide state (the X display, real sockets, log sinks, settings, the frame loop,
/// the scene) run one at a time. Each test project compiles this one file (see its project file).
/// </summary>
[CollectionDefinition("Engine", DisableParallelization = true)]
public sealed class EngineCollection
{
}
