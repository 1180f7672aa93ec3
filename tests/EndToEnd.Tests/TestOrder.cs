using Xunit.Abstractions;
using Xunit.Sdk;

// Each window test class runs on a virtual X display of its own (see VirtualDisplay), so the classes run side by
// side; the tests of one class share its display and run one after the other.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]
[assembly: TestCollectionOrderer("Zembrit.EndToEnd.Tests.LongestFirst", "Zembrit.EndToEnd.Tests")]

namespace Zembrit.EndToEnd.Tests;

/// <summary>
/// Starts the publish test before the others: it compiles the whole program to native code, about as long as all
/// the window tests together, so started last it would run on alone after them. The rest keep xunit's own order.
/// </summary>
public sealed class LongestFirst : ITestCollectionOrderer
{
    private readonly DefaultTestCollectionOrderer fallback = new();

    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections) =>
        fallback.OrderTestCollections(testCollections)
            .OrderBy(c => c.DisplayName.Contains(nameof(PublishTests), StringComparison.Ordinal) ? 0 : 1);
}
