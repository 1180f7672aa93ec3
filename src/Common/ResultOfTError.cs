/*
 * Holds a state tag and an error slot, and lets callers branch on the state through chained calls.
 * IsOk and IsErr check the tag for the default state first, and the other instance queries reach
 * the state through them, so they share that check. Do, OrDo and their If forms hand back the
 * result unchanged, and exceptions from callbacks pass straight to the caller.
 */
using System.Diagnostics.CodeAnalysis;
using System.Runtime.InteropServices;

namespace Velmor.Common;

/// <summary>
/// Success or an error of type <typeparamref name="TError"/>, for operations that give no value.
/// Built only by <see cref="Ok"/> and <see cref="Err"/>; a default-constructed result throws
/// <see cref="ResultDefaultConstructorUsedException"/> from every query, before any argument is looked at
/// and before any callable runs.
/// </summary>
[StructLayout(LayoutKind.Auto)]
public readonly struct Result<TError>
{
    /// <summary>
    /// A default struct has zero here, so Uninitialized must be the zero member of ResultType for
    /// the guard to recognise it.
    /// </summary>
    private readonly ResultType type;
    /// <summary>
    /// Meaningful only when the type is Err; Ok leaves it at its default. The state never depends
    /// on it, so an Err built with null is still an error.
    /// </summary>
    private readonly TError e;

    private Result(ResultType type, TError e)
    {
        this.type = type;
        this.e = e;
    }

    public static Result<TError> Ok() => new(ResultType.Ok, default!);

    public static Result<TError> Err(TError e) => new(ResultType.Err, e);

    /// <summary>
    /// Throws GetErrException on Ok, so ask IsErr first or use TryGetErr.
    /// </summary>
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

    public bool IsErr()
    {
        ThrowUninitializedIfNeeded();
        return type == ResultType.Err;
    }

    public Result<TError> OrDo(Action action)
    {
        if (IsErr())
        {
            action();
        }

        return this;
    }

    public Result<TError> OrDo(Action<TError> action)
    {
        if (IsErr())
        {
            action(e);
        }

        return this;
    }

    public Result<TError> OrDoIf(bool condition, Action action)
    {
        // IsErr comes first so that a default-constructed result throws even when the condition is
        // false.
        if (IsErr() && condition)
        {
            action();
        }

        return this;
    }

    public Result<TError> OrDoIf(bool condition, Action<TError> action)
    {
        if (IsErr() && condition)
        {
            action(e);
        }

        return this;
    }

    public Result<TError> Do(Action action)
    {
        if (IsOk())
        {
            action();
        }

        return this;
    }

    public Result<TError> DoIf(bool condition, Action action)
    {
        if (IsOk() && condition)
        {
            action();
        }

        return this;
    }

    /// <summary>Ok: <c>Ok(action())</c>; Err: the same error, without calling <paramref name="action"/>.</summary>
    public Result<T, TError> Map<T>(Func<T> action)
    {
        return IsOk() ? Result<T, TError>.Ok(action()) : Result<T, TError>.Err(e);
    }

    /// <summary>
    /// An Ok is rebuilt under the new error type without calling convertErrorFunc.
    /// </summary>
    public Result<TNewError> MapErr<TNewError>(Func<TError, TNewError> convertErrorFunc)
    {
        return IsOk() ? Result<TNewError>.Ok() : Result<TNewError>.Err(convertErrorFunc(e));
    }

    /// <summary>
    /// The error travels inside an ErrorException even when TError is itself an exception type, so
    /// a catch for the inner type doesn't match.
    /// </summary>
    public Result<TError> ThrowIfError()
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
