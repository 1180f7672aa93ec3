namespace Zembrit.Engine.Tests;

/// <summary>Test classes that touch the engine's static state (log sinks, settings, time, the main loop, the scene) run one at a time.</summary>
[CollectionDefinition("Engine", DisableParallelization = true)]
public sealed class EngineCollection
{
}
