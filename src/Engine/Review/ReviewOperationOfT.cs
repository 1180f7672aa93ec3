namespace Zembrit.Engine.Review;

/// <summary>A review step with a result, readable once it is done without error.</summary>
public sealed class ReviewOperation<T> : ReviewOperation
{
    private T? result;

    internal ReviewOperation(Func<ReviewOperation<T>, Task> run)
        : base(op => run((ReviewOperation<T>)op))
    {
    }

    /// <summary>The result; an <see cref="InvalidOperationException"/> before it is done or after a failure.</summary>
    public T GetResult()
    {
        if (!IsDone)
        {
            throw new InvalidOperationException("The review operation is not done.");
        }

        if (Error != ReviewErrorCode.NoError)
        {
            throw new InvalidOperationException($"The review operation failed: {Error}.");
        }

        return result!;
    }

    internal void SetResult(T value) => result = value;
}
