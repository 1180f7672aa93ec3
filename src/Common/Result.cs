namespace Velmor.Common;

/// <summary>Runs a piece of code and turns whatever it throws into an error result.</summary>
public static class Result
{
    public static Result<TResult, Exception> FromFuncSafe<TResult>(Func<TResult> func)
    {
        try
        {
            return Result<TResult, Exception>.Ok(func());
        }
        catch (Exception exception)
        {
            return Result<TResult, Exception>.Err(exception);
        }
    }

    /// <summary>
    /// Runs <paramref name="func"/> and passes its outcome on; a default-constructed result from it becomes
    /// an error holding <see cref="ResultDefaultConstructorUsedException"/>.
    /// </summary>
    public static Result<TResult, Exception> FromResultFuncSafe<TResult, TException>(Func<Result<TResult, TException>> func)
        where TException : Exception
    {
        try
        {
            var result = func();
            return result.TryUnwrap(out var value)
                ? Result<TResult, Exception>.Ok(value)
                : Result<TResult, Exception>.Err(result.UnsafeGetErr());
        }
        catch (Exception exception)
        {
            return Result<TResult, Exception>.Err(exception);
        }
    }

    public static Result<Exception> FromResultFuncSafe<TException>(Func<Result<TException>> func)
        where TException : Exception
    {
        try
        {
            var result = func();
            return result.TryGetErr(out var error) ? Result<Exception>.Err(error) : Result<Exception>.Ok();
        }
        catch (Exception exception)
        {
            return Result<Exception>.Err(exception);
        }
    }

    public static Result<Exception> FromActionSafe(Action sideEffect)
    {
        try
        {
            sideEffect();
            return Result<Exception>.Ok();
        }
        catch (Exception exception)
        {
            return Result<Exception>.Err(exception);
        }
    }
}
