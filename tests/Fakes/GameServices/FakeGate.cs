namespace Zembrit.Fakes.GameServices;

/// <summary>Holds the requests of a <see cref="FakeFault.Hold"/> until the test opens it.</summary>
public sealed class FakeGate
{
    private readonly TaskCompletionSource open = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly TaskCompletionSource arrived = new(TaskCreationOptions.RunContinuationsAsynchronously);

    /// <summary>Completes when a first request is held at this gate.</summary>
    public Task Arrived => arrived.Task;

    public void Open() => open.TrySetResult();

    internal Task WaitAsync(CancellationToken aborted)
    {
        arrived.TrySetResult();
        return open.Task.WaitAsync(aborted);
    }
}
