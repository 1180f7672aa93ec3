/*
 * Checks how the Result helpers treat exceptions: caught and kept as an error, passed on, let out
 * or logged. SafeForms supplies rows of a name, a delegate and an expected text, and the theory
 * runs each delegate through Outcome and compares the text. D prints a returned result and Outcome
 * prints an exception that escapes, so "Err(X)" means the helper caught X, while "throws X" means
 * it came out to the caller. The facts below cover what text can't show: object identity, nested
 * results and the entries that reach LogCapture.
 */
using Velmor.Common;
using Zembrit.Engine.Diagnostics;

namespace Zembrit.Common.Tests;

public class ResultExtensionTests
{
    /// <summary>
    /// One shared instance, so Assert.Same can prove that this very object travels through a helper
    /// or into the log, not a copy or a wrapper.
    /// </summary>
    private static readonly IOException Boom = new("boom");

    /// <summary>
    /// Takes Exception as the error type because the Safe forms widen to it: the callable may throw
    /// anything, whatever error type the input had. Only the type name is printed, so Err(Boom)
    /// reads "Err(IOException)".
    /// </summary>
    private static string D<T>(Result<T, Exception> r) =>
        r.IsOk() ? $"Ok({r.UnsafeUnwrap()})" : $"Err({r.UnsafeGetErr().GetType().Name})";

    private static string D(Result<Exception> r) => r.IsOk() ? "Ok" : $"Err({r.UnsafeGetErr().GetType().Name})";

    /// <summary>
    /// Turns an escaping exception into text instead of letting it fail the test, so rows can
    /// expect a throw in the same way as a value.
    /// </summary>
    private static string Outcome(Func<string> run)
    {
        try
        {
            return run();
        }
        catch (Exception ex)
        {
            return "throws " + ex.GetType().Name;
        }
    }

    public static TheoryData<string, Func<string>, string> SafeForms()
    {
        var ok = Result<int, IOException>.Ok(2);
        var err = Result<int, IOException>.Err(Boom);
        var unitOk = Result<IOException>.Ok();
        var unitErr = Result<IOException>.Err(Boom);
        // These two already have Exception as their error type while the callables they meet
        // return IOException errors, so they exercise the FlatMapSafe forms that must join two
        // different error types.
        var baseOk = Result<Exception>.Ok();
        var valueBaseOk = Result<int, Exception>.Ok(2);
        // A lambda that only throws has no return type to infer from; the declared Func<int> fixes
        // the value type as int.
        Func<int> throws = () => throw new InvalidOperationException();

        // A default result is treated in two ways. Returned by the callable, it becomes an Err
        // holding ResultDefaultConstructorUsedException; as the input, it throws that exception to
        // the caller. The numbers come from the inputs above: MapSafe on Ok(2) gives 2 * 3 = 6,
        // and FlatMapSafe on Ok(2) gives 2 + 1 = 3. Rows that expect IOException from a throwing
        // callable show that the callable is skipped on an error input.
        return new TheoryData<string, Func<string>, string>
        {
            { "FromFuncSafe value", () => D(Result.FromFuncSafe(() => 1)), "Ok(1)" },
            { "FromFuncSafe throw", () => D(Result.FromFuncSafe(throws)), "Err(InvalidOperationException)" },
            { "FromActionSafe nothing", () => D(Result.FromActionSafe(() => { })), "Ok" },
            { "FromActionSafe throw", () => D(Result.FromActionSafe(() => throw new InvalidOperationException())), "Err(InvalidOperationException)" },
            { "FromResultFuncSafe ok", () => D(Result.FromResultFuncSafe(() => ok)), "Ok(2)" },
            { "FromResultFuncSafe err", () => D(Result.FromResultFuncSafe(() => err)), "Err(IOException)" },
            { "FromResultFuncSafe default", () => D(Result.FromResultFuncSafe(() => default(Result<int, IOException>))), "Err(ResultDefaultConstructorUsedException)" },
            { "FromResultFuncSafe unit default", () => D(Result.FromResultFuncSafe(() => default(Result<IOException>))), "Err(ResultDefaultConstructorUsedException)" },
            { "FromResultFuncSafe unit err", () => D(Result.FromResultFuncSafe(() => unitErr)), "Err(IOException)" },
            { "MapSafe ok", () => D(ok.MapSafe(v => v * 3)), "Ok(6)" },
            { "MapSafe err skips", () => D(err.MapSafe<int, int, IOException>(_ => throw new InvalidOperationException())), "Err(IOException)" },
            { "MapSafe throw", () => D(ok.MapSafe<int, int, IOException>(_ => throw new InvalidOperationException())), "Err(InvalidOperationException)" },
            { "MapSafe default input", () => D(default(Result<int, IOException>).MapSafe(v => v)), "throws ResultDefaultConstructorUsedException" },
            { "unit MapSafe ok", () => D(unitOk.MapSafe(() => 4)), "Ok(4)" },
            { "unit MapSafe throw", () => D(unitOk.MapSafe(throws)), "Err(InvalidOperationException)" },
            { "DoSafe ok", () => D(unitOk.DoSafe(() => { })), "Ok" },
            { "DoSafe throw", () => D(unitOk.DoSafe(() => throw new InvalidOperationException())), "Err(InvalidOperationException)" },
            { "DoSafe err", () => D(unitErr.DoSafe(() => throw new InvalidOperationException())), "Err(IOException)" },
            { "FlatMapSafe unit ok", () => D(unitOk.FlatMapSafe(() => ok)), "Ok(2)" },
            { "FlatMapSafe unit to err", () => D(unitOk.FlatMapSafe(() => err)), "Err(IOException)" },
            { "FlatMapSafe unit to default", () => D(unitOk.FlatMapSafe(() => default(Result<int, IOException>))), "Err(ResultDefaultConstructorUsedException)" },
            { "FlatMapSafe unit err", () => D(unitErr.FlatMapSafe(() => ok)), "Err(IOException)" },
            { "FlatMapSafe base unit", () => D(baseOk.FlatMapSafe(() => err)), "Err(IOException)" },
            { "FlatMapSafe base unit throw", () => D(baseOk.FlatMapSafe<int, IOException>(() => throw new InvalidOperationException())), "Err(InvalidOperationException)" },
            { "FlatMapSafe value", () => D(valueBaseOk.FlatMapSafe(v => Result<int, IOException>.Ok(v + 1))), "Ok(3)" },
            { "FlatMapSafe value throw", () => D(valueBaseOk.FlatMapSafe<int, int, IOException>(_ => throw new InvalidOperationException())), "Err(InvalidOperationException)" },
            { "FlatMapSafe default input", () => D(default(Result<int, Exception>).FlatMapSafe(v => ok)), "throws ResultDefaultConstructorUsedException" },
        };
    }

