using BenchmarkDotNet.Attributes;
using Common.Optional;
using Velmor.Common;

namespace Zembrit.Bench;

/// <summary>
/// Results and optionals are passed by value on every service call: building, chaining and querying them
/// must allocate nothing (only the callables' own work may).
/// </summary>
[MemoryDiagnoser]
public class ResultBenchmarks
{
    private static readonly Exception Failure = new InvalidOperationException("failed");
    private int seed = 3;

    [Benchmark]
    public int OkChain()
    {
        var result = Result<int, Exception>.Ok(seed)
            .Map(static v => v + 1)
            .Do(static _ => { })
            .MapErr(static e => e);
        return result.TryUnwrap(out var value) ? value : 0;
    }

    [Benchmark]
    public int ErrChainWithFallback()
    {
        return Result<int, Exception>.Err(Failure)
            .Map(static v => v + 1)
            .OrDo(static _ => { })
            .OrLazy(static () => -1);
    }

    [Benchmark]
    public bool UnitResultFlatMap()
    {
        return Result<Exception>.Ok().FlatMap(static () => Result<int, Exception>.Ok(7)).IsOk();
    }

    [Benchmark]
    public int OptionalChain()
    {
        return Optionals.OfNullable(seed).Where(static v => v > 0).Select(static v => v * 2).GetValueOrElse(0);
    }
}
