namespace Zembrit.Game.Tests;

/// <summary>Tests that touch the engine's process-wide state (log sinks, frame loop, clock) run one at a time.</summary>
[CollectionDefinition("Engine", DisableParallelization = true)]
public sealed class EngineCollection
{
}
