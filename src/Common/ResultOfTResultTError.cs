using System.Diagnostics.CodeAnalysis;
using System.Runtime.InteropServices;

namespace Velmor.Common;

/// <summary>
/// A value of type <typeparamref name="TResult"/> or an error of type <typeparamref name="TError"/>.
/// Built only by <see cref="Ok"/> and <see cref="Err"/>; a default-constructed result throws
/// <see cref="ResultDefaultConstructorUsedException"/> from every query, before any argument is looked at
/// and before any callable runs.
/// </summary>
[StructLayout(LayoutKind.Auto)]
public readonly struct Result<TResult, TError>
{
    private readonly ResultType type;
    private readonly TResult r;
    private readonly TError e;

    private Result(ResultType type, TResult r, TError e)
    {
        this.type = type;
        this.r = r;
        this.e = e;
    }

    public static Result<TResult, TError> Ok(TResult r) => new(ResultType.Ok, r, default!);

    public static Result<TResult, TError> Err(TError e) => new(ResultType.Err, default!, e);

    public bool TryUnwrap([MaybeNullWhen(false)] out TResult result)
    {
        if (IsOk())
        {
            result = r;
            return true;
        }

        result = default;
        return false;
    }

    public TResult UnsafeUnwrap()
    {
        if (TryUnwrap(out var result))
        {
            return result;
        }

        throw new UnwrapException<TError>(e);
    }

    public bool TryGetErr([MaybeNullWhen(false)] out TError error)
    {
        if (IsErr())
        {
            error = e;
            return true;
        }

        error = default;
        return false;
    }

    public TError UnsafeGetErr()
    {
        if (TryGetErr(out var error))
        {
            return error;
        }

        throw new GetErrException<TError>(e);
    }

    public bool IsOk()
    {
        ThrowUninitializedIfNeeded();
        return type == ResultType.Ok;
    }

    public bool IsErr()
    {
        ThrowUninitializedIfNeeded();
        return type == ResultType.Err;
    }

    /// <summary>The value, or <paramref name="defaultValue"/> on Err (the caller evaluates it in any case).</summary>
    public TResult Or(TResult defaultValue) => TryUnwrap(out var result) ? result : defaultValue;

    /// <summary>The value, or what the factory gives; the factory runs only on Err.</summary>
    public TResult OrLazy(Func<TResult> defaultValueFactory) => TryUnwrap(out var result) ? result : defaultValueFactory();

    /// <summary>The value, or what the factory makes of the error; the factory runs only on Err.</summary>
    public TResult OrLazy(Func<TError, TResult> defaultValueFactory) => TryUnwrap(out var result) ? result : defaultValueFactory(e);

    public Result<TNewResult, TError> Map<TNewResult>(Func<TResult, TNewResult> convertFunc)
    {
        return TryUnwrap(out var result)
            ? Result<TNewResult, TError>.Ok(convertFunc(result))
            : Result<TNewResult, TError>.Err(e);
    }

    public Result<TResult, TNewError> MapErr<TNewError>(Func<TError, TNewError> convertFunc)
    {
        return TryGetErr(out var error)
            ? Result<TResult, TNewError>.Err(convertFunc(error))
            : Result<TResult, TNewError>.Ok(r);
    }

    /// <summary>Folds the whole result into one value; the function runs in either state.</summary>
    public T Map<T>(Func<Result<TResult, TError>, T> convertFunc)
    {
        ThrowUninitializedIfNeeded();
        return convertFunc(this);
    }

    public Result<TResult, TError> Do(Action sideEffectAction)
    {
        if (IsOk())
        {
            sideEffectAction();
        }

        return this;
    }

    public Result<TResult, TError> Do(Action<TResult> sideEffectAction)
    {
        if (TryUnwrap(out var result))
        {
            sideEffectAction(result);
        }

        return this;
    }

    public Result<TResult, TError> DoIf(bool condition, Action sideEffectAction)
    {
        if (IsOk() && condition)
        {
            sideEffectAction();
        }

        return this;
    }

    public Result<TResult, TError> DoIf(bool condition, Action<TResult> sideEffectAction)
    {
        if (TryUnwrap(out var result) && condition)
        {
            sideEffectAction(result);
        }

        return this;
    }

    public Result<TResult, TError> OrDo(Action sideEffectAction)
    {
        if (IsErr())
        {
            sideEffectAction();
        }

        return this;
    }

    public Result<TResult, TError> OrDo(Action<TError> sideEffectAction)
    {
        if (TryGetErr(out var error))
        {
            sideEffectAction(error);
        }

        return this;
    }

    public Result<TResult, TError> OrDoIf(bool condition, Action sideEffectAction)
    {
        if (IsErr() && condition)
        {
            sideEffectAction();
        }

        return this;
    }

    public Result<TResult, TError> OrDoIf(bool condition, Action<TError> sideEffectAction)
    {
        if (TryGetErr(out var error) && condition)
        {
            sideEffectAction(error);
        }

        return this;
    }

    /// <summary>Drops the value and keeps the error.</summary>
    public Result<TError> ForgetResult() => IsOk() ? Result<TError>.Ok() : Result<TError>.Err(e);

    public Result<TResult, TError> ThrowIfError()
    {
        if (TryGetErr(out var error))
        {
            throw new ErrorException<TError> { Error = error };
        }

        return this;
    }


    private void ThrowUninitializedIfNeeded()
    {
        if (type == ResultType.Uninitialized)
        {
            ThrowUninitialized();
        }
    }

    [DoesNotReturn]
    private static void ThrowUninitialized() => throw new ResultDefaultConstructorUsedException();
}
