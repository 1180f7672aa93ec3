using System.Runtime.CompilerServices;

namespace Zembrit.Engine.Review;

/// <summary>
/// One asynchronous step of the in-app review: done a frame or more after it starts, with an error code, and for
/// a request its result. Await it (it completes on the frame loop) or poll <see cref="IsDone"/>.
/// </summary>
public class ReviewOperation
{
    private readonly Task completion;

    internal ReviewOperation(Func<ReviewOperation, Task> run)
    {
        completion = run(this);
    }

    public bool IsDone { get; internal set; }

    public ReviewErrorCode Error { get; internal set; }

    public TaskAwaiter GetAwaiter() => completion.GetAwaiter();
}
