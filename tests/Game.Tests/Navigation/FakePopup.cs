using Navigation.Popup;

namespace Zembrit.Game.Tests.Navigation;

public enum TestPopupId
{
    None = 0,
    P1 = 1,
    P2 = 2,
    P3 = 3,
    P4 = 4,
}

/// <summary>
/// A popup that records what the manager asks of it. It is alive from its load until the test closes it
/// (which, like a real popup's end, tells the manager).
/// </summary>
public sealed class FakePopup : IPopupEntity<TestPopupId>, IReleasablePopupEntity
{
    private readonly List<string> journal;
    private readonly HashSet<PopupToken> alive = new();

    public FakePopup(TestPopupId id, List<string> journal, PopupPriority priority = PopupPriority.Normal, PopupDuplicationType duplication = PopupDuplicationType.Merge, float opacity = 0.5f)
    {
        Id = id;
        this.journal = journal;
        Priority = priority;
        DuplicationType = duplication;
        BackgroundOpacity = opacity;
    }

    public IPopupManager<FakePopup, TestPopupId>? Manager { get; set; }

    public TestPopupId Id { get; }

    public PopupPriority Priority { get; }

    public PopupDuplicationType DuplicationType { get; }

    public float BackgroundOpacity { get; }

    public bool Openable { get; set; } = true;

    public bool FailLoad { get; set; }

    /// <summary>What the load waits for, as a content that takes frames to make would (none: done at once).</summary>
    public Task? LoadWaitsFor { get; set; }

    public int LastDepth { get; private set; }

    public Task Load(PopupToken token, CancellationToken cancellationToken)
    {
        journal.Add($"{Id}.Load");
        alive.Add(token);
        return FailLoad ? Task.FromException(new InvalidOperationException($"{Id} load failed")) : LoadWaitsFor ?? Task.CompletedTask;
    }

    public Task Open(PopupToken token, int depth, CancellationToken cancellationToken) => Record("Open", depth);

    public Task Pause(PopupToken token, int backDepth, CancellationToken cancellationToken) => Record("Pause", backDepth);

    public Task Resume(PopupToken token, int frontDepth, CancellationToken cancellationToken) => Record("Resume", frontDepth);

    public bool IsAlive(PopupToken token) => alive.Contains(token);

    public bool CanOpen(PopupToken token) => Openable;

    public void Release(PopupToken token)
    {
        if (alive.Remove(token))
        {
            journal.Add($"{Id}.Release");
            Manager?.Remove(token);
        }
    }

    /// <summary>The popup's own end: it stops living and tells the manager.</summary>
    public void Close(PopupToken token)
    {
        alive.Remove(token);
        Manager!.Remove(token);
    }

    public override string ToString() => Id.ToString();

    private Task Record(string step, int depth)
    {
        LastDepth = depth;
        journal.Add($"{Id}.{step}({depth})");
        return Task.CompletedTask;
    }
}

public class TestPopupManager : PopupManager<FakePopup, TestPopupId>
{
    private readonly int standard;
    private readonly int back;
    private readonly int step;

    public TestPopupManager(int standard = 0, int back = 0, int step = 10)
    {
        this.standard = standard;
        this.back = back;
        this.step = step;
        Initialize();
    }

    public override int StandardDepth => standard;

    public override int BackDepth => back;

    public override int DepthStep => step;
}
