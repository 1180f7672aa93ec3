/*
 * Supplies view ids, a rules type with nothing added, and a view that records what is asked of it.
 * The life-cycle methods of FakeView go through Step, which writes to the journal list shared with
 * the test and then picks the returned task.
 */
using Navigation.View;

namespace Zembrit.Game.Tests.Navigation;

public enum TestViewId
{
    None = 0,
    A = 1,
    B = 2,
    C = 3,
}

public sealed class TestRules : TransitionsRules<TestViewId>
{
}

/// <summary>A view that records its life-cycle calls; a step can be held open or made to throw.</summary>
public sealed class FakeView : IViewEntity<TestViewId>
{
    private readonly List<string> journal;

    public FakeView(TestViewId id, List<string> journal)
    {
        Id = id;
        this.journal = journal;
    }

    public TestViewId Id { get; }

    /// <summary>
    /// Keyed by step name, such as "Open"; the step stays pending until the test completes the
    /// source.
    /// </summary>
    public Dictionary<string, TaskCompletionSource> Holds { get; } = new();

    public HashSet<string> Throws { get; } = new();

    public Task PrepareOpen(TestViewId from, CancellationToken cancellationToken) => Step("PrepareOpen", from);

    public Task Open(TestViewId from, CancellationToken cancellationToken) => Step("Open", from);

    public Task PrepareClose(TestViewId to, CancellationToken cancellationToken) => Step("PrepareClose", to);

    public Task Close(TestViewId to, CancellationToken cancellationToken) => Step("Close", to);

    public override string ToString() => Id.ToString();

    private Task Step(string name, TestViewId other)
    {
        // Recorded first, so a failing or held step still leaves its entry, for example
        // "A.Open(B)". Failure wins over a hold and arrives through the task.
        journal.Add($"{Id}.{name}({other})");
        if (Throws.Contains(name))
        {
            return Task.FromException(new InvalidOperationException($"{Id}.{name} failed"));
        }

        return Holds.TryGetValue(name, out var hold) ? hold.Task : Task.CompletedTask;
    }
}
