/*
 * Builds chains of fallible steps on results: a step runs only while its input is Ok, and an
 * earlier error skips it and travels on, widened to Exception. A step that returns a plain value
 * or nothing has its outcome wrapped in Ok directly, while a step that returns a result of its own
 * goes through Pass, which unpacks it so that results don't nest. The logging extensions rest on
 * OrDo and OrDoIf, so they act on Err alone and can sit anywhere in a chain.
 */
using Zembrit.Engine.Diagnostics;

namespace Velmor.Common;

/// <summary>
/// Operations on results whose error is an exception. The Safe forms chain a further step and turn
/// whatever it throws into an error; the input is queried first, outside the catching, so a
/// default-constructed input still throws to the caller. The logging forms write the error to the
/// engine log at exception level, without a prefix, and return their input unchanged.
/// </summary>
public static class ResultExceptionExtensions
{
    /// <summary>
    /// An Err input skips convertFunc and keeps its exception object; only the declared error type
    /// widens. For example, an Ok holding "x" with a step that calls int.Parse gives an Err holding
    /// the FormatException.
    /// </summary>
    public static Result<TNewResult, Exception> MapSafe<TResult, TNewResult, TException>(
        this Result<TResult, TException> result,
        Func<TResult, TNewResult> convertFunc)
        where TException : Exception
    {
        if (!result.TryUnwrap(out var value))
        {
            return Result<TNewResult, Exception>.Err(result.UnsafeGetErr());
        }

        try
        {
            return Result<TNewResult, Exception>.Ok(convertFunc(value));
        }
        catch (Exception exception)
        {
            // Cancellation is caught as well: an OperationCanceledException from the step becomes
            // an ordinary error, so a caller that must stop on it has to look inside the result.
            return Result<TNewResult, Exception>.Err(exception);
        }
    }

    /// <summary>
    /// Runs a step that gives no value, so Ok only says that the action returned without throwing.
    /// </summary>
    public static Result<Exception> DoSafe<TException>(this Result<TException> result, Action convertFunc)
        where TException : Exception
    {
        if (result.TryGetErr(out var error))
        {
            return Result<Exception>.Err(error);
        }

        try
        {
            convertFunc();
            return Result<Exception>.Ok();
        }
        catch (Exception exception)
        {
            return Result<Exception>.Err(exception);
        }
    }

    public static Result<TNewResult, Exception> MapSafe<TNewResult, TException>(
        this Result<TException> result,
        Func<TNewResult> convertFunc)
        where TException : Exception
    {
        if (result.TryGetErr(out var error))
        {
            return Result<TNewResult, Exception>.Err(error);
        }

        try
        {
            return Result<TNewResult, Exception>.Ok(convertFunc());
        }
        catch (Exception exception)
        {
            return Result<TNewResult, Exception>.Err(exception);
        }
    }

    public static Result<TNewResult, Exception> FlatMapSafe<TNewResult, TException>(
        this Result<TException> result,
        Func<Result<TNewResult, TException>> convertFunc)
        where TException : Exception
    {
        if (result.TryGetErr(out var error))
        {
            return Result<TNewResult, Exception>.Err(error);
        }

        return RunFlat(convertFunc);
    }

    /// <summary>
    /// Needed beside the overload above because the error type of a result struct is invariant:
    /// after a Safe step the input's error type is already Exception, while convertFunc may return
    /// a narrower one such as IOException, and a single TException can't match both.
    /// </summary>
    public static Result<TNewResult, Exception> FlatMapSafe<TNewResult, TException>(
        this Result<Exception> result,
        Func<Result<TNewResult, TException>> convertFunc)
        where TException : Exception
    {
        if (result.TryGetErr(out var error))
        {
            return Result<TNewResult, Exception>.Err(error);
        }

        return RunFlat(convertFunc);
    }

