namespace Zembrit.Fakes.SignIn;

/// <summary>
/// The queued answers of one plug-in operation: each call takes the next step (an answer, a failure, or a held
/// answer the test releases later); with the queue empty a call gets <see cref="Otherwise"/>.
/// </summary>
public sealed class ScriptedCalls<T>
{
    private readonly Queue<Func<CancellationToken, Task<T>>> steps = new();

    public ScriptedCalls(T otherwise)
    {
        Otherwise = otherwise;
    }

    /// <summary>The answer of a call that finds no queued step.</summary>
    public T Otherwise { get; set; }

    /// <summary>How many calls were made.</summary>
    public int Count { get; private set; }

    /// <summary>The tokens the calls were given, in order.</summary>
    public List<CancellationToken> Tokens { get; } = new();

    public ScriptedCalls<T> Answer(T value)
    {
        steps.Enqueue(_ => Task.FromResult(value));
        return this;
    }

    public ScriptedCalls<T> Fail(Exception exception)
    {
        steps.Enqueue(_ => Task.FromException<T>(exception));
        return this;
    }

    /// <summary>Queues a call that stays pending until the test completes the returned source (or the token is cancelled).</summary>
    public TaskCompletionSource<T> Hold()
    {
        var held = new TaskCompletionSource<T>();
        steps.Enqueue(ct =>
        {
            ct.Register(() => held.TrySetCanceled(ct));
            return held.Task;
        });
        return held;
    }

    internal Task<T> Next(CancellationToken cancellationToken)
    {
        Count++;
        Tokens.Add(cancellationToken);
        return steps.Count > 0 ? steps.Dequeue()(cancellationToken) : Task.FromResult(Otherwise);
    }
}
