namespace Zembrit.GameServices.Tests;

/// <summary>Tests that touch process-wide state (engine time, the frame loop, settings, builders, caches) run one at a time.</summary>
[CollectionDefinition("Engine", DisableParallelization = true)]
public sealed class EngineCollection
{
}