    [Theory]
    [MemberData(nameof(SafeForms))]
    public void Safe_forms_turn_throws_into_errors_but_not_a_default_input(string name, Func<string> run, string expected)
    {
        // The message argument is built before Assert.True is called, so each row's delegate runs
        // twice even when it passes. Rows must therefore give the same outcome on a second run.
        Assert.True(expected == Outcome(run), $"{name}: {Outcome(run)}");
    }

    [Fact]
    public void Safe_forms_pass_the_same_exception_object_on()
    {
        // MapSafe changes the declared error type from IOException to Exception, yet the object
        // inside has to stay the same.
        var passed = Result<int, IOException>.Err(Boom).MapSafe(v => v).UnsafeGetErr();
        Assert.Same(Boom, passed);
    }

    [Fact]
    public void Flatten_and_FlatMap_pass_inner_results_and_let_exceptions_out()
    {
        // Flatten has two places an error can come from: "e" and "u" sit in the inner result of an
        // outer Ok, while "o" is the outer error, with no inner result to look at.
        var innerErr = Result<int, string>.Err("e");
        Assert.Equal("e", Result<Result<int, string>, string>.Ok(innerErr).Flatten().UnsafeGetErr());
        Assert.Equal("o", Result<Result<int, string>, string>.Err("o").Flatten().UnsafeGetErr());
        Assert.Equal("u", Result<Result<string>, string>.Ok(Result<string>.Err("u")).Flatten().UnsafeGetErr());
        Assert.True(Result<Result<string>, string>.Ok(Result<string>.Ok()).Flatten().IsOk());

        Assert.Equal("e", Result<int, string>.Ok(1).FlatMap(_ => innerErr).UnsafeGetErr());
        Assert.Equal(5, Result<int, string>.Ok(4).FlatMap(v => Result<int, string>.Ok(v + 1)).UnsafeUnwrap());
        Assert.Equal("x", Result<string>.Err("x").FlatMap(() => Result<string>.Ok()).UnsafeGetErr());
        Assert.Equal(9, Result<string>.Ok().FlatMap(() => Result<int, string>.Ok(9)).UnsafeUnwrap());
        // Unlike FlatMapSafe, plain FlatMap doesn't catch, so the exception reaches the caller.
        Assert.Throws<InvalidOperationException>(() => Result<int, string>.Ok(1).FlatMap<int, int, string>(_ => throw new InvalidOperationException()));
    }

    [Fact]
    public void Logging_forms_log_the_exception_unprefixed_only_for_errors_that_pass_the_condition()
    {
        using var log = new LogCapture();
        var calls = 0;
        var ok = Result<int, IOException>.Ok(1);
        var err = Result<int, IOException>.Err(Boom);
        var unitErr = Result<IOException>.Err(Boom);

        // None of these calls may log. The two callables on the ok result would raise the counter
        // if they ran, so zero calls shows that a condition isn't even evaluated without an error.
        ok.LogIfException();
        ok.LogIfExceptionAndCondition(() => ++calls > 0);
        ok.LogIfExceptionAndCondition(_ => ++calls > 0);
        err.LogIfExceptionAndCondition(false);
        err.LogIfExceptionAndCondition(() => false);
        unitErr.LogIfExceptionAndCondition(e => e.Message == "other");
        Assert.Equal(0, calls);
        Assert.Empty(log.Entries);

        // Six calls that must log, three on the value result and three on the unit result, which
        // gives the count of 6 below.
        var same = err.LogIfException();
        unitErr.LogIfException();
        err.LogIfExceptionAndCondition(true);
        err.LogIfExceptionAndCondition(e => e.Message == "boom");
        unitErr.LogIfExceptionAndCondition(() => true);
        unitErr.LogIfExceptionAndCondition(true);

        Assert.Same(Boom, same.UnsafeGetErr());
        Assert.Equal(6, log.Entries.Count);
        Assert.All(log.Entries, e =>
        {
            Assert.Equal(LogLevel.Exception, e.Level);
            Assert.Same(Boom, e.Exception);
            // The text has to start with the exception's own type and message, so a prefix put
            // before it would fail here.
            Assert.StartsWith("System.IO.IOException: boom", e.Message);
        });
        // A default result is refused with an exception, not passed over as if it had nothing to
        // log.
        Assert.Throws<ResultDefaultConstructorUsedException>(() => default(Result<IOException>).LogIfException());
    }
}
