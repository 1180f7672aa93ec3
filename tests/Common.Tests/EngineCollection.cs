namespace Zembrit.Common.Tests;

/// <summary>Tests that touch process-wide state (log sinks, settings, engine time, the frame loop) run one at a time.</summary>
[CollectionDefinition("Engine", DisableParallelization = true)]
public sealed class EngineCollection
{
}