    public static Result<TNewResult, Exception> FlatMapSafe<TResult, TNewResult, TException>(
        this Result<TResult, Exception> result,
        Func<TResult, Result<TNewResult, TException>> convertFunc)
        where TException : Exception
    {
        if (!result.TryUnwrap(out var value))
        {
            return Result<TNewResult, Exception>.Err(result.UnsafeGetErr());
        }

        try
        {
            // Pass has to stay inside the try: a step that returns a default-constructed result
            // makes it throw, and that must become an Err instead of reaching the caller.
            return Pass(convertFunc(value));
        }
        catch (Exception exception)
        {
            return Result<TNewResult, Exception>.Err(exception);
        }
    }

    public static Result<TResult, TException> LogIfException<TResult, TException>(this Result<TResult, TException> result)
        where TException : Exception
    {
        return result.OrDo(static error => Log.Exception(error));
    }

    public static Result<TException> LogIfException<TException>(this Result<TException> result)
        where TException : Exception
    {
        return result.OrDo(static error => Log.Exception(error));
    }

    /// <summary>
    /// The caller computes the condition before the call, even for an Ok input; the delegate
    /// overloads suit a costly check.
    /// </summary>
    public static Result<TResult, TException> LogIfExceptionAndCondition<TResult, TException>(
        this Result<TResult, TException> result,
        bool condition)
        where TException : Exception
    {
        return result.OrDoIf(condition, static error => Log.Exception(error));
    }

    /// <summary>
    /// The condition runs only on Err. An exception it throws reaches the caller, since nothing is
    /// caught here.
    /// </summary>
    public static Result<TResult, TException> LogIfExceptionAndCondition<TResult, TException>(
        this Result<TResult, TException> result,
        Func<bool> condition)
        where TException : Exception
    {
        return result.OrDo(error =>
        {
            if (condition())
            {
                Log.Exception(error);
            }
        });
    }

    /// <summary>
    /// Lets the error itself decide, for example to log everything except an
    /// OperationCanceledException; the error stays in the returned result whether or not it was
    /// logged.
    /// </summary>
    public static Result<TResult, TException> LogIfExceptionAndCondition<TResult, TException>(
        this Result<TResult, TException> result,
        Func<TException, bool> condition)
        where TException : Exception
    {
        return result.OrDo(error =>
        {
            if (condition(error))
            {
                Log.Exception(error);
            }
        });
    }

    public static Result<TException> LogIfExceptionAndCondition<TException>(this Result<TException> result, bool condition)
        where TException : Exception
    {
        return result.OrDoIf(condition, static error => Log.Exception(error));
    }

    public static Result<TException> LogIfExceptionAndCondition<TException>(this Result<TException> result, Func<bool> condition)
        where TException : Exception
    {
        return result.OrDo(error =>
        {
            if (condition())
            {
                Log.Exception(error);
            }
        });
    }

    public static Result<TException> LogIfExceptionAndCondition<TException>(
        this Result<TException> result,
        Func<TException, bool> condition)
        where TException : Exception
    {
        return result.OrDo(error =>
        {
            if (condition(error))
            {
                Log.Exception(error);
            }
        });
    }

    /// <summary>
    /// Shared by the FlatMapSafe overloads whose input carries no value; they return an input error
    /// before coming here, so the step runs only after a success.
    /// </summary>
    private static Result<TNewResult, Exception> RunFlat<TNewResult, TException>(Func<Result<TNewResult, TException>> convertFunc)
        where TException : Exception
    {
        try
        {
            return Pass(convertFunc());
        }
        catch (Exception exception)
        {
            return Result<TNewResult, Exception>.Err(exception);
        }
    }

    // Queries the step's own result; a default-constructed one throws here, inside the caller's catching.
    private static Result<TNewResult, Exception> Pass<TNewResult, TException>(Result<TNewResult, TException> result)
        where TException : Exception
    {
        // The result is rebuilt because one with error type IOException has no conversion to one
        // with error type Exception, although the exception inside converts.
        return result.TryUnwrap(out var value)
            ? Result<TNewResult, Exception>.Ok(value)
            : Result<TNewResult, Exception>.Err(result.UnsafeGetErr());
    }
}
